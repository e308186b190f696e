/*
 * Sets the opacity of images and labels: the public overloads pick the alpha, and one private
 * helper writes it to the graphic's colour.
 */
using Quorvane.Platform.UI;

namespace Quorvane.Game.Core;

public static partial class Utils
{
    public static void SetAlpha(Image image, float alpha) => WithAlpha(image, alpha);

    public static void SetAlpha(Label text, float alpha) => WithAlpha(text, alpha);

    public static void SetHalfAlpha(Image image) => WithAlpha(image, 0.5f);

    public static void SetHalfAlpha(Label text) => WithAlpha(text, 0.5f);

    public static void SetZeroAlpha(Image image) => WithAlpha(image, 0f);

    public static void SetFullAlpha(Image image) => WithAlpha(image, 1f);

    public static void SetFullAlpha(Label text) => WithAlpha(text, 1f);

    // Keeps red, green and blue.
    private static void WithAlpha(Graphic graphic, float alpha)
    {
        // A null image or label is reported here under the name "graphic", not the public method's
        // parameter name.
        ArgumentNullException.ThrowIfNull(graphic);
        // Calls the colour's own WithAlpha, so this does not recurse; alpha goes in without a
        // range check here.
        graphic.color = graphic.color.WithAlpha(alpha);
    }
}
