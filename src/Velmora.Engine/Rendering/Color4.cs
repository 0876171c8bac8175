using System.Globalization;

namespace Velmora.Engine.Rendering;

/// <summary>A colour with red, green, blue and alpha from 0 to 1 (sRGB, straight alpha).</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static Color4 White => new(1, 1, 1);

    /// <summary>Opaque black.</summary>
    public static Color4 Black => new(0, 0, 0);

    /// <summary>Fully transparent black.</summary>
    public static Color4 Clear => new(0, 0, 0, 0);

    /// <summary>The colour from 0..255 channels.</summary>
    public static Color4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The colour from "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color4 FromHex(string hex)
    {
        var digits = hex.StartsWith('#') ? hex.AsSpan(1) : hex.AsSpan();
        if ((digits.Length != 6 && digits.Length != 8) || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"'{hex}' is not a #RRGGBB or #RRGGBBAA colour.");
        }

        if (digits.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }

        return FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>Red as 0..255.</summary>
    public byte R8 => ToByte(R);

    /// <summary>Green as 0..255.</summary>
    public byte G8 => ToByte(G);

    /// <summary>Blue as 0..255.</summary>
    public byte B8 => ToByte(B);

    /// <summary>Alpha as 0..255.</summary>
    public byte A8 => ToByte(A);

    /// <summary>The same colour with alpha <paramref name="alpha"/>.</summary>
    public Color4 WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The colour with its red, green and blue multiplied by <paramref name="factor"/>.</summary>
    public Color4 Scaled(float factor) => new(R * factor, G * factor, B * factor, A);

    /// <summary>Straight interpolation from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color4 Lerp(Color4 a, Color4 b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>Straight interpolation from <paramref name="a"/> to <paramref name="b"/>, going past either end for <paramref name="t"/> outside 0..1 (an overshooting ease).</summary>
    public static Color4 LerpUnclamped(Color4 a, Color4 b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>Channel-wise product.</summary>
    public static Color4 operator *(Color4 a, Color4 b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
