using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>A sprite (or a plain colour without one) drawn in the object's rectangle: stretched, nine-sliced or filled.</summary>
public sealed class Image : Graphic
{
    // Sprite pixels per layout unit at a multiplier of 1, as sprites are authored for the 1080 × 1920 layout.
    private const float ReferencePixelsPerUnit = 100;

    private float _fillAmount = 1;
    private float _pixelsPerUnitMultiplier = 1;

    /// <summary>The picture; null draws the colour alone.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the sprite fills the rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>For filled images: how the shown part grows.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>For filled images: the part shown, 0..1 (out-of-range and not-a-number values are clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Unit(value);
    }

    /// <summary>For filled images: grow from the far side (right, top) or, for radial fills, anticlockwise.</summary>
    public bool FillReversed { get; set; }

    /// <summary>For simple images: shrink the drawn rectangle to the sprite's proportions.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>For sliced images: a larger value draws the borders smaller.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => _pixelsPerUnitMultiplier = float.IsFinite(value) && value > 0.01f ? value : 1;
    }

    /// <summary>Sizes the rectangle to the sprite's pixels (in layout units).</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } sprite)
        {
            var ppu = sprite.PixelsPerUnit > 0 ? sprite.PixelsPerUnit : ReferencePixelsPerUnit;
            RectTransform.SizeDelta = new Vector2(sprite.Rect.Width, sprite.Rect.Height) * (ReferencePixelsPerUnit / ppu);
        }
    }

    /// <inheritdoc />
    protected override void OnPopulate(UIDrawContext context)
    {
        var color = DrawColor(context);
        if (color.A <= 0)
        {
            return;
        }

        var rect = RectTransform.Rect;
        var (uvMin, uvMax) = SpriteUV();
        switch (Type)
        {
            case ImageType.Sliced when Sprite is { Border: var border } && border != Vector4.Zero:
                PopulateSliced(context, rect, color, uvMin, uvMax);
                break;
            case ImageType.Filled when FillMethod == FillMethod.Radial360:
                PopulateRadial(context, rect, color, uvMin, uvMax);
                break;
            case ImageType.Filled:
                PopulateLinear(context, rect, color, uvMin, uvMax);
                break;
            default:
                if (PreserveAspect && Sprite is { } sprite && sprite.Rect.Height > 0 && rect.Height > 0)
                {
                    rect = FitAspect(rect, sprite.Rect.Width / sprite.Rect.Height);
                }

                context.AddQuad(Sprite?.Texture, Material, rect.Position, rect.Position + rect.Size, uvMin, uvMax, color);
                break;
        }
    }

    private (Vector2 Min, Vector2 Max) SpriteUV()
    {
        if (Sprite is not { } sprite)
        {
            return (Vector2.Zero, Vector2.One);
        }

        var w = (float)sprite.Texture.Width;
        var h = (float)sprite.Texture.Height;
        var r = sprite.Rect;
        return (new Vector2(r.X / w, r.Y / h), new Vector2((r.X + r.Width) / w, (r.Y + r.Height) / h));
    }

    private void PopulateSliced(UIDrawContext context, UIRect rect, Color4 color, Vector2 uvMin, Vector2 uvMax)
    {
        var sprite = Sprite!;
        var border = sprite.Border;
        var ppu = sprite.PixelsPerUnit > 0 ? sprite.PixelsPerUnit : ReferencePixelsPerUnit;
        var toUnits = ReferencePixelsPerUnit / ppu / PixelsPerUnitMultiplier;

        // Borders in layout units (left, bottom, right, top), shrunk together when the rectangle is too small for them.
        var left = border.X * toUnits;
        var bottom = border.Y * toUnits;
        var right = border.Z * toUnits;
        var top = border.W * toUnits;
        if (left + right > rect.Width && left + right > 0)
        {
            var k = rect.Width / (left + right);
            left *= k;
            right *= k;
        }

        if (top + bottom > rect.Height && top + bottom > 0)
        {
            var k = rect.Height / (top + bottom);
            top *= k;
            bottom *= k;
        }

        Span<float> xs = [rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + bottom, rect.YMax - top, rect.YMax];
        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;
        Span<float> us = [uvMin.X, uvMin.X + (border.X / tw), uvMax.X - (border.Z / tw), uvMax.X];

        // Texture rows run top down: v grows from the sprite's top edge towards its bottom.
        Span<float> vs = [uvMax.Y, uvMax.Y - (border.Y / th), uvMin.Y + (border.W / th), uvMin.Y];
        context.AddSlices(sprite.Texture, Material, xs, ys, us, vs, color);
    }

    private void PopulateLinear(UIDrawContext context, UIRect rect, Color4 color, Vector2 uvMin, Vector2 uvMax)
    {
        var amount = _fillAmount;
        if (amount <= 0)
        {
            return;
        }

        var min = rect.Position;
        var max = rect.Position + rect.Size;
        var uv0 = uvMin;
        var uv1 = uvMax;
        if (FillMethod == FillMethod.Horizontal)
        {
            if (FillReversed)
            {
                min.X = max.X - (rect.Width * amount);
                uv0.X = uvMax.X - ((uvMax.X - uvMin.X) * amount);
            }
            else
            {
                max.X = min.X + (rect.Width * amount);
                uv1.X = uvMin.X + ((uvMax.X - uvMin.X) * amount);
            }
        }
        else if (FillReversed)
        {
            min.Y = max.Y - (rect.Height * amount);
            uv1.Y = uvMin.Y + ((uvMax.Y - uvMin.Y) * amount);
        }
        else
        {
            max.Y = min.Y + (rect.Height * amount);
            uv0.Y = uvMax.Y - ((uvMax.Y - uvMin.Y) * amount);
        }

        context.AddQuad(Sprite?.Texture, Material, min, max, uv0, uv1, color);
    }

    // A fan from the centre: the sweep starts at the top and runs clockwise (anticlockwise when reversed); between
    // two points where its edge meets the rectangle's border there is no corner, so each triangle is exact.
    private void PopulateRadial(UIDrawContext context, UIRect rect, Color4 color, Vector2 uvMin, Vector2 uvMax)
    {
        var amount = _fillAmount;
        if (amount <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        if (amount >= 1)
        {
            context.AddQuad(Sprite?.Texture, Material, rect.Position, rect.Position + rect.Size, uvMin, uvMax, color);
            return;
        }

        var center = rect.Center;
        var half = rect.Size / 2;
        var sweep = amount * MathF.Tau;
        var direction = FillReversed ? 1f : -1f;
        const float start = MathF.PI / 2;

        // The four corners' angles, measured the way the sweep runs from its start.
        Span<float> corners = stackalloc float[4];
        var cornerAngles = (ReadOnlySpan<float>)[MathF.Atan2(half.Y, half.X), MathF.Atan2(half.Y, -half.X), MathF.Atan2(-half.Y, -half.X), MathF.Atan2(-half.Y, half.X)];
        for (var i = 0; i < 4; i++)
        {
            var along = (cornerAngles[i] - start) * direction;
            corners[i] = ((along % MathF.Tau) + MathF.Tau) % MathF.Tau;
        }

        corners.Sort();
        var previous = 0f;
        var previousPoint = BorderPoint(center, half, start);
        var centerUV = UVAt(rect, center, uvMin, uvMax);
        for (var i = 0; i <= 4; i++)
        {
            var along = i < 4 ? Math.Min(corners[i], sweep) : sweep;
            if (along <= previous)
            {
                if (i < 4 && corners[i] >= sweep)
                {
                    break;
                }

                continue;
            }

            var point = BorderPoint(center, half, start + (along * direction));
            context.AddTriangle(Sprite?.Texture, Material, (center, centerUV), (previousPoint, UVAt(rect, previousPoint, uvMin, uvMax)), (point, UVAt(rect, point, uvMin, uvMax)), color);
            previous = along;
            previousPoint = point;
            if (along >= sweep)
            {
                break;
            }
        }
    }

    // Where a ray from the centre at angle a leaves the rectangle of half-size "half".
    private static Vector2 BorderPoint(Vector2 center, Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
        return center + (d * Math.Min(tx, ty));
    }

    private static Vector2 UVAt(UIRect rect, Vector2 local, Vector2 uvMin, Vector2 uvMax)
    {
        var fx = (local.X - rect.X) / rect.Width;
        var fy = (local.Y - rect.Y) / rect.Height;
        return new Vector2(uvMin.X + ((uvMax.X - uvMin.X) * fx), uvMax.Y - ((uvMax.Y - uvMin.Y) * fy));
    }

    private static UIRect FitAspect(UIRect rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new UIRect(rect.Center.X - (w / 2), rect.Y, w, rect.Height);
        }

        var h = rect.Width / aspect;
        return new UIRect(rect.X, rect.Center.Y - (h / 2), rect.Width, h);
    }
}
