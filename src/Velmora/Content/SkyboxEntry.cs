namespace Velmora;

/// <summary>One sky as authored in the skies file: colours as "#RRGGBB" text.</summary>
public sealed class SkyboxEntry
{
    public string Name { get; set; } = "";
    public string Top { get; set; } = "#FFFFFF";
    public string Horizon { get; set; } = "#FFFFFF";
    public string Bottom { get; set; } = "#FFFFFF";
    public string FogColor { get; set; } = "#FFFFFF";
    public string ProgressBarColor { get; set; } = "#FFFFFF";
    public int Probability { get; set; }
    public bool ShowAtFirstLevel { get; set; }
}
