/*
 * Carries one analytics value as a tagged union: each implicit conversion sets Kind and the one
 * matching field, leaving the others at zero or null. Readers should check Kind first, since a
 * zero Integer may just mean that the value is a text.
 */
using System.Globalization;

namespace Quorvane.Platform.Sdk;

/// <summary>An analytics parameter or property value: an integer, a floating-point number or a text.</summary>
public readonly record struct AnalyticsValue
{
    private AnalyticsValue(AnalyticsValueKind kind, long integer, double number, string? text)
    {
        Kind = kind;
        Integer = integer;
        Number = number;
        Text = text;
    }

    public AnalyticsValueKind Kind { get; }

    public long Integer { get; }

    public double Number { get; }

    public string? Text { get; }

    public static implicit operator AnalyticsValue(int value) => new(AnalyticsValueKind.Integer, value, 0, null);

    public static implicit operator AnalyticsValue(long value) => new(AnalyticsValueKind.Integer, value, 0, null);

    public static implicit operator AnalyticsValue(double value) => new(AnalyticsValueKind.Float, 0, value, null);

    public static implicit operator AnalyticsValue(string value) => new(AnalyticsValueKind.Text, 0, 0, value);

    /// <summary>
    /// The invariant culture keeps 1.5 as "1.5" where the local format would give "1,5"; a null
    /// text becomes an empty string.
    /// </summary>
    public override string ToString() => Kind switch
    {
        AnalyticsValueKind.Integer => Integer.ToString(CultureInfo.InvariantCulture),
        AnalyticsValueKind.Float => Number.ToString(CultureInfo.InvariantCulture),
        _ => Text ?? "",
    };
}
