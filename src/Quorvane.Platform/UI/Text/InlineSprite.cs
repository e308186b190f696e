namespace Quorvane.Platform.UI.Text;

/// <summary>A sprite placed in a line of text; <see cref="Sprite"/> is null when the name did not resolve.</summary>
public readonly record struct InlineSprite(Sprite? Sprite, string Atlas, int Index, Rect Box, Color Tint);
