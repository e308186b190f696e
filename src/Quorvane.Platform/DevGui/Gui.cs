using System.Numerics;
using Quorvane.Platform.UI;

namespace Quorvane.Platform.DevGui;

/// <summary>
/// Immediate-mode developer GUI with explicit rectangles (GUI space: origin top left, y down; inside a window,
/// relative to the window). Call from <c>OnGui</c>; every call both draws and reports this frame's input.
/// </summary>
public static class Gui
{
    private static DevGuiContext Ctx => DevGuiContext.Current;

    /// <summary>GUI space to screen pixels, e.g. a scale of 3 makes one GUI unit three pixels.</summary>
    public static Matrix4x4 matrix
    {
        get => Ctx.matrix;
        set => Ctx.matrix = value;
    }

    public static Color color
    {
        get => Ctx.color;
        set => Ctx.color = value;
    }

    public static Color contentColor
    {
        get => Ctx.contentColor;
        set => Ctx.contentColor = value;
    }

    public static Color backgroundColor
    {
        get => Ctx.backgroundColor;
        set => Ctx.backgroundColor = value;
    }

    public static void Label(Rect position, string text, GuiStyle? style = null) => Ctx.Label(Ctx.Absolute(position), text, style);

    public static void Box(Rect position, string text = "")
    {
        var r = Ctx.Absolute(position);
        Ctx.Box(r, GuiStyles.Window);
        Ctx.Label(r, text, GuiStyles.Title);
    }

    /// <summary>True in the frame the mouse is released over the button after being pressed on it.</summary>
    public static bool Button(Rect position, string text) => Ctx.Button(Ctx.Absolute(position), text);

    public static bool Toggle(Rect position, bool value, string text) => Ctx.Toggle(Ctx.Absolute(position), value, text);

    public static string TextField(Rect position, string text) => Ctx.TextField(Ctx.Absolute(position), text, multiline: false);

    public static string TextArea(Rect position, string text) => Ctx.TextField(Ctx.Absolute(position), text, multiline: true);

    public static float HorizontalSlider(Rect position, float value, float min, float max) =>
        Ctx.HorizontalSlider(Ctx.Absolute(position), value, min, max);

    /// <summary>Inside a window function: the window follows the mouse while dragged by this area.</summary>
    public static void DragWindow(Rect area) => Ctx.DragWindow(area);

    /// <summary>Inside a window function: the whole window can be dragged.</summary>
    public static void DragWindow() => Ctx.DragWindow(null);
}
