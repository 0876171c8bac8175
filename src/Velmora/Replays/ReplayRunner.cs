using Velmora.Engine;

namespace Velmora;

/// <summary>Plays recordings headless and says how they end, in the words of the level check.</summary>
public static class ReplayRunner
{
    /// <summary>
    /// Plays the recording at <paramref name="path"/> against the content under <paramref name="contentRoot"/>; writes one
    /// outcome line (or why it cannot be played) to <paramref name="output"/>. 0 when it played, 1 when it was refused.
    /// </summary>
    public static int Run(string contentRoot, string path, TextWriter output)
    {
        if (LevelVerifier.LoadContent(contentRoot, output) is not { } content)
        {
            return ExitCodes.BadContent;
        }

        if (Load(content, path, output) is not { } recording)
        {
            return ExitCodes.Failure;
        }

        output.WriteLine(LevelVerifier.OutcomeLine(Play(contentRoot, content, recording, (engine, c) => VelmoraGame.Install(engine, c))));
        return ExitCodes.Ok;
    }

    /// <summary>The recording at <paramref name="path"/> when it plays with <paramref name="content"/>; else null, with why written to <paramref name="output"/>.</summary>
    public static RunRecording? Load(GameContent content, string path, TextWriter output)
    {
        RunRecording recording;
        try
        {
            recording = ReplayFile.Read(path);
        }
        catch (ReplayException e)
        {
            output.WriteLine("The recording cannot be played: " + e.Message + ".");
            return null;
        }

        if (ReplayFile.Mismatch(recording, content.ContentData, content.GameSettings) is { } mismatch)
        {
            output.WriteLine($"The recording {path} cannot be played: {mismatch}.");
            return null;
        }

        return recording;
    }

    /// <summary>Plays <paramref name="recording"/> once on a fresh headless host in the scenes <paramref name="install"/> registers.</summary>
    public static LevelRun Play(string contentRoot, GameContent content, RunRecording recording, Action<EngineCore, GameContent> install) =>
        LevelVerifier.PlayLevel(contentRoot, content, recording.Level - 1, scene => scene.CreateObject("ReplayPlayer").AddComponent<ReplayPlayer>().Recording = recording, install);
}
