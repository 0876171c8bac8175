using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using static Velmora.PartTemplateBuilder;

namespace Velmora;

/// <summary>
/// The look of the shaft around the obstacles (docs/art.md): a back wall of painted steel in the part's own colour,
/// its panels drawn by seams or ribs in a pattern that follows what the part holds, corner pillars with lamps that
/// stream past as the lift falls, braced side frames, the part's speed shown as lit dots, and on the last part a
/// landing pad lit like a goal. Everything is boxes (or their faces) in the wall's own family of colours; nothing
/// here uses the hazards' red-orange.
/// </summary>
public static class ShaftLook
{
    /// <summary>Height of one wall panel between seams.</summary>
    public const float PanelHeight = 2.5f;

    private static readonly Material s_pillar = Material.Of(Color4.FromHex("#262d3a"), 0.4f);
    private static readonly Material s_rail = Material.Of(Color4.FromHex("#8f9aa8"), 0.7f);
    private static readonly Material s_brace = new() { BaseColor = Color4.FromHex("#2e3646"), Specular = 0.35f, LitAtCorners = true };

    // The part's top edge: a quiet line in the walls' own family, so it reads as structure, not as a warning.
    private static readonly Material s_seam = new() { BaseColor = Color4.FromHex("#6f8196"), Specular = 0f, LitAtCorners = true };

    // Pillar lamps: warm white, bright enough to cast nothing and to read against every sky.
    private static readonly Material s_lamp = new() { BaseColor = Color4.FromHex("#fff4d6"), Emissive = Color4.FromHex("#ffe3a6"), Specular = 0f, LitAtCorners = true };

    // The speed dots: a cool white, apart from the warm lamps and the hazards' amber.
    private static readonly Material s_speedDot = new() { BaseColor = Color4.FromHex("#d8f6ff"), Emissive = Color4.FromHex("#8fdcff"), Specular = 0f, LitAtCorners = true };

    private static readonly Material s_pad = new() { BaseColor = Color4.FromHex("#2fbf72"), Emissive = Color4.FromHex("#137a45"), Specular = 0.3f };
    private static readonly Material s_padLight = new() { BaseColor = Color4.FromHex("#e6fff1"), Emissive = Color4.FromHex("#9dffc8"), Specular = 0f, LitAtCorners = true };
    private static readonly Material s_padPost = Material.Of(Color4.FromHex("#20262f"), 0.4f);
    private static readonly Material s_checkLight = new() { BaseColor = Color4.FromHex("#f4f7fb"), Emissive = Color4.FromHex("#6d7380"), Specular = 0.1f };
    private static readonly Material s_checkDark = Material.Of(Color4.FromHex("#15181f"), 0.1f);

    /// <summary>The wall pattern of a part whose first obstacle is <paramref name="first"/> (none: the start and the finish).</summary>
    public static WallPattern PatternFor(ObstacleKind? first) => first switch
    {
        ObstacleKind.Piston or ObstacleKind.RotatingBar or ObstacleKind.SwingingBlade => WallPattern.Ribs,
        ObstacleKind.Shutters or ObstacleKind.Fan => WallPattern.Louvres,
        _ => WallPattern.Panels,
    };

    /// <summary>Lit dots for a part's speed: one at the authored speed, two up to a quarter faster, three beyond.</summary>
    public static int SpeedDots(float speed) => speed <= 1.01f ? 1 : speed <= 1.3f ? 2 : 3;

