using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>
/// The look of what fails the lift: one warm red-orange family, always banded with near-black stripes so it reads
/// without its hue, and the pale glowing line and amber lamps that warn of a gap about to close. Nothing else in
/// the shaft uses these colours.
/// </summary>
public static class HazardLook
{
    /// <summary>The hazard's colour.</summary>
    public static readonly Material Hazard = new() { BaseColor = Color4.FromHex("#f0502a"), Emissive = Color4.FromHex("#4a1206"), Specular = 0.45f };

    /// <summary>The stripes between the hazard's bands.</summary>
    public static readonly Material Stripe = new() { BaseColor = Color4.FromHex("#1b1c22"), Emissive = Color4.FromHex("#000000"), Specular = 0.3f };

    /// <summary>The warning line: thin, pale and glowing, unlike any solid piece.</summary>
    public static readonly Material WarningLine = new() { BaseColor = Color4.FromHex("#fff6c2"), Emissive = Color4.FromHex("#ffe27a"), Specular = 0f };

    /// <summary>A lit warning lamp.</summary>
    public static readonly Material Lamp = new() { BaseColor = Color4.FromHex("#ffc21a"), Emissive = Color4.FromHex("#ffb000"), Specular = 0f };

    /// <summary>A hazard band pulsing bright while its warning is on.</summary>
    public static readonly Material WarningBand = new() { BaseColor = Color4.FromHex("#fff3b0"), Emissive = Color4.FromHex("#ffd54a"), Specular = 0f };

    /// <summary>A piece at rest while the way is open: plain steel, no kill colour.</summary>
    public static readonly Material RestBand = Material.Of(Color4.FromHex("#8a929e"), 0.4f);

    /// <summary>The seams of a piece at rest: barely darker than its steel, so at rest a piece reads as one plain panel, never banded.</summary>
    public static readonly Material RestStripe = Material.Of(Color4.FromHex("#79818d"), 0.3f);

    /// <summary>The safe stop height on the walls: a green line, the one green in the shaft, which the coach names.</summary>
    public static readonly Material SafeLine = new() { BaseColor = Color4.FromHex("#2fb560"), Emissive = Color4.FromHex("#0b3d1c"), Specular = 0f };

    /// <summary>The safe stop height while a lift near it has sunk below it: the same line, bright.</summary>
    public static readonly Material SafeLineCrossed = new() { BaseColor = Color4.FromHex("#e9ffb0"), Emissive = Color4.FromHex("#9dff7a"), Specular = 0f };

    /// <summary>Machinery that holds a hazard but never touches the lift: housings, hubs, emitters.</summary>
    public static readonly Material Housing = Material.Of(Color4.FromHex("#565d69"), 0.35f);

    /// <summary>
    /// Draws a box of <paramref name="size"/> centred on <paramref name="parent"/> as hazard bands and stripes laid as
    /// <paramref name="bands"/> say; the bands fill the box exactly, so the drawn piece is the colliding piece. The
    /// renderers are handed to <paramref name="obstacle"/>, which shows them at rest, warning or closing.
    /// </summary>
    public static void AddStripedBox(Scene scene, MovingObstacle obstacle, Transform parent, Vector3 size, HazardBands bands)
    {
        var along = bands.AcrossDepth ? size.Z : size.X;
        var count = Math.Max(1, (int)MathF.Ceiling(along / bands.Length));
        if (count % 2 == 0)
        {
            count++;
        }

        var band = along / count;
        for (var i = 0; i < count; i++)
        {
            var look = scene.CreateObject("Look", parent);
            var offset = (-along / 2) + ((i + 0.5f) * band);
            look.Transform.LocalPosition = bands.AcrossDepth ? new Vector3(0, 0, offset) : new Vector3(offset, 0, 0);
            look.Transform.LocalScale = bands.AcrossDepth ? size with { Z = band } : size with { X = band };
            var renderer = look.AddComponent<MeshRenderer>();
            renderer.Set(Mesh.Box, i % 2 == 0 ? Hazard : Stripe, Shading.Flat);
            obstacle.HazardRenderers.Add(renderer);
            obstacle.HazardIsBand.Add(i % 2 == 0);
        }
    }

