using System.Globalization;

namespace Quorvane.Game.Core;

/// <summary>
/// Writes pieces of a text one after another into a caller's buffer. What does not fit is counted but not written,
/// so <see cref="Length"/> past the buffer's end says how large a buffer the whole text needs.
/// </summary>
public ref struct CharWriter(Span<char> into)
{
    private readonly Span<char> into = into;

    public int Length { get; private set; }

    /// <summary>Whether everything written is in the buffer.</summary>
    public readonly bool Fits => Length <= into.Length;

    /// <summary>The text written, when it <see cref="Fits"/>.</summary>
    public readonly ReadOnlySpan<char> Written => into[..Math.Min(Length, into.Length)];

    public void Append(scoped ReadOnlySpan<char> text)
    {
        if (Fits && text.TryCopyTo(into[Length..]))
        {
            Length += text.Length;
            return;
        }

        Length += text.Length;
    }

    /// <summary>The number in invariant digits, with at least two digits when <paramref name="twoDigits"/>.</summary>
    public void Append(int value, bool twoDigits = false)
    {
        Span<char> digits = stackalloc char[16];
        value.TryFormat(digits, out var length, twoDigits ? "D2" : default, CultureInfo.InvariantCulture);
        Append(digits[..length]);
    }
}