    /// <summary>Builds the shaft segment of a part <paramref name="height"/> tall under <paramref name="root"/>; returns its container.</summary>
    public static Transform BuildBlock(Scene scene, Transform root, float height, Color4 wallColor, WallPattern pattern, int speedDots)
    {
        var block = scene.CreateObject("Block", root).Transform;
        var hw = ShaftGeometry.HalfWidth + 0.15f;
        var hd = ShaftGeometry.HalfDepth + 0.15f;
        var wall = Box(scene, block, "BackWall", new Vector3(0, height / 2, hd), new Vector3(2 * hw, height, 0.3f), Material.Of(wallColor, 0.15f));

        // The light falls into the wall: its shadow would land behind it, where nothing is.
        wall.GetComponent<MeshRenderer>()!.CastsShadows = false;

        // The steel and the lamps are merged into one mesh per material: a software rasterizer pays for every draw,
        // and a segment is some forty boxes.
        var pieces = new MergedBoxes();
        pieces.AddFront(s_seam, new Vector3(0, height - 0.05f, hd - 0.17f), new Vector3(2 * hw - 0.6f, 0.06f, 0.04f));
        WallDetail(pieces, height, hw, hd - 0.15f, wallColor, pattern);
        foreach (var x in (ReadOnlySpan<float>)[-hw, hw])
        {
            foreach (var z in (ReadOnlySpan<float>)[-hd, hd])
            {
                pieces.Add(s_pillar, new Vector3(x, height / 2, z), new Vector3(0.3f, height, 0.3f));
            }

            pieces.Add(s_pillar, new Vector3(x, height - 0.2f, 0), new Vector3(0.25f, 0.4f, 2 * hd));
            SideBrace(pieces, x, height, hd);
            var rail = scene.CreateObject("Rail", block);
            rail.Transform.LocalPosition = new Vector3(x * 0.42f, height / 2, hd - 0.3f);
            rail.Transform.LocalScale = new Vector3(0.16f, height, 0.16f);
            rail.AddComponent<MeshRenderer>().Set(Mesh.Cylinder, s_rail);

            // Lamps on the inner faces of the pillars, back ones at mid-height and front ones a quarter up: as the lift
            // falls they stream past at both depths, which is what makes the speed felt.
            var inward = -MathF.Sign(x);
            pieces.Add(s_lamp, new Vector3(x + (inward * 0.16f), height * 0.5f, hd - 0.16f), new Vector3(0.05f, 0.7f, 0.12f));
            pieces.Add(s_lamp, new Vector3(x + (inward * 0.16f), height * 0.25f, -hd), new Vector3(0.05f, 0.7f, 0.12f));
        }

        pieces.Build(scene, block, "Shaft");
        for (var i = 0; i < speedDots; i++)
        {
            Box(scene, block, "SpeedDot", new Vector3(-hw + 0.7f + (i * 0.35f), height - 0.45f, hd - 0.17f), new Vector3(0.2f, 0.2f, 0.04f), s_speedDot);
        }

        return block;
    }

    /// <summary>
    /// The landing pad on the floor of the last part, full width and 0.6 tall, with its light ring, centre mark, corner
    /// beacons, arrows on the wall pointing down at it and the chequered band; returns the pad itself (what the lift lands on).
    /// </summary>
    public static GameObject BuildLandingPad(Scene scene, Transform root)
    {
        var hw = ShaftGeometry.HalfWidth;
        var hd = ShaftGeometry.HalfDepth;
        var pad = Box(scene, root, "Finish", new Vector3(0, 0.3f, 0), new Vector3(2 * hw, 0.6f, 2 * hd), s_pad);

        // A light ring inset from the edge and a square at the centre: a target, read from above at any distance.
        const float Ring = 2.2f;
        const float Line = 0.22f;
        var pieces = new MergedBoxes();
        foreach (var s in (ReadOnlySpan<float>)[-1, 1])
        {
            pieces.AddTop(s_padLight, new Vector3(0, 0.62f, s * Ring), new Vector3((2 * Ring) + Line, 0.04f, Line));
            pieces.AddTop(s_padLight, new Vector3(s * Ring, 0.62f, 0), new Vector3(Line, 0.04f, 2 * Ring));
        }

        pieces.AddTop(s_padLight, new Vector3(0, 0.62f, 0), new Vector3(0.9f, 0.04f, 0.9f));

        // Beacons on the back corners, clear of where the lift comes down.
        foreach (var x in (ReadOnlySpan<float>)[-hw + 0.3f, hw - 0.3f])
        {
            pieces.Add(s_padPost, new Vector3(x, 1.1f, hd - 0.3f), new Vector3(0.2f, 1.0f, 0.2f));
            pieces.Add(s_padLight, new Vector3(x, 1.7f, hd - 0.3f), new Vector3(0.3f, 0.25f, 0.3f));
        }

        // Three arrows on the back wall pointing at the pad, above the chequered band.
        for (var i = 0; i < 3; i++)
        {
            var y = 3.6f + (i * 1.1f);
            foreach (var s in (ReadOnlySpan<float>)[-1, 1])
            {
                pieces.Add(s_padLight, new Vector3(s * 0.42f, y, hd - 0.04f), new Vector3(1.05f, 0.22f, 0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, s * 0.6f));
            }
        }

        FinishBand(pieces);
        pieces.Build(scene, root, "PadLights");
        return pad;
    }

    // A chequered band along the back wall above the landing pad: the one pattern no other part has.
    private static void FinishBand(MergedBoxes pieces)
    {
        const int Squares = 12;
        const float Rows = 2;
        var size = 2 * ShaftGeometry.HalfWidth / Squares;
        var z = ShaftGeometry.HalfDepth - 0.02f;
        for (var row = 0; row < Rows; row++)
        {
            for (var i = 0; i < Squares; i++)
            {
                var x = -ShaftGeometry.HalfWidth + ((i + 0.5f) * size);
                var y = 1.9f + ((row + 0.5f) * size);
                pieces.AddFront((i + row) % 2 == 0 ? s_checkLight : s_checkDark, new Vector3(x, y, z), new Vector3(size, size, 0.04f));
            }
        }
    }

