using Velmora.Engine.Audio;

namespace Velmora;

/// <summary>The game's own sounds and music, synthesized in code: soft tones with smooth edges in C major.</summary>
public static class SfxLibrary
{
    /// <summary>Seconds of the music loop: eight bars of four beats at 80 beats a minute.</summary>
    public const double MusicLoopSeconds = 24.0;

    private const int MusicSampleRate = 22050;
    private const double Beat = 0.75;
    private const double Bar = 4 * Beat;

    /// <summary>The effects made to be played on repeat: they do not fade at their ends but join seamlessly.</summary>
    public static readonly IReadOnlyList<Sfx> Loops = [Sfx.Wind, Sfx.BrakeScrape];

    /// <summary>The name of the music track in the playlist.</summary>
    public const string MusicTrackName = "Descent";

    /// <summary>Registers an item per <see cref="Sfx"/> and the music playlist, skipping what the engine already has.</summary>
    public static void Register(AudioSystem audio, string soundCategoryName, string musicCategoryName, string playlistName)
    {
        ArgumentNullException.ThrowIfNull(audio);
        foreach (var sfx in Enum.GetValues<Sfx>())
        {
            var id = sfx.ToString();
            if (!audio.HasItem(id))
            {
                audio.RegisterItem(id, Create(sfx), soundCategoryName);
            }
        }

        if (!audio.HasPlaylist(playlistName))
        {
            audio.RegisterPlaylist(new MusicPlaylist(playlistName, musicCategoryName, [CreateMusic()]));
        }
    }

    /// <summary>The clip of <paramref name="sfx"/>, rendered when its samples are first read.</summary>
    public static AudioClip Create(Sfx sfx)
    {
        switch (sfx)
        {
            case Sfx.CommonTap:
            {
                // A short, soft tick high enough to read as "a button", with no low thump.
                return SoundSynth.Deferred(sfx.ToString(), 0.1, 0.35f, synth =>
                {
                    synth.Add(new Tone(0, 0.1, Note(84), 1f) { Attack = 0.003, Release = 0.06, Decay = 35 });
                    synth.Add(new Tone(0, 0.06, Note(96), 0.2f) { Attack = 0.002, Release = 0.04, Decay = 60 });
                });
            }

            case Sfx.ObstaclePassed:
            {
                // A rising fourth on a bell: bright, short, fine to hear many times a run.
                return SoundSynth.Deferred(sfx.ToString(), 0.42, 0.42f, synth =>
                {
                    synth.Add(new Tone(0, 0.3, Note(81), 1f) { Waveform = Waveform.Bell, Release = 0.12, Decay = 10 });
                    synth.Add(new Tone(0.055, 0.36, Note(86), 1f) { Waveform = Waveform.Bell, Release = 0.15, Decay = 9 });
                });
            }

            case Sfx.LevelStart:
            {
                // G, D, G: an open fifth and its octave, a "ready, go" without a major or minor colour.
                return SoundSynth.Deferred(sfx.ToString(), 0.8, 0.5f, synth =>
                {
                    synth.Add(new Tone(0, 0.45, Note(67), 1f) { Waveform = Waveform.Triangle, Attack = 0.008, Release = 0.2, Decay = 4 });
                    synth.Add(new Tone(0.12, 0.45, Note(74), 0.9f) { Waveform = Waveform.Triangle, Attack = 0.008, Release = 0.2, Decay = 4 });
                    synth.Add(new Tone(0.24, 0.55, Note(79), 0.85f) { Waveform = Waveform.Triangle, Attack = 0.008, Release = 0.3, Decay = 3.5 });
                });
            }

            case Sfx.LevelCompleted:
            {
                // A C major arpeggio on bells over a soft open chord, the top note left to ring.
                return SoundSynth.Deferred(sfx.ToString(), 1.7, 0.55f, synth =>
                {
                    int[] notes = [72, 76, 79, 84];
                    for (var i = 0; i < notes.Length; i++)
                    {
                        var last = i == notes.Length - 1;
                        synth.Add(new Tone(i * 0.1, last ? 1.35 : 0.6, Note(notes[i]), last ? 1f : 0.8f)
                        {
                            Waveform = Waveform.Bell,
                            Release = last ? 0.6 : 0.25,
                            Decay = last ? 2.2 : 4,
                        });
                    }

                    synth.Add(new Tone(0.05, 1.6, Note(60), 0.35f) { Waveform = Waveform.Triangle, Attack = 0.08, Release = 0.7, Decay = 1.2 });
                    synth.Add(new Tone(0.05, 1.6, Note(67), 0.3f) { Waveform = Waveform.Triangle, Attack = 0.08, Release = 0.7, Decay = 1.2 });
                });
            }

            case Sfx.LevelFailed:
            {
                // E, C, A falling, the last note sagging a little: sorry, not harsh.
                return SoundSynth.Deferred(sfx.ToString(), 1.1, 0.5f, synth =>
                {
                    synth.Add(new Tone(0, 0.3, Note(64), 1f) { Waveform = Waveform.Triangle, Attack = 0.01, Release = 0.12, Decay = 3 });
                    synth.Add(new Tone(0.16, 0.3, Note(60), 0.95f) { Waveform = Waveform.Triangle, Attack = 0.01, Release = 0.12, Decay = 3 });
                    synth.Add(new Tone(0.32, 0.76, Note(57), 0.95f)
                    {
                        Waveform = Waveform.Triangle,
                        Attack = 0.01,
                        Release = 0.4,
                        Decay = 2,
                        EndFrequency = Note(57) * 0.97,
                    });
                });
            }

            case Sfx.Braking:
            {
                // A low, soft downward swoop with a fifth above it.
                return SoundSynth.Deferred(sfx.ToString(), 0.32, 0.35f, synth =>
                {
                    synth.Add(new Tone(0, 0.32, Note(67), 1f) { Waveform = Waveform.Triangle, Attack = 0.02, Release = 0.12, Decay = 3, EndFrequency = Note(60) });
                    synth.Add(new Tone(0, 0.32, Note(74), 0.35f) { Attack = 0.02, Release = 0.12, Decay = 4, EndFrequency = Note(67) });
                });
            }

            case Sfx.Impact:
            {
                // A heavy knock: a low thump that sags in pitch, a short metallic clank over it and a burst of grit.
                return Noisy(sfx.ToString(), 0.6, 0.6f, synth =>
                {
                    synth.Add(new Tone(0, 0.45, 110, 1f) { Attack = 0.002, Release = 0.2, Decay = 9, EndFrequency = 42 });
                    synth.Add(new Tone(0, 0.2, 220, 0.35f) { Attack = 0.002, Release = 0.1, Decay = 18, EndFrequency = 90 });
                    synth.Add(new Tone(0.004, 0.4, 587, 0.22f) { Waveform = Waveform.Bell, Attack = 0.002, Release = 0.2, Decay = 14 });
                    synth.Add(new Tone(0.004, 0.35, 831, 0.14f) { Waveform = Waveform.Bell, Attack = 0.002, Release = 0.18, Decay = 16 });
                }, (i, rate) => Math.Exp(-i / (0.035 * rate)) * 0.5, lowPass: 0.35);
            }

            case Sfx.Wind:
            {
                // Air rushing past: soft low noise that swells and ebbs twice a loop, seamless at its ends.
                return Loop(sfx.ToString(), 2.0, 0.5f, (t, length) => 0.75 + (0.25 * Math.Sin(2 * Math.PI * 2 * t / length)), lowPass: 0.04, squeal: 0);
            }

            case Sfx.BrakeScrape:
            {
                // Shoes on the rails: bright grit with a faint wavering squeal, seamless at its ends.
                return Loop(sfx.ToString(), 1.0, 0.45f, (t, length) => 0.8 + (0.2 * Math.Sin(2 * Math.PI * 5 * t / length)), lowPass: 0.2, squeal: 1760);
            }

            case Sfx.HazardWarning:
            {
                // Two quick high square-edged blips, a fifth apart: short, urgent, unlike the bell of a pass.
                return SoundSynth.Deferred(sfx.ToString(), 0.22, 0.4f, synth =>
                {
                    synth.Add(new Tone(0, 0.08, Note(88), 1f) { Waveform = Waveform.Triangle, Attack = 0.003, Release = 0.03, Decay = 20 });
                    synth.Add(new Tone(0.1, 0.1, Note(95), 0.9f) { Waveform = Waveform.Triangle, Attack = 0.003, Release = 0.04, Decay = 18 });
                });
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(sfx), sfx, "No sound is made for this effect.");
        }
    }

