/*
 * Composes a fixed set of interface sprites from signed distance shapes and saves them as PNG
 * files. Build runs once, when the class is initialised, and fills All with descriptions only; no
 * pixel is computed until WriteAll renders each one. Coordinates are fractions of the sprite's
 * height with y pointing down, so a square sprite spans 0 to 1 both ways, while a 160 × 128 one is
 * 1.25 wide.
 */
using static Velmora.Shapes;

namespace Velmora;

/// <summary>
/// The game's interface sprites: icons (160 px, shown at up to that size on a 1080 × 1920 screen) and the panel,
/// pill, shadow and disc pieces the screens are built from. <see cref="WriteAll"/> saves them as PNGs under Assets/UI.
/// </summary>
public static class UiSpriteSheet
{
    /// <summary>The side of an icon in pixels.</summary>
    public const int IconSize = 160;

    /// <summary>The corner radius of a panel sprite in pixels, which is also its nine-slice border.</summary>
    public const int PanelRadius = 48;

    /// <summary>The folder the sprites go to, relative to the game's folder.</summary>
    public const string Folder = "Assets/UI";

    /// <summary>Every sprite, by name.</summary>
    public static IReadOnlyList<UiSprite> All { get; } = Build();

    /// <summary>Writes every sprite as "{name}.png" into <paramref name="folder"/>; 0 on success.</summary>
    public static int WriteAll(string folder)
    {
        // Missing parent folders are created too, and an existing folder is left as it is, so a
        // repeated run simply writes into it again.
        Directory.CreateDirectory(folder);
        // Names become file names, so they must be unique: a later duplicate would replace the
        // earlier PNG. An exception here ends the run with the earlier files already written.
        foreach (var sprite in All)
        {
            TextureUtils.SaveTextureToFile(sprite.Render(), Path.Combine(folder, sprite.Name + ".png"));
        }

        Console.WriteLine($"Wrote {All.Count} sprites to {folder}");
        // Failures leave as exceptions; no other code is returned.
        return 0;
    }

    /// <summary>
    /// Equal sides keep both axes in 0 to 1; the defaults give a crisp edge at full opacity.
    /// </summary>
    private static UiSprite Icon(string name, Shape shape) => new(name, IconSize, IconSize, shape);

