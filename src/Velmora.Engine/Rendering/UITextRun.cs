using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>One line of interface text: its top-left corner in window pixels, its size in pixels, colour and weight.</summary>
public readonly record struct UITextRun(string Text, Vector2 Position, float Size, Color4 Color, bool Bold);
