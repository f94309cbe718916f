using System.Globalization;
using System.Numerics;

namespace Touchline.Platform.Rendering;

/// <summary>
/// An RGBA colour with float channels in 0..1 (not premultiplied). Values outside the range are
/// kept so that colours can be scaled and mixed; <see cref="ToBytes"/> clamps when packing.
/// </summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color white => new(1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f);
    public static Color green => new(0f, 1f, 0f);
    public static Color blue => new(0f, 0f, 1f);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Straight blend per channel; t is clamped to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            from.r + (to.r - from.r) * t,
            from.g + (to.g - from.g) * t,
            from.b + (to.b - from.b) * t,
            from.a + (to.a - from.a) * t);
    }

    /// <summary>Channel-wise product: a tint.</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>Scales the colour channels; alpha stays.</summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Packs to 8-bit channels, rounding and clamping.</summary>
    public (byte r, byte g, byte b, byte a) ToBytes() => (ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public Vector4 ToVector4() => new(r, g, b, a);

    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    /// <summary>
    /// Parses "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" (the '#' may be left out).
    /// </summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        var s = text.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#')
        {
            s = s[1..];
        }
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }
        switch (s.Length)
        {
            case 3:
                color = FromBytes(Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                return true;
            case 4:
                color = FromBytes(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                return true;
            case 6:
                color = FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            case 8:
                color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Like <see cref="TryParseHex"/>, but a malformed text throws with the text in the message.</summary>
    public static Color FromHex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"'{text}' is not a colour such as #0E1A2B.");

    /// <summary>"#RRGGBB", or "#RRGGBBAA" when not opaque.</summary>
    public string ToHex()
    {
        var (br, bg, bb, ba) = ToBytes();
        return ba == 255
            ? string.Create(CultureInfo.InvariantCulture, $"#{br:X2}{bg:X2}{bb:X2}")
            : string.Create(CultureInfo.InvariantCulture, $"#{br:X2}{bg:X2}{bb:X2}{ba:X2}");
    }

    private static byte Nibble(uint v) => (byte)((v & 0xF) * 17);
}