    // The wall's panels, in front of its face at `face` (z). Seams are a darker tone of the wall, ribs and slats a
    // lighter one: the same paint, catching the light differently.
    private static void WallDetail(MergedBoxes pieces, float height, float hw, float face, Color4 wall, WallPattern pattern)
    {
        var dark = new Material { BaseColor = Color4.Lerp(wall, Color4.Black, 0.45f), Specular = 0f, LitAtCorners = true };
        var light = Material.Of(Color4.Lerp(wall, Color4.White, 0.18f), 0.35f);
        var width = (2 * hw) - 0.6f;
        switch (pattern)
        {
            case WallPattern.Panels:
                // Counted, not stepped by adding: a float stepped past its precision would never reach the top.
                for (var i = 1; i * PanelHeight < height - 0.5f; i++)
                {
                    pieces.AddFront(dark, new Vector3(0, i * PanelHeight, face - 0.02f), new Vector3(width, 0.08f, 0.04f));
                }

                foreach (var x in (ReadOnlySpan<float>)[-1.05f, 1.05f])
                {
                    pieces.AddFront(dark, new Vector3(x, height / 2, face - 0.02f), new Vector3(0.08f, height, 0.04f));
                }

                break;
            case WallPattern.Ribs:
                foreach (var x in (ReadOnlySpan<float>)[-2.1f, -0.7f, 0.7f, 2.1f])
                {
                    pieces.Add(light, new Vector3(x, height / 2, face - 0.06f), new Vector3(0.22f, height, 0.12f));
                }

                pieces.AddFront(dark, new Vector3(0, height / 2, face - 0.02f), new Vector3(width, 0.08f, 0.04f));
                break;
            case WallPattern.Louvres:
                for (var i = 0; 0.8f + (i * 1.6f) < height - 0.6f; i++)
                {
                    pieces.AddFrontAndTop(light, new Vector3(0, 0.8f + (i * 1.6f), face - 0.05f), new Vector3(width, 0.3f, 0.1f));
                }

                break;
        }
    }

    // One diagonal across the side frame, leaning the other way on the other side: down the shaft the braces make
    // a zig-zag that runs past the lift against the open sky.
    private static void SideBrace(MergedBoxes pieces, float x, float height, float hd)
    {
        var rise = height - 0.6f;
        var run = 2 * hd;
        var length = MathF.Sqrt((rise * rise) + (run * run));
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sign(x) * MathF.Atan2(run, rise));
        pieces.Add(s_brace, new Vector3(x, 0.3f + (rise / 2), 0), new Vector3(0.12f, length, 0.12f), lean);
    }

    // Boxes gathered by material and made into one flat-shaded mesh each.
    private sealed class MergedBoxes
    {
        private readonly Dictionary<Material, MeshBuilder> _byMaterial = new(ReferenceEqualityComparer.Instance);

        public void Add(Material material, Vector3 position, Vector3 size, Quaternion? rotation = null)
        {
            var place = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
            Builder(material).Append(Mesh.Box, place);
        }

        private MeshBuilder Builder(Material material)
        {
            if (!_byMaterial.TryGetValue(material, out var builder))
            {
                _byMaterial[material] = builder = new MeshBuilder();
            }

            return builder;
        }

        // Only the face toward the shaft (−z) of a box of `size` at `position`: detail laid flat on the wall, whose other
        // faces are never seen, costs a software rasterizer a sixth of a box.
        public void AddFront(Material material, Vector3 position, Vector3 size) =>
            Builder(material).AddFacingQuad(position - new Vector3(0, 0, size.Z / 2), -Vector3.UnitZ, new Vector3(size.X / 2, 0, 0), size.Y / 2);

        // The front and the top face: a slat or a trim catches the key light on its top edge.
        public void AddFrontAndTop(Material material, Vector3 position, Vector3 size)
        {
            AddFront(material, position, size);
            Builder(material).AddFacingQuad(position + new Vector3(0, size.Y / 2, 0), Vector3.UnitY, new Vector3(size.X / 2, 0, 0), size.Z / 2);
        }

        // Only the top face: marks laid on a floor.
        public void AddTop(Material material, Vector3 position, Vector3 size) =>
            Builder(material).AddFacingQuad(position + new Vector3(0, size.Y / 2, 0), Vector3.UnitY, new Vector3(size.X / 2, 0, 0), size.Z / 2);

        public void Build(Scene scene, Transform parent, string name)
        {
            foreach (var (material, builder) in _byMaterial)
            {
                var part = scene.CreateObject(name, parent);
                part.AddComponent<MeshRenderer>().Set(builder.Build(name), material, Shading.Flat);
            }
        }
    }
}