    /// <summary>The calm music loop (a pad, a bass, a slow melody and a bell arpeggio, silent at both ends), rendered when first read.</summary>
    public static AudioClip CreateMusic()
    {
        // Per bar: bass note, pad chord, two melody notes. C, Am, F, G, C, Em, F, G back to C.
        (int Bass, int[] Pad, int[] Melody)[] bars =
        [
            (48, [60, 64, 67, 71], [76, 79]),
            (45, [57, 60, 64, 67], [76, 72]),
            (41, [53, 57, 60, 64], [72, 69]),
            (43, [55, 59, 62, 64], [74, 71]),
            (48, [60, 64, 67, 71], [79, 76]),
            (40, [52, 55, 59, 62], [71, 74]),
            (41, [53, 57, 60, 64], [69, 72]),
            (43, [55, 59, 62, 65], [74, 71]),
        ];

        // Soft and below 5 kHz, the music loses nothing at half the effects' rate and builds twice as fast.
        return SoundSynth.Deferred(MusicTrackName, MusicLoopSeconds, 0.4f, synth => ComposeMusic(synth, bars), MusicSampleRate);
    }

    private static void ComposeMusic(SoundSynth synth, (int Bass, int[] Pad, int[] Melody)[] bars)
    {
        for (var b = 0; b < bars.Length; b++)
        {
            var (bass, pad, melody) = bars[b];
            var barStart = b * Bar;
            var first = b == 0;
            var last = b == bars.Length - 1;

            // The pad chords overlap by a beat fraction and cross-fade; only the loop's two ends breathe out
            // and in, so the loop joins on silence and never clicks.
            var padStart = first ? 0 : barStart - 0.3;
            var padEnd = last ? MusicLoopSeconds : barStart + Bar + 0.3;
            foreach (var note in pad)
            {
                synth.Add(new Tone(padStart, padEnd - padStart, Note(note), 0.1f)
                {
                    Waveform = Waveform.Triangle,
                    Attack = first ? 0.35 : 0.6,
                    Release = last ? 0.5 : 0.6,
                });
            }

            for (var half = 0; half < 2; half++)
            {
                var t = barStart + (half * 2 * Beat);
                synth.Add(Fit(new Tone(t, 1.4, Note(bass), 0.26f) { Attack = 0.02, Release = 0.3, Decay = 1.5 }));
                synth.Add(Fit(new Tone(t, 1.45, Note(melody[half]), 0.12f) { Attack = 0.08, Release = 0.4, Decay = 0.6 }));
            }

            // The bells walk up the chord an octave above the pad, one per beat.
            for (var beat = 0; beat < 4; beat++)
            {
                var note = pad[(beat == 3 ? 1 : beat) % pad.Length] + 12;
                synth.Add(Fit(new Tone(barStart + (beat * Beat), 1.2, Note(note), 0.06f) { Waveform = Waveform.Bell, Release = 0.3, Decay = 3 }));
            }
        }
    }

