namespace Velmora;

/// <summary>How the game process ends.</summary>
public static class ExitCodes
{
    /// <summary>A normal end.</summary>
    public const int Ok = 0;

    /// <summary>The command line or a run check failed.</summary>
    public const int Failure = 1;

    /// <summary>The authored content cannot be used.</summary>
    public const int BadContent = 2;
}
