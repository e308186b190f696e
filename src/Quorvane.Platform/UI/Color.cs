/*
 * Holds a colour as four floats and does tinting, blending and conversion to and from bytes and
 * hex text, each returning a new value. Products are not clamped, so channels can leave 0..1 until
 * ToBytes clamps them. Hex text is parsed into bytes, which FromBytes then scales to floats.
 */
using System.Globalization;

namespace Quorvane.Platform.UI;

/// <summary>A linear RGBA colour with channels in 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color grey => new(0.5f, 0.5f, 0.5f, 1);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    public static Color yellow => new(1, 0.92f, 0.016f, 1);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>
    /// Alpha is scaled too, so white * 0.5 is also half transparent.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);

    public static Color Lerp(Color x, Color y, float t)
    {
        // Keeps a t outside 0..1 from running past x or y.
        t = Math.Clamp(t, 0f, 1f);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>8-bit channels: each clamped to 0..1, times 255, rounded half to even.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the hash is optional).</summary>
    public static bool TryParseHex(string text, out Color color) => TryParseHex(text.AsSpan(), out color);

    /// <inheritdoc cref="TryParseHex(string, out Color)"/>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // A failed parse leaves the all-zero colour.
        color = default;
        // Declared scoped so that hex can later point at the stack buffer.
        scoped ReadOnlySpan<char> hex = text.StartsWith("#") ? text[1..] : text;
        Span<char> wide = stackalloc char[6];
        if (hex.Length == 3)
        {
            // Doubles each digit, so F80 becomes FF8800.
            for (var i = 0; i < 3; i++)
                wide[2 * i] = wide[2 * i + 1] = hex[i];
            hex = wide;
        }
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return false;
        // Six digits carry no alpha: FF8800 shifts up to FF8800FF, opaque, matching the
        // eight-digit order.
        if (hex.Length == 6)
            v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// Clamping first stops the byte cast from wrapping; 0.5 gives 127.5, which rounds to 128.
    /// </summary>
    private static byte ToByte(float channel) =>
        (byte)Math.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
