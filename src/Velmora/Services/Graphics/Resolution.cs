namespace Velmora;

/// <summary>A width and height in pixels.</summary>
public sealed class Resolution
{
    public int x { get; set; }
    public int y { get; set; }
}
