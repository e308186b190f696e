namespace Quorvane.Platform.UI.Text;

/// <summary>
/// Text measurement shared by layout, hit-testing and drawing, so that headless runs and the window agree
/// on where every character is.
/// </summary>
public interface ITextMetrics
{
    /// <summary>The advance width of a run of text at a font size, in the same units as the font size.</summary>
    float MeasureWidth(string text, float fontSize);

    /// <summary>The distance between two baselines at a font size.</summary>
    float LineHeight(float fontSize);
}
