namespace Quorvane.Platform.UI.Text;

/// <summary>A piece of one line drawn in one style. <see cref="Box"/> spans the line's height (y up).</summary>
public readonly record struct TextRun(string Text, Rect Box, Color Color, float FontSize, bool Bold);
