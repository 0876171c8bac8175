using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// White sprites drawn by code with anti-aliased edges, made once per size and shared: rounded panels for nine-slicing,
/// discs and rings. Tint them with the image's colour.
/// </summary>
public sealed class UISprites
{
    private readonly Dictionary<(int Radius, int Thickness), Sprite> _rounded = [];
    private Sprite? _white;

    internal UISprites()
    {
    }

    /// <summary>A plain white square.</summary>
    public Sprite White => _white ??= Sprite.Create(Filled(4, 4, (_, _) => 1));

    /// <summary>A nine-sliced white panel whose corners are rounded by <paramref name="radius"/> pixels.</summary>
    public Sprite RoundedRect(int radius) => Rounded(radius, 0);

    /// <summary>A nine-sliced outline <paramref name="thickness"/> pixels wide with corners rounded by <paramref name="radius"/> pixels.</summary>
    public Sprite RoundedOutline(int radius, int thickness) => Rounded(radius, Math.Max(1, thickness));

    /// <summary>A white disc <paramref name="diameter"/> pixels across (a rounded panel with nothing straight).</summary>
    public Sprite Circle(int diameter)
    {
        var radius = Math.Max(2, diameter / 2);
        var sprite = Rounded(radius, 0);
        return sprite;
    }

    private Sprite Rounded(int radius, int thickness)
    {
        radius = Math.Clamp(radius, 1, 512);
        if (_rounded.TryGetValue((radius, thickness), out var cached))
        {
            return cached;
        }

        // Corners plus a two-pixel middle, so the middle and edges stretch from pixels that are fully inside.
        var size = (radius * 2) + 2;
        var r = (float)radius;
        var half = size / 2f;
        var texture = Filled(size, size, (x, y) =>
        {
            // Signed distance to the rounded square's border: negative inside.
            var q = new Vector2(MathF.Abs(x - half), MathF.Abs(y - half)) - new Vector2(half - r);
            var distance = Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0) - r;
            var coverage = Math.Clamp(0.5f - distance, 0, 1);
            return thickness > 0 ? Math.Min(coverage, Math.Clamp(0.5f + distance + thickness, 0, 1)) : coverage;
        });
        var sprite = Sprite.Create(texture, new Vector4(radius + 1, radius + 1, radius + 1, radius + 1));
        _rounded[(radius, thickness)] = sprite;
        return sprite;
    }

    // Samples pixel centres: coverage(x + 0.5, y + 0.5) in 0..1 becomes the alpha of a white pixel.
    private static Texture2D Filled(int width, int height, Func<float, float, float> coverage)
    {
        var texture = new Texture2D(width, height);
        var pixels = texture.Pixels;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(Math.Clamp(coverage(x + 0.5f, y + 0.5f), 0, 1) * 255);
            }
        }

        texture.Apply();
        return texture;
    }
}