    // Keeps a note inside the loop, releasing it early at the end instead of cutting it off.
    private static Tone Fit(Tone tone)
    {
        var room = MusicLoopSeconds - tone.Start - 0.01;
        return tone.Duration <= room ? tone : tone with { Duration = room, Release = Math.Min(tone.Release, room / 2) };
    }

    // Tones with a burst of smoothed noise under them, shaped by noise(sample, rate), scaled to peak, silent at both ends.
    private static AudioClip Noisy(string name, double seconds, float peak, Action<SoundSynth> compose, Func<int, int, double> noise, double lowPass)
    {
        var rate = SoundSynth.DefaultSampleRate;
        var length = new SoundSynth(seconds).Length;
        return new AudioClip(name, length, rate, () =>
        {
            var synth = new SoundSynth(seconds);
            compose(synth);
            var samples = synth.ToClip(name, 1f).Samples.ToArray();
            var random = 7u;
            var smooth = 0.0;
            for (var i = 0; i < samples.Length; i++)
            {
                smooth += lowPass * (NextNoise(ref random) - smooth);
                samples[i] += (float)(smooth * noise(i, rate));
            }

            return Normalised(samples, peak, edge: 0.004 * rate);
        });
    }

    // A noise bed for looping: low-passed noise shaped by swell(t, length), with an optional wavering sine; the end
    // is cross-faded into the start so the repeat has no seam.
    private static AudioClip Loop(string name, double seconds, float peak, Func<double, double, double> swell, double lowPass, double squeal)
    {
        var rate = SoundSynth.DefaultSampleRate;
        var length = (int)Math.Ceiling(seconds * rate);
        return new AudioClip(name, length, rate, () =>
        {
            var overlap = rate / 10;
            var raw = new double[length + overlap];
            var random = 11u;
            double smooth = 0, smoother = 0, phase = 0;
            for (var i = 0; i < raw.Length; i++)
            {
                var t = (double)(i % length) / rate;
                smooth += lowPass * (NextNoise(ref random) - smooth);
                smoother += lowPass * (smooth - smoother);
                var value = smoother * swell(t, seconds);
                if (squeal > 0)
                {
                    // Whole cycles of the waver per loop, so the squeal's pitch meets itself at the seam.
                    phase += 2 * Math.PI * squeal * (1 + (0.01 * Math.Sin(2 * Math.PI * 3 * t / seconds))) / rate;
                    value += 0.08 * Math.Sin(phase);
                }

                raw[i] = value;
            }

            var samples = new float[length];
            for (var i = 0; i < length; i++)
            {
                samples[i] = (float)raw[i];
            }

            // The tail past the loop's end fades out over the start as the start fades in: the two join smoothly.
            for (var i = 0; i < overlap; i++)
            {
                var w = (double)i / overlap;
                samples[i] = (float)((raw[i] * w) + (raw[length + i] * (1 - w)));
            }

            return Normalised(samples, peak, edge: 0);
        });
    }

    // White noise in [-1, 1] from a xorshift: the same every build, and no shared generator.
    private static double NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (double)uint.MaxValue * 2) - 1;
    }

    private static float[] Normalised(float[] samples, float peak, double edge)
    {
        var max = 0f;
        foreach (var sample in samples)
        {
            max = Math.Max(max, Math.Abs(sample));
        }

        var scale = max > 0 ? peak / max : 0;
        var fade = Math.Max(1, (int)edge);
        for (var i = 0; i < samples.Length; i++)
        {
            var gain = edge > 0 ? Math.Min(1, Math.Min(i, samples.Length - 1 - i) / (double)fade) : 1;
            samples[i] = Math.Clamp((float)(samples[i] * scale * gain), -1f, 1f);
        }

        return samples;
    }

    private static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
