/*
 * Pairs each minimum with a switch; GraphicRequirementValidator skips a minimum whose switch is
 * false.
 */
namespace Velmora;

/// <summary>Least device capabilities for an optional visual feature.</summary>
public sealed class GraphicRequirements
{
    public bool HasRAMRequirement { get; set; }
    public int MinRAMMegabytes { get; set; }
    public bool HasOSVersionRequirement { get; set; }
    public int MinOSVersion { get; set; }
    public bool HasResolutionRequirement { get; set; }
    /// <summary>
    /// Compared as the area x * y, so 1080 by 1920 equals 1920 by 1080.
    /// </summary>
    public Resolution MinResolution { get; set; } = new();
}