    /// <summary>The material of a band (<paramref name="isBand"/>) or a stripe in <paramref name="look"/>, with the warning's flash on or off.</summary>
    public static Material MaterialFor(MovingObstacle.PieceLook look, bool isBand, bool flashOn) => look switch
    {
        MovingObstacle.PieceLook.Rest => isBand ? RestBand : RestStripe,
        MovingObstacle.PieceLook.Warning => isBand ? (flashOn ? WarningBand : RestBand) : Stripe,
        _ => isBand ? Hazard : Stripe,
    };

    /// <summary>
    /// Adds the safe stop height's mark under <paramref name="obstacle"/> at <paramref name="y"/>: a band along the
    /// back wall and both side walls, clear of the lift's column, thick enough to read two obstacles ahead.
    /// </summary>
    public static GameObject AddSafeLedge(Scene scene, Transform obstacle, float y)
    {
        const float Line = 0.16f;
        var ledge = scene.CreateObject("SafeHeight", obstacle);
        ledge.Transform.LocalPosition = new Vector3(0, y, 0);
        var w = ShaftGeometry.HalfWidth;
        var d = ShaftGeometry.HalfDepth;
        PartTemplateBuilder.Box(scene, ledge.Transform, "Line", new Vector3(0, 0, d - 0.05f), new Vector3(2 * w, Line, 0.1f), SafeLine);
        PartTemplateBuilder.Box(scene, ledge.Transform, "Line", new Vector3(-w + 0.05f, 0, 0), new Vector3(0.1f, Line, 2 * d), SafeLine);
        PartTemplateBuilder.Box(scene, ledge.Transform, "Line", new Vector3(w - 0.05f, 0, 0), new Vector3(0.1f, Line, 2 * d), SafeLine);
        return ledge;
    }

    /// <summary>Shows the safe height's mark bright while <paramref name="crossed"/>, quiet otherwise.</summary>
    public static void ShowLedge(GameObject ledge, bool crossed)
    {
        var material = crossed ? SafeLineCrossed : SafeLine;
        foreach (var line in ledge.Transform.Children)
        {
            if (line.GameObject.GetComponent<MeshRenderer>() is { } renderer && renderer.Material != material)
            {
                renderer.Material = material;
            }
        }
    }

    /// <summary>
    /// Adds the ghost outline of a barrier of <paramref name="length"/> by <paramref name="depth"/> at the obstacle's
    /// height: four thin glowing lines, shown while the gap is about to close.
    /// </summary>
    public static void AddWarningOutline(Scene scene, MovingObstacle obstacle, float length, float depth)
    {
        const float Line = 0.05f;
        var outline = scene.CreateObject("WarningOutline", obstacle.Transform);
        PartTemplateBuilder.Box(scene, outline.Transform, "Line", new Vector3(0, 0, -depth / 2), new Vector3(length, Line, Line), WarningLine);
        PartTemplateBuilder.Box(scene, outline.Transform, "Line", new Vector3(0, 0, depth / 2), new Vector3(length, Line, Line), WarningLine);
        PartTemplateBuilder.Box(scene, outline.Transform, "Line", new Vector3(-length / 2, 0, 0), new Vector3(Line, Line, depth), WarningLine);
        PartTemplateBuilder.Box(scene, outline.Transform, "Line", new Vector3(length / 2, 0, 0), new Vector3(Line, Line, depth), WarningLine);
        outline.SetActive(false);
        obstacle.WarningCues.Add(outline);
    }

    /// <summary>Adds a warning lamp at <paramref name="position"/> (local to the obstacle) that flashes before the gap closes.</summary>
    public static void AddLamp(Scene scene, MovingObstacle obstacle, Vector3 position)
    {
        var lamp = scene.CreateObject("WarningLamp", obstacle.Transform);
        lamp.Transform.LocalPosition = position;
        lamp.Transform.LocalScale = new Vector3(0.42f, 0.42f, 0.42f);
        lamp.AddComponent<MeshRenderer>().Set(Mesh.Sphere, Lamp);
        lamp.SetActive(false);
        obstacle.WarningLamps.Add(lamp);
    }

    /// <summary>Adds a pair of lamps at the front corners of the shaft at the obstacle's height.</summary>
    public static void AddCornerLamps(Scene scene, MovingObstacle obstacle, float y = 0)
    {
        var x = ShaftGeometry.HalfWidth - 0.2f;
        var z = -ShaftGeometry.HalfDepth + 0.2f;
        AddLamp(scene, obstacle, new Vector3(-x, y, z));
        AddLamp(scene, obstacle, new Vector3(x, y, z));
    }
}
