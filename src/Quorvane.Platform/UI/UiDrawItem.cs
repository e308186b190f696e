using Quorvane.Platform.UI.Text;

namespace Quorvane.Platform.UI;

/// <summary>
/// One graphic to draw, in draw order. <see cref="Rect"/> is the unrotated rectangle in screen pixels (origin
/// bottom left, y up) centred where the graphic is, turned by <see cref="Rotation"/> degrees counter-clockwise
/// about its centre. <see cref="Color"/> has the groups' alpha and the selectable tint applied. A label's
/// <see cref="Text"/> is laid out in the same space, opaque: it is drawn faded by <see cref="TextAlpha"/>.
/// </summary>
public readonly record struct UiDrawItem(
    Graphic Graphic,
    Canvas Canvas,
    Rect Rect,
    float Rotation,
    Color Color,
    Rect? Clip,
    TextLayout? Text,
    float TextAlpha = 1)
{
    public Image? Image => Graphic as Image;
    public Label? Label => Graphic as Label;
}
