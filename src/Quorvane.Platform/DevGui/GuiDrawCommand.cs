using Quorvane.Platform.UI;

namespace Quorvane.Platform.DevGui;

/// <summary>
/// One thing the developer GUI draws, in screen pixels with the origin at the top left and y down,
/// clipped to <see cref="Clip"/>.
/// </summary>
public readonly record struct GuiDrawCommand(GuiDrawKind Kind, Rect Rect, Color Color, Rect Clip, string? Text = null, float FontSize = 0);
