/*
 * Builds the whole file in one exactly sized buffer: a fixed header derived from the clip's length
 * and sample rate, then each float sample as a little-endian 16-bit integer; the file-writing
 * method saves that same buffer.
 */
using System.Buffers.Binary;

namespace Velmora.Engine.Audio;

/// <summary>Writes clips as 16-bit PCM mono WAV data.</summary>
public static class WavEncoder
{
    /// <summary>
    /// RIFF descriptor 12 bytes, format chunk 24, data chunk header 8; samples start right after.
    /// </summary>
    private const int HeaderSize = 44;

    /// <summary>The WAV file bytes of <paramref name="clip"/>.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var data = new byte[HeaderSize + (clip.Length * 2)];
        var span = data.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field: one sample makes 46 bytes, so 38 is
        // stored.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], data.Length - 8);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second, at two bytes per mono sample: 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], clip.Length * 2);
        var samples = clip.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps loud samples from overflowing the cast; -1 becomes -32767, and
            // 0.5 gives 16383.5, rounded to the even 16384.
            var value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + (i * 2))..], value);
        }

        return data;
    }

    /// <summary>Writes <paramref name="clip"/> to the file <paramref name="path"/>.</summary>
    public static void Write(AudioClip clip, string path) => File.WriteAllBytes(path, Encode(clip));
}
