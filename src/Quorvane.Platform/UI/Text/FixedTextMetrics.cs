namespace Quorvane.Platform.UI.Text;

/// <summary>
/// A deterministic stand-in for a font: every character advances by a fixed fraction of the font size.
/// Used headless, so layouts and link hit-tests do not depend on a font being installed.
/// </summary>
public sealed class FixedTextMetrics(float advance = 0.5f, float lineSpacing = 1.2f) : ITextMetrics
{
    public static readonly FixedTextMetrics Default = new();

    public float MeasureWidth(string text, float fontSize) => text.Length * advance * fontSize;

    public float LineHeight(float fontSize) => lineSpacing * fontSize;
}
