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
    /// <summary>Longest stripe along a piece.</summary>
    public const float StripeLength = 0.7f;

    /// <summary>The hazard's colour.</summary>
    public static readonly Material Hazard = new() { BaseColor = Color4.FromHex("#f0502a"), Emissive = Color4.FromHex("#4a1206"), Specular = 0.45f };

    /// <summary>The stripes between the hazard's bands.</summary>
    public static readonly Material Stripe = new() { BaseColor = Color4.FromHex("#1b1c22"), Emissive = Color4.FromHex("#000000"), Specular = 0.3f };

    /// <summary>The warning line: thin, pale and glowing, unlike any solid piece.</summary>
    public static readonly Material WarningLine = new() { BaseColor = Color4.FromHex("#fff6c2"), Emissive = Color4.FromHex("#ffe27a"), Specular = 0f };

    /// <summary>A lit warning lamp.</summary>
    public static readonly Material Lamp = new() { BaseColor = Color4.FromHex("#ffc21a"), Emissive = Color4.FromHex("#ffb000"), Specular = 0f };

    /// <summary>Machinery that holds a hazard but never touches the lift: housings, hubs, emitters.</summary>
    public static readonly Material Housing = Material.Of(Color4.FromHex("#565d69"), 0.35f);

    /// <summary>
    /// Draws a box of <paramref name="size"/> centred on <paramref name="parent"/> as hazard bands and stripes along its
    /// length (local x); the bands fill the box exactly, so the drawn piece is the colliding piece.
    /// </summary>
    public static void AddStripedBox(Scene scene, Transform parent, Vector3 size)
    {
        var count = Math.Max(1, (int)MathF.Ceiling(size.X / StripeLength));
        if (count % 2 == 0)
        {
            count++;
        }

        var band = size.X / count;
        for (var i = 0; i < count; i++)
        {
            var look = scene.CreateObject("Look", parent);
            look.Transform.LocalPosition = new Vector3((-size.X / 2) + ((i + 0.5f) * band), 0, 0);
            look.Transform.LocalScale = size with { X = band };
            look.AddComponent<MeshRenderer>().Set(Mesh.Box, i % 2 == 0 ? Hazard : Stripe, Shading.Flat);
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
        Line3(scene, outline.Transform, new Vector3(0, 0, -depth / 2), new Vector3(length, Line, Line));
        Line3(scene, outline.Transform, new Vector3(0, 0, depth / 2), new Vector3(length, Line, Line));
        Line3(scene, outline.Transform, new Vector3(-length / 2, 0, 0), new Vector3(Line, Line, depth));
        Line3(scene, outline.Transform, new Vector3(length / 2, 0, 0), new Vector3(Line, Line, depth));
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

    private static void Line3(Scene scene, Transform parent, Vector3 position, Vector3 size)
    {
        var line = scene.CreateObject("Line", parent);
        line.Transform.LocalPosition = position;
        line.Transform.LocalScale = size;
        line.AddComponent<MeshRenderer>().Set(Mesh.Box, WarningLine, Shading.Flat);
    }
}