    private static List<UiSprite> Build()
    {
        // A half width of 0.045 is 7.2 px at icon size, so the bar is 14.4 px thick.
        var slash = Polyline(0.045f, At(0.16f, 0.16f), At(0.84f, 0.84f));
        // Same line, but 16 px to each side, which leaves 8.8 px clear along both edges of the
        // slash.
        var slashGap = Polyline(0.1f, At(0.16f, 0.16f), At(0.84f, 0.84f));
        // The gap is cut before the slash is added; the other way round, the cut would remove the
        // slash as well.
        Shape Crossed(Shape shape) => Union(shape.Minus(slashGap), slash);

        // The stems' outer edges (0.425 - 0.032 = 0.393 and 0.805 + 0.032 = 0.837) match the
        // beam's ends, and each stem runs down to the centre of its note head. Move these numbers
        // together.
        var note = Union(
            Ellipse(0.33f, 0.72f, 0.13f, 0.1f, -20),
            Ellipse(0.71f, 0.64f, 0.13f, 0.1f, -20),
            Box(0.425f, 0.48f, 0.032f, 0.24f),
            Box(0.805f, 0.4f, 0.032f, 0.24f),
            Polygon(At(0.393f, 0.2f), At(0.837f, 0.12f), At(0.837f, 0.25f), At(0.393f, 0.33f)));

        var speakerBody = Union(
            Box(0.24f, 0.5f, 0.09f, 0.12f, 0.025f),
            Polygon(At(0.27f, 0.38f), At(0.5f, 0.18f), At(0.5f, 0.82f), At(0.27f, 0.62f)).Rounded(0.02f));
        // Angle 0 points right, so each arc is symmetric about the horizontal. The strokes cover
        // radii 0.132 to 0.208 and 0.272 to 0.348, leaving about 10 px between them.
        var speaker = Union(
            speakerBody,
            Arc(0.5f, 0.5f, 0.17f, 0.038f, -48, 48),
            Arc(0.5f, 0.5f, 0.31f, 0.038f, -50, 50));
        // A small cross replaces the waves here instead of the slash; with its caps it starts at x
        // = 0.6, clear of the cone, which ends at 0.52.
        var muted = Union(
            speakerBody,
            Polyline(0.04f, At(0.64f, 0.38f), At(0.86f, 0.62f)),
            Polyline(0.04f, At(0.86f, 0.38f), At(0.64f, 0.62f)));

        // The desktop's haptics shake the camera: a screen on its stand, shaking.
        var screen = Union(
            Box(0.5f, 0.45f, 0.22f, 0.16f, 0.04f).Outline(0.032f),
            Box(0.5f, 0.7f, 0.025f, 0.06f),
            Box(0.5f, 0.76f, 0.11f, 0.025f, 0.02f));
        var vibration = Union(
            screen,
            Polyline(0.03f, At(0.16f, 0.33f), At(0.16f, 0.57f)),
            Polyline(0.03f, At(0.07f, 0.38f), At(0.07f, 0.52f)),
            Polyline(0.03f, At(0.84f, 0.33f), At(0.84f, 0.57f)),
            Polyline(0.03f, At(0.93f, 0.38f), At(0.93f, 0.52f)));

        // (x, y) is the corner itself and the signs of dx and dy point its arms inward: (0.18,
        // 0.2, 0.2, 0.18) runs from (0.18, 0.38) through (0.18, 0.2) to (0.38, 0.2).
        Shape Corner(float x, float y, float dx, float dy) => Polyline(0.04f, At(x, y + dy), At(x, y), At(x + dx, y));
        var fullscreen = Union(
            Corner(0.18f, 0.2f, 0.2f, 0.18f), Corner(0.82f, 0.2f, -0.2f, 0.18f),
            Corner(0.18f, 0.8f, 0.2f, -0.18f), Corner(0.82f, 0.8f, -0.2f, -0.18f));
        // The bars end within the ring's stroke. At 0.16 above or below the centre the ring's
        // middle is about 0.289 out, hence the shorter 0.265 for the outer two.
        var globe = Union(
            Circle(0.5f, 0.5f, 0.33f).Outline(0.03f),
            Ellipse(0.5f, 0.5f, 0.13f, 0.31f).Outline(0.03f),
            Box(0.5f, 0.5f, 0.33f, 0.026f),
            Box(0.5f, 0.34f, 0.265f, 0.022f, 0.02f),
            Box(0.5f, 0.66f, 0.265f, 0.022f, 0.02f));
        var sparkle = Union(
            Star(0.44f, 0.56f, 0.3f, 0.09f, points: 4).Rounded(0.015f),
            Star(0.76f, 0.26f, 0.14f, 0.045f, points: 4).Rounded(0.01f));

        // One disc plus eight teeth. Union calls every entry, so the array size, the loop bound
        // and the 45 degree step must change together.
        var gearTeeth = new Shape[9];
        gearTeeth[0] = Circle(0.5f, 0.5f, 0.27f);
        for (var i = 0; i < 8; i++)
        {
            // Each tooth starts at the top, reaching down to y = 0.28 and so overlapping the disc,
            // whose edge is at 0.23. It is then turned clockwise about the sprite's centre: i = 2
            // gives 90 degrees, the right-hand tooth.
            gearTeeth[i + 1] = Box(0.5f, 0.18f, 0.075f, 0.1f, 0.025f).Turned(i * 45);
        }

        // The centre sits below the middle because a five-pointed star reaches further up than
        // down: with the rounding, it spans about 0.10 to 0.90.
        var star = Star(0.5f, 0.54f, 0.42f, 0.19f).Rounded(0.02f);

        // Order matters in the chains: rounding after a cut also shrinks the cut, as in "skins",
        // while "shield" rounds first to keep its check mark at full width. In the pieces at the
        // end, pixel sizes are divided by the height. "pill-outline" is inset by its own half
        // width, so the stroke just touches the border, and "ring" keeps 1 px spare. "shadow" is
        // inset 32 px against a blur of 26, so it fades out fully 6 px before the edge.
        return
        [
            Icon("play", Polygon(At(0.36f, 0.25f), At(0.36f, 0.75f), At(0.78f, 0.5f)).Rounded(0.05f)),
            Icon("skins", Polygon(
                At(0.4f, 0.18f), At(0.18f, 0.27f), At(0.07f, 0.47f), At(0.2f, 0.54f), At(0.28f, 0.45f), At(0.28f, 0.84f),
                At(0.72f, 0.84f), At(0.72f, 0.45f), At(0.8f, 0.54f), At(0.93f, 0.47f), At(0.82f, 0.27f), At(0.6f, 0.18f))
                .Minus(Circle(0.5f, 0.13f, 0.12f)).Rounded(0.025f)),
            Icon("gear", Union(gearTeeth).Minus(Circle(0.5f, 0.5f, 0.11f))),
            Icon("music-on", note),
            Icon("music-off", Crossed(note)),
            Icon("sound-on", speaker),
            Icon("sound-off", muted),
            Icon("vibration-on", vibration),
            Icon("vibration-off", Crossed(vibration)),
            Icon("shield", Polygon(At(0.5f, 0.12f), At(0.8f, 0.23f), At(0.79f, 0.48f), At(0.5f, 0.86f), At(0.21f, 0.48f), At(0.2f, 0.23f))
                .Rounded(0.035f).Minus(Polyline(0.045f, At(0.36f, 0.5f), At(0.46f, 0.6f), At(0.65f, 0.39f)))),
            Icon("star", star),
            Icon("star-outline", star.Outline(0.035f)),
            Icon("film", Box(0.5f, 0.5f, 0.38f, 0.3f, 0.07f)
                .Minus(Union(
                    Box(0.2f, 0.31f, 0.035f, 0.035f, 0.01f), Box(0.2f, 0.44f, 0.035f, 0.035f, 0.01f),
                    Box(0.2f, 0.57f, 0.035f, 0.035f, 0.01f), Box(0.2f, 0.7f, 0.035f, 0.035f, 0.01f),
                    Box(0.8f, 0.31f, 0.035f, 0.035f, 0.01f), Box(0.8f, 0.44f, 0.035f, 0.035f, 0.01f),
                    Box(0.8f, 0.57f, 0.035f, 0.035f, 0.01f), Box(0.8f, 0.7f, 0.035f, 0.035f, 0.01f),
                    Polygon(At(0.44f, 0.38f), At(0.44f, 0.62f), At(0.63f, 0.5f)).Rounded(0.015f)))),
            Icon("close", Union(Polyline(0.07f, At(0.27f, 0.27f), At(0.73f, 0.73f)), Polyline(0.07f, At(0.73f, 0.27f), At(0.27f, 0.73f)))),
            Icon("lock", Union(
                Arc(0.5f, 0.42f, 0.16f, 0.05f, 180, 360),
                Box(0.34f, 0.47f, 0.05f, 0.06f),
                Box(0.66f, 0.47f, 0.05f, 0.06f),
                Box(0.5f, 0.65f, 0.26f, 0.2f, 0.06f).Minus(Union(Circle(0.5f, 0.61f, 0.055f), Box(0.5f, 0.69f, 0.025f, 0.07f, 0.02f))))),
            Icon("check", Polyline(0.08f, At(0.24f, 0.52f), At(0.42f, 0.7f), At(0.78f, 0.32f))),
            Icon("crown", Union(
                Polygon(At(0.15f, 0.7f), At(0.15f, 0.32f), At(0.34f, 0.5f), At(0.5f, 0.24f), At(0.66f, 0.5f), At(0.85f, 0.32f), At(0.85f, 0.7f)).Rounded(0.03f),
                Box(0.5f, 0.8f, 0.35f, 0.045f, 0.03f))),
            Icon("retry", Union(
                Arc(0.5f, 0.53f, 0.27f, 0.065f, -60, 200),
                Polygon(At(0.5f, 0.22f), At(0.73f, 0.17f), At(0.6f, 0.43f)).Rounded(0.02f))),
            Icon("next", Polyline(0.08f, At(0.38f, 0.24f), At(0.64f, 0.5f), At(0.38f, 0.76f))),
            Icon("touch", Union(Circle(0.5f, 0.5f, 0.13f), Circle(0.5f, 0.5f, 0.27f).Outline(0.03f), Circle(0.5f, 0.5f, 0.41f).Outline(0.022f))),
            Icon("fullscreen", fullscreen),
            Icon("globe", globe),
            Icon("quality", sparkle),
            Icon("minus", Box(0.5f, 0.5f, 0.26f, 0.055f, 0.05f)),
            Icon("plus", Union(Box(0.5f, 0.5f, 0.26f, 0.055f, 0.05f), Box(0.5f, 0.5f, 0.055f, 0.26f, 0.05f))),

            // Nine-sliced pieces: the border is the corner radius, so any size keeps round, unstretched corners.
            new("panel", 128, 128, Box(0.5f, 0.5f, 0.5f, 0.5f, PanelRadius / 128f)),
            new("pill", 160, 128, Box(0.625f, 0.5f, 0.625f, 0.5f, 0.5f)),
            new("pill-outline", 160, 128, Box(0.625f, 0.5f, 0.625f - (3f / 128), 0.5f - (3f / 128), 0.5f - (3f / 128)).Outline(3f / 128)),
            new("shadow", 160, 160, Box(0.5f, 0.5f, 0.5f - (32f / 160), 0.5f - (32f / 160), PanelRadius / 160f), BlurPixels: 26, Opacity: 0.55f),
            new("disc", 256, 256, Circle(0.5f, 0.5f, 0.5f - (1f / 256))),
            new("ring", 256, 256, Circle(0.5f, 0.5f, 0.5f - (12f / 256)).Outline(11f / 256)),
        ];
    }
}
