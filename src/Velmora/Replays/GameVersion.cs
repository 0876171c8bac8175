using System.Reflection;

namespace Velmora;

/// <summary>The game's version, as the build stamped it on the game library.</summary>
public static class GameVersion
{
    /// <summary>The informational version without the source revision the SDK appends ("1.2.0", not "1.2.0+abc").</summary>
    public static string Current { get; } = Read();

    private static string Read()
    {
        var version = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus];
    }
}
