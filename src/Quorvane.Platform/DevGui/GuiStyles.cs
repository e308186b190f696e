/*
 * Supplies the shared colours and text styles with which GuiLayout sizes its controls, so changing
 * a font size or padding here also moves layouts.
 */
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Text;

namespace Quorvane.Platform.DevGui;

/// <summary>The developer GUI's built-in look.</summary>
internal static class GuiStyles
{
    public static readonly Color Normal = new(0.25f, 0.25f, 0.25f, 0.9f);
    public static readonly Color Hover = new(0.38f, 0.38f, 0.38f, 0.95f);
    public static readonly Color Pressed = new(0.15f, 0.15f, 0.15f, 1f);
    public static readonly Color Field = new(0.1f, 0.1f, 0.1f, 0.95f);
    public static readonly Color Check = new(0.85f, 0.85f, 0.85f, 1f);
    public static readonly Color Window = new(0.12f, 0.12f, 0.12f, 0.85f);

    public static readonly GuiStyle Label = new();
    /// <summary>
    /// Padding counts twice in a laid-out button's height: 3 adds 6 units to its text lines, where
    /// the default 2 adds 4.
    /// </summary>
    public static readonly GuiStyle Button = new() { alignment = Alignment.MiddleCenter, padding = 3 };
    public static readonly GuiStyle Title = new() { alignment = Alignment.MiddleCenter };
    public static readonly GuiStyle TextField = new() { padding = 3 };
}
