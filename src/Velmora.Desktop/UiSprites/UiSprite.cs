using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>
/// One interface sprite: white on transparent (the screens tint it), drawn from a shape measured in units of the
/// sprite's height. A blur above 0 makes a soft shadow of the shape instead of a crisp edge.
/// </summary>
public sealed record UiSprite(string Name, int Width, int Height, Shape Shape, float BlurPixels = 0, float Opacity = 1)
{
    /// <summary>Draws the sprite into a new texture.</summary>
    public Texture2D Render()
    {
        var texture = new Texture2D(Width, Height);
        var pixels = texture.Pixels;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f) / Height;
                var distance = Shape(centre) * Height;
                var i = ((y * Width) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(Coverage(distance) * Opacity * 255);
            }
        }

        return texture;
    }

    // A crisp edge covers the pixel by how far its centre lies inside; a blurred one falls off smoothly across the blur.
    private float Coverage(float distance)
    {
        if (BlurPixels <= 0)
        {
            return Math.Clamp(0.5f - distance, 0, 1);
        }

        var t = Math.Clamp((distance + BlurPixels) / (2 * BlurPixels), 0, 1);
        return 1 - (t * t * (3 - (2 * t)));
    }
}
