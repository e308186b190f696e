using Quorvane.Platform.UI;

namespace Quorvane.Platform.DevGui;

/// <summary>
/// The developer GUI's automatic layout: controls placed one after another in rows and columns, inside a
/// window or down the screen. Labels, buttons, fields and sliders stretch across a column unless told not to.
/// </summary>
public static class GuiLayout
{
    private static DevGuiContext Ctx => DevGuiContext.Current;

    public static GuiOption Width(float width) => new(GuiOptionKind.Width, width);

    public static GuiOption Height(float height) => new(GuiOptionKind.Height, height);

    public static GuiOption MinWidth(float width) => new(GuiOptionKind.MinWidth, width);

    public static GuiOption MinHeight(float height) => new(GuiOptionKind.MinHeight, height);

    public static GuiOption ExpandWidth(bool expand) => new(GuiOptionKind.ExpandWidth, expand ? 1 : 0);

    public static GuiOption ExpandHeight(bool expand) => new(GuiOptionKind.ExpandHeight, expand ? 1 : 0);

    /// <summary>
    /// A window laid out from top to bottom; <paramref name="content"/> draws its controls. Returns the
    /// rectangle to pass in next frame (moved when the window is dragged).
    /// </summary>
    public static Rect Window(int id, Rect rect, Action<int> content, string title)
    {
        var ctx = Ctx;
        ctx.BeginWindow(id, rect, title);
        content(id);
        return ctx.EndWindow(id, rect);
    }

    public static void Label(string text, params GuiOption[] options) => Label(text, null, options);

    public static void Label(string text, GuiStyle? style, params GuiOption[] options)
    {
        style ??= GuiStyles.Label;
        var ctx = Ctx;
        ctx.Label(ctx.Layout(ctx.TextWidth(text, style), TextHeight(ctx, text, style), true, false, options), text, style);
    }

    public static bool Button(string text, params GuiOption[] options)
    {
        var ctx = Ctx;
        var style = GuiStyles.Button;
        return ctx.Button(ctx.Layout(ctx.TextWidth(text, style) + 6, TextHeight(ctx, text, style), true, false, options), text);
    }

    public static bool Toggle(bool value, string text, params GuiOption[] options)
    {
        var ctx = Ctx;
        var style = GuiStyles.Label;
        return ctx.Toggle(ctx.Layout(ctx.TextWidth(text, style) + 16, ctx.LineHeight(style), true, false, options), value, text);
    }

    public static string TextField(string text, params GuiOption[] options)
    {
        var ctx = Ctx;
        var style = GuiStyles.TextField;
        return ctx.TextField(ctx.Layout(ctx.TextWidth(text, style) + 4, ctx.LineHeight(style), true, false, options), text, multiline: false);
    }

    public static string TextArea(string text, params GuiOption[] options)
    {
        var ctx = Ctx;
        var style = GuiStyles.TextField;
        return ctx.TextField(ctx.Layout(ctx.TextWidth(text, style) + 4, TextHeight(ctx, text, style), true, false, options), text, multiline: true);
    }

    public static float HorizontalSlider(float value, float min, float max, params GuiOption[] options)
    {
        var ctx = Ctx;
        return ctx.HorizontalSlider(ctx.Layout(60, 14, true, false, options), value, min, max);
    }

    /// <summary>A fixed gap along the enclosing row or column.</summary>
    public static void Space(float pixels) => Ctx.Space(pixels, flexible: false);

    /// <summary>A gap that takes the room left over in the enclosing row or column.</summary>
    public static void FlexibleSpace() => Ctx.Space(0, flexible: true);

    public static void BeginHorizontal(params GuiOption[] options) => Ctx.BeginGroup(horizontal: true, options);

    public static void EndHorizontal() => Ctx.EndGroup();

    public static void BeginVertical(params GuiOption[] options) => Ctx.BeginGroup(horizontal: false, options);

    public static void EndVertical() => Ctx.EndGroup();

    /// <summary>A vertical scrolling area that takes the room left; the mouse wheel and the bar scroll it.</summary>
    public static System.Numerics.Vector2 BeginScrollView(System.Numerics.Vector2 scrollPosition, params GuiOption[] options) =>
        Ctx.BeginScrollView(scrollPosition, options);

    public static void EndScrollView() => Ctx.EndScrollView();

    private static float TextHeight(DevGuiContext ctx, string text, GuiStyle style) =>
        (text.Count(c => c == '\n') + 1) * ctx.Metrics.LineHeight(style.fontSize) + 2 * style.padding;
}
