namespace Velmora.Engine.Rendering;

/// <summary>Immediate-mode 2D drawing handed to behaviours once per drawn frame.</summary>
public sealed class Gui
{
}
