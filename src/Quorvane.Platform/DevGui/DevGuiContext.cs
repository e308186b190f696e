/*
 * Draws controls and answers input in the same call, so callers keep the values (text, toggle
 * state, scroll, window rectangle) and pass them in again each frame. StartFrame resets the
 * per-frame state, control calls append draw commands through Emit, and FinishFrame swaps the
 * finished list into DrawList. Ids and group keys are counted in call order, so state carried
 * between frames finds its control only while the sequence of calls stays the same. Layout groups
 * take their starting size from what they measured in the previous frame. Begin and End calls must
 * nest, because they share the clip, origin and group stacks.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Text;

namespace Quorvane.Platform.DevGui;

/// <summary>
/// The state behind the immediate-mode developer GUI of one world: this frame's input, which control is
/// pressed or has the keyboard, windows being dragged, scroll views, layout groups and the list of things
/// to draw. GUI space has its origin at the top left and y down; <see cref="matrix"/> maps it to screen pixels.
/// </summary>
public sealed class DevGuiContext
{
    private const float TitleHeight = 18, WindowPadding = 6, Spacing = 4, ScrollBarWidth = 10, WheelStep = 20;
    /// <summary>
    /// Holds the context set by BeginFrame for the current async flow, so frames run by hand in
    /// parallel tests do not see each other's context.
    /// </summary>
    private static readonly AsyncLocal<DevGuiContext?> current = new();

    private List<GuiDrawCommand> draws = [];
    private List<GuiDrawCommand> published = [];
    private readonly Stack<Rect> clips = new();
    private readonly Stack<Vector2> origins = new();
    private readonly Stack<GuiLayoutGroup> groups = new();
    private readonly Stack<ScrollFrame> scrollFrames = new();
    /// <summary>
    /// Measurements by group key: lastGroups is read when a group begins, thisGroups is written
    /// when it ends, and StartFrame moves the second into the first.
    /// </summary>
    private readonly Dictionary<int, GuiLayoutGroup.Memory> lastGroups = [];
    private readonly Dictionary<int, GuiLayoutGroup.Memory> thisGroups = [];
    private readonly Dictionary<int, ScrollState> scrolls = [];
    private readonly Dictionary<int, WindowDrag> drags = [];
    private GuiInput input;
    private Vector2 screen;
    private int worldFrame = -1;
    /// <summary>
    /// active is the pressed control, with 0 for none, and lasts across frames until a release;
    /// window is the open window's id, with -1 for none.
    /// </summary>
    private int nextId, groupKey, active, window = -1;
    /// <summary>
    /// Set by the first control or window drag that takes this frame's press, so where rectangles
    /// overlap, the one called first wins.
    /// </summary>
    private bool pressTaken;

    public ITextMetrics Metrics { get; set; } = FixedTextMetrics.Default;

    /// <summary>GUI space to screen pixels; reset to identity every frame.</summary>
    public Matrix4x4 matrix { get; set; } = Matrix4x4.Identity;

    /// <summary>Tints everything.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Tints text.</summary>
    public Color contentColor { get; set; } = Color.white;

    /// <summary>Tints backgrounds.</summary>
    public Color backgroundColor { get; set; } = Color.white;

    /// <summary>The control that takes typed text, or 0.</summary>
    public int KeyboardControl { get; set; }

    /// <summary>What the last finished frame drew, in order; the window draws it over everything else.</summary>
    public IReadOnlyList<GuiDrawCommand> DrawList => published;

    /// <summary>Screen size in pixels when the world has no UI system to ask.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>
    /// The context of the static GUI calls: one started by <see cref="BeginFrame"/>, else the current world's,
    /// whose frame starts with the first GUI call of the world's frame.
    /// </summary>
    public static DevGuiContext Current
    {
        get
        {
            if (current.Value is { } explicitContext)
                return explicitContext;
            var world = World.CurrentOrNull;
            var ctx = world?.Services.TryGet<DevGuiContext>()
                ?? throw new InvalidOperationException("Developer GUI calls belong in OnGui of a world with the developer GUI installed (DevGuiContext.Install).");
            ctx.EnsureFrame(world!);
            return ctx;
        }
    }

    /// <summary>Adds the developer GUI to a world; its frame ends in <see cref="FramePhase.Gui"/>, after every OnGui.</summary>
    public static DevGuiContext Install(World world)
    {
        // A second system would swap the lists again and publish an empty one, so a repeated call
        // returns the existing context.
        if (world.Services.TryGet<DevGuiContext>() is { } existing)
            return existing;
        var ctx = new DevGuiContext();
        world.Services.Set(ctx);
        world.AddSystem(FramePhase.Gui, () =>
        {
            // The numbers match only if a GUI call ran in this world frame. Otherwise the old list
            // is emptied, or the last drawing would stay on screen.
            if (ctx.worldFrame == world.Clock.FrameCount)
                ctx.FinishFrame();
            else
                ctx.published.Clear();
        });
        return ctx;
    }

    /// <summary>Reads the pointer and keys of a frame as the GUI sees them (mouse flipped to y down).</summary>
    public static GuiInput ReadInput(InputState state, float screenHeight) => new(
        new Vector2(state.MousePosition.X, screenHeight - state.MousePosition.Y),
        state.GetMouseButtonDown(MouseButton.Left),
        state.GetMouseButton(MouseButton.Left),
        state.GetMouseButtonUp(MouseButton.Left),
        state.Wheel,
        state.Text,
        state.GetKeyDown(Key.Backspace),
        state.GetKeyDown(Key.Enter));

    /// <summary>Starts a frame by hand (tests, tools): the static GUI calls of this context go here until <see cref="EndFrame"/>.</summary>
    public void BeginFrame(GuiInput frameInput, Vector2 screenSize)
    {
        StartFrame(frameInput, screenSize);
        current.Value = this;
    }

    public void EndFrame()
    {
        FinishFrame();
        current.Value = null;
    }

    private void EnsureFrame(World world)
    {
        // All GUI calls of a world frame share one StartFrame; starting again would discard what
        // was drawn and restart the ids.
        if (worldFrame == world.Clock.FrameCount)
            return;
        worldFrame = world.Clock.FrameCount;
        var size = world.Services.TryGet<UiSystem>()?.ScreenSize ?? ScreenSize;
        var state = world.Services.TryGet<InputState>();
        // Without an InputState the pointer sits at (-1, -1), outside the screen.
        StartFrame(state is null ? new GuiInput(new Vector2(-1, -1)) : ReadInput(state, size.Y), size);
    }

    private void StartFrame(GuiInput frameInput, Vector2 screenSize)
    {
        input = frameInput;
        screen = screenSize;
        draws.Clear();
        clips.Clear();
        origins.Clear();
        groups.Clear();
        scrollFrames.Clear();
        lastGroups.Clear();
        // Must run before thisGroups is cleared. KeyboardControl, active, scrolls and drags are
        // not reset here, since focus, presses and scroll positions span frames.
        foreach (var (k, v) in thisGroups)
            lastGroups[k] = v;
        thisGroups.Clear();
        nextId = groupKey = 0;
        window = -1;
        pressTaken = false;
        matrix = Matrix4x4.Identity;
        color = contentColor = backgroundColor = Color.white;
    }

    /// <summary>A release ends every press, a press on no control drops the keyboard, and the frame's drawing is published.</summary>
    private void FinishFrame()
    {
        // Cleared at the end of the frame, so the pressed control can still see its own id in
        // active together with MouseUp and report the click.
        if (input.MouseUp)
            active = 0;
        // A button or window drag that took the press leaves the keyboard focus where it was.
        if (input.MouseDown && !pressTaken)
            KeyboardControl = 0;
        (published, draws) = (draws, published);
        // This is the list published a frame ago, now reused, so a reader must fetch DrawList anew
        // each frame.
        draws.Clear();
    }

    /// <summary>The mouse in GUI space under the current matrix.</summary>
    public Vector2 Mouse => Matrix4x4.Invert(matrix, out var inverse) ? Vector2.Transform(input.Mouse, inverse) : input.Mouse;

    /// <summary>
    /// The first id is 1, which leaves 0 free to mean no control.
    /// </summary>
    internal int NextId() => ++nextId;

    // ---- absolute controls (rectangles in GUI space, already offset by the enclosing window) ----

    internal Rect Absolute(Rect r) => origins.Count == 0 ? r : r.Offset(origins.Peek());

    /// <summary>
    /// Text is neither wrapped nor cut to the rectangle; a long line runs past it, bounded only by
    /// the current clip.
    /// </summary>
    internal void Label(Rect r, string text, GuiStyle? style = null)
    {
        style ??= GuiStyles.Label;
        var lines = text.Split('\n');
        var lineHeight = Metrics.LineHeight(style.fontSize);
        var inner = Inset(r, style.padding);
        var total = lines.Length * lineHeight;
        // The alignment number counts three to a row: 0 to 2 top, 3 to 5 middle, the rest bottom,
        // and align % 3 picks left, centre or right. For 4, two lines of height 16 in an inner
        // area from y 0 to 100 give a total of 32, so they start at y 34 and 50.
        var align = (int)style.alignment;
        var y = align <= 2 ? inner.y : align <= 5 ? inner.center.Y - total / 2 : inner.yMax - total;
        foreach (var line in lines)
        {
            var w = Metrics.MeasureWidth(line, style.fontSize);
            var x = (align % 3) switch { 0 => inner.x, 1 => inner.center.X - w / 2, _ => inner.xMax - w };
            if (line.Length > 0)
                Emit(GuiDrawKind.Text, new Rect(x, y, w, lineHeight), style.textColor * contentColor * color, line, style.fontSize);
            y += lineHeight;
        }
    }

    internal void Box(Rect r, Color fill) => Emit(GuiDrawKind.Rect, r, fill * backgroundColor * color);

    /// <summary>
    /// A click is reported in the frame of the release, if the press began on this button and the
    /// pointer is over it. Press and release within one frame also count, since Press sets active
    /// first.
    /// </summary>
    internal bool Button(Rect r, string text, GuiStyle? style = null)
    {
        var id = NextId();
        var over = Press(id, r);
        var clicked = active == id && input.MouseUp && over;
        Box(r, active == id ? GuiStyles.Pressed : over ? GuiStyles.Hover : GuiStyles.Normal);
        Label(r, text, style ?? GuiStyles.Button);
        return clicked;
    }

    internal bool Toggle(Rect r, bool value, string text)
    {
        var id = NextId();
        var over = Press(id, r);
        if (active == id && input.MouseUp && over)
            value = !value;
        var box = new Rect(r.x + 2, r.center.Y - 6, 12, 12);
        Box(box, over ? GuiStyles.Hover : GuiStyles.Normal);
        if (value)
            Box(Inset(box, 3), GuiStyles.Check);
        if (text.Length > 0)
            Label(Rect.MinMax(box.xMax + 2, r.y, r.xMax, r.yMax), text, GuiStyles.Label);
        return value;
    }

    /// <summary>
    /// Edits happen only at the end of the text, so there is no caret position to keep between
    /// frames.
    /// </summary>
    internal string TextField(Rect r, string text, bool multiline)
    {
        var id = NextId();
        if (Press(id, r))
        {
            // Focus moves before the typed text is read, so characters that arrive in the same
            // frame as the click are kept.
            if (active == id && input.MouseDown)
                KeyboardControl = id;
        }
        if (KeyboardControl == id)
        {
            foreach (var c in input.Text)
                if (!char.IsControl(c) || (multiline && c == '\n'))
                    text += c;
            // Runs after typed text is appended, so "ab" with a typed "c" and Backspace in one
            // frame stays "ab".
            if (input.Backspace && text.Length > 0)
                text = text[..^1];
            if (input.Enter)
            {
                if (multiline)
                    text += '\n';
                else
                    KeyboardControl = 0;
            }
        }
        Box(r, KeyboardControl == id ? GuiStyles.Field : GuiStyles.Normal);
        Label(r, text, GuiStyles.TextField);
        if (KeyboardControl == id)
        {
            var lines = text.Split('\n');
            var h = Metrics.LineHeight(GuiStyles.TextField.fontSize);
            var x = r.x + GuiStyles.TextField.padding + Metrics.MeasureWidth(lines[^1], GuiStyles.TextField.fontSize);
            Box(new Rect(x, r.y + GuiStyles.TextField.padding + h * (lines.Length - 1), 1, h), Color.white);
        }
        return text;
    }

    internal float HorizontalSlider(Rect r, float value, float min, float max)
    {
        var id = NextId();
        Press(id, r);
        // Once pressed, the slider follows the pointer even outside r, and the clamp holds it at
        // the ends. With r.x 100, width 200, a range of 0 to 10 and the pointer at 150, the value
        // is 10 * 0.25 = 2.5.
        if (active == id && (input.MouseHeld || input.MouseDown) && r.width > 0)
            value = min + (max - min) * Math.Clamp((Mouse.X - r.x) / r.width, 0f, 1f);
        // Equal bounds would divide by zero, so the thumb rests at the left. A value outside the
        // range is clamped for drawing only and returned unchanged.
        var t = max == min ? 0 : Math.Clamp((value - min) / (max - min), 0f, 1f);
        Box(new Rect(r.x, r.center.Y - 2, r.width, 4), GuiStyles.Normal);
        Box(new Rect(r.x + t * (r.width - 10), r.y, 10, r.height), active == id ? GuiStyles.Pressed : GuiStyles.Hover);
        return value;
    }

    /// <summary>Starts a press on the control when the mouse goes down over it; tells whether the mouse is over it.</summary>
    private bool Press(int id, Rect r)
    {
        var over = MouseOver(r);
        if (over && input.MouseDown && !pressTaken)
        {
            active = id;
            pressTaken = true;
        }
        return over;
    }

    /// <summary>
    /// The top clip is enough because PushClip has already cut it by those below. Without this
    /// test, controls scrolled out of view could still be pressed.
    /// </summary>
    private bool MouseOver(Rect r) => r.Contains(Mouse) && (clips.Count == 0 || clips.Peek().Contains(Mouse));

    // ---- layout ----

    internal Rect Layout(float width, float height, bool stretchWidth, bool stretchHeight, GuiOption[] options)
    {
        (width, height, stretchWidth, stretchHeight) = Apply(options, width, height, stretchWidth, stretchHeight);
        return Group.Allocate(width, height, stretchWidth, stretchHeight);
    }

    internal void Space(float pixels, bool flexible)
    {
        var g = Group;
        var stretch = flexible;
        g.Allocate(g.Horizontal ? pixels : 0, g.Horizontal ? 0 : pixels, stretch && g.Horizontal, stretch && !g.Horizontal);
    }

    internal void BeginGroup(bool horizontal, GuiOption[] options)
    {
        var key = ++groupKey;
        // A group not seen last frame gets a default memory, so it starts with no natural size and
        // settles a frame later.
        var prior = lastGroups.GetValueOrDefault(key);
        var natural = horizontal ? new Vector2(prior.NaturalMain, prior.NaturalCross) : new Vector2(prior.NaturalCross, prior.NaturalMain);
        // By default a group stretches in width if it is a row or sits in a column; a column
        // inside a row does not. Height stretches only if an option asks for it.
        var (w, h, sw, sh) = Apply(options, natural.X, natural.Y, !Group.Horizontal || horizontal, false);
        // Only a provisional place: the parent moves on in EndGroup, when the extent of the
        // content is known.
        var r = Group.Peek(w, h, sw, sh);
        groups.Push(new GuiLayoutGroup(horizontal, r, prior, Spacing) { });
        groupStretch.Push((key, sw, sh, w, h));
    }

    internal void EndGroup()
    {
        var g = groups.Pop();
        var (key, sw, sh, w, h) = groupStretch.Pop();
        thisGroups[key] = g.Measured;
        // Main runs along the group's own direction and cross at right angles to it, so a column
        // swaps them to get x and y.
        var natural = g.Horizontal ? new Vector2(g.Measured.NaturalMain, g.Measured.NaturalCross) : new Vector2(g.Measured.NaturalCross, g.Measured.NaturalMain);
        var placed = g.Rect;
        var parent = Group;
        // A group that does not stretch along its parent takes the room it used this frame.
        if (parent.Horizontal && !sw)
            placed = placed with { width = g.Horizontal ? g.Used : natural.X };
        if (!parent.Horizontal && !sh)
            placed = placed with { height = g.Horizontal ? natural.Y : g.Used };
        parent.Advance(placed, parent.Horizontal ? natural.X : natural.Y, parent.Horizontal ? natural.Y : natural.X, parent.Horizontal ? sw : sh);
    }

    /// <summary>
    /// Runs alongside groups: each push there has a push here, and each End method pops both. The
    /// key says where to store the measurement.
    /// </summary>
    private readonly Stack<(int Key, bool StretchWidth, bool StretchHeight, float Width, float Height)> groupStretch = new();

    internal void BeginWindow(int id, Rect rect, string title)
    {
        window = id;
        Box(rect, GuiStyles.Window);
        Label(new Rect(rect.x, rect.y, rect.width, TitleHeight), title, GuiStyles.Title);
        // Pushed after the frame and title, so these apply to the window's content. Absolute adds
        // the origin, while layout needs no offset because the content area is already in GUI
        // space.
        PushClip(rect);
        origins.Push(rect.position);
        var content = Rect.MinMax(rect.x + WindowPadding, rect.y + TitleHeight, rect.xMax - WindowPadding, rect.yMax - WindowPadding);
        var key = ++groupKey;
        groups.Push(new GuiLayoutGroup(false, content, lastGroups.GetValueOrDefault(key), Spacing));
        groupStretch.Push((key, true, true, content.width, content.height));
    }

    /// <summary>
    /// Returns the moved rectangle; the caller must store it and pass it in next frame, or the
    /// window stays put.
    /// </summary>
    internal Rect EndWindow(int id, Rect rect)
    {
        var g = groups.Pop();
        thisGroups[groupStretch.Pop().Key] = g.Measured;
        origins.Pop();
        clips.Pop();
        window = -1;
        if (drags.TryGetValue(id, out var drag))
        {
            // The window keeps its offset from the pointer: started at (50, 50), grabbed at (60,
            // 55), with the pointer now at (90, 75), it goes to (80, 70).
            rect = rect with { x = drag.StartPosition.X + Mouse.X - drag.StartMouse.X, y = drag.StartPosition.Y + Mouse.Y - drag.StartMouse.Y };
            if (!input.MouseHeld)
                drags.Remove(id);
        }
        return rect;
    }

    /// <summary>Lets the window be dragged by an area given relative to the window (null: the whole window).</summary>
    internal void DragWindow(Rect? area)
    {
        // Negative window ids are refused too, since the test treats them as no open window.
        if (window < 0 || origins.Count == 0)
            throw new InvalidOperationException("DragWindow belongs inside a window function.");
        var origin = origins.Peek();
        var r = area is { } a ? a.Offset(origin) : clips.Peek();
        // Where the area overlaps controls, call order decides: those called before DragWindow
        // keep their press, those called after it lose it.
        if (input.MouseDown && !pressTaken && MouseOver(r))
        {
            pressTaken = true;
            drags[window] = new WindowDrag(origin, Mouse);
        }
    }

    internal Vector2 BeginScrollView(Vector2 scroll, GuiOption[] options)
    {
        var id = NextId();
        var state = scrolls.GetValueOrDefault(id);
        var (w, h, sw, sh) = Apply(options, 100, 100, true, true);
        var view = Group.Peek(w, h, sw, sh);
        // Set by a drag on the bar in EndScrollView, after the caller already had its scroll
        // value, so it overrides the incoming one here.
        if (state.Pending is { } pending)
            scroll = pending;
        if (input.Wheel != 0 && MouseOver(view))
            scroll.Y -= input.Wheel * WheelStep;
        // Uses last frame's content height, as this frame's content is yet to be laid out. Content
        // of 300 in a view of 100 lets Y run from 0 to 200.
        var range = Math.Max(0, state.ContentHeight - view.height);
        scroll = new Vector2(0, Math.Clamp(scroll.Y, 0, range));
        scrolls[id] = state with { Pending = null };
        PushClip(view);
        var key = ++groupKey;
        // Scrolling lifts the content area: a view at y 50 scrolled by 30 lays out from y 20, and
        // the clip hides what sticks out.
        var content = new Rect(view.x, view.y - scroll.Y, view.width - (range > 0 ? ScrollBarWidth : 0), view.height);
        groups.Push(new GuiLayoutGroup(false, content, lastGroups.GetValueOrDefault(key), Spacing));
        groupStretch.Push((key, sw, sh, w, h));
        scrollFrames.Push(new ScrollFrame(id, view, scroll));
        return scroll;
    }

    internal void EndScrollView()
    {
        var g = groups.Pop();
        var (key, sw, sh, w, h) = groupStretch.Pop();
        thisGroups[key] = g.Measured;
        clips.Pop();
        var (id, view, scroll) = scrollFrames.Pop();
        var contentHeight = g.Used;
        var range = Math.Max(0, contentHeight - view.height);
        var state = scrolls[id] with { ContentHeight = contentHeight };
        if (range > 0)
        {
            var track = new Rect(view.xMax - ScrollBarWidth, view.y, ScrollBarWidth, view.height);
            // The thumb shows the visible share: a view of 100 over content of 400 gives 25. With
            // a range of 300 and a scroll of 150 it sits 75 * 150 / 300 = 37.5 below the top.
            var thumbHeight = Math.Max(10, view.height * view.height / contentHeight);
            var thumb = track with { y = view.y + (view.height - thumbHeight) * scroll.Y / range, height = thumbHeight };
            var barId = NextId();
            Press(barId, track);
            // Inverts the thumb formula around the thumb's middle: a pointer 50 below the top
            // gives (50 - 12.5) / 75 = 0.5, so 150 of 300. It waits in Pending because this
            // frame's content is already laid out.
            if (active == barId && (input.MouseHeld || input.MouseDown))
                state = state with { Pending = new Vector2(0, Math.Clamp((Mouse.Y - view.y - thumbHeight / 2) / (view.height - thumbHeight), 0, 1) * range) };
            Box(track, GuiStyles.Window);
            Box(thumb, active == barId ? GuiStyles.Pressed : GuiStyles.Hover);
        }
        scrolls[id] = state;
        // The parent is given the size from the options, not the content height, so long content
        // scrolls instead of enlarging the parent.
        Group.Advance(view, Group.Horizontal ? w : h, Group.Horizontal ? h : w, Group.Horizontal ? sw : sh);
    }

    internal float LineHeight(GuiStyle style) => Metrics.LineHeight(style.fontSize) + 2 * style.padding;

    /// <summary>
    /// Split returns at least one part even for empty text, so Max has a value to work on.
    /// </summary>
    internal float TextWidth(string text, GuiStyle style) =>
        text.Split('\n').Max(l => Metrics.MeasureWidth(l, style.fontSize)) + 2 * style.padding;

    private GuiLayoutGroup Group
    {
        get
        {
            // A layout call with no group open creates a column over the whole screen. The size
            // goes through the inverse matrix as it is at that moment: at a scale of 2, 1280 by
            // 720 becomes 640 by 360.
            if (groups.Count == 0)
            {
                var size = Matrix4x4.Invert(matrix, out var inverse) ? Vector2.Transform(screen, inverse) : screen;
                var key = ++groupKey;
                groups.Push(new GuiLayoutGroup(false, new Rect(0, 0, size.X, size.Y), lastGroups.GetValueOrDefault(key), Spacing));
                groupStretch.Push((key, true, true, size.X, size.Y));
            }
            return groups.Peek();
        }
    }

    private static (float Width, float Height, bool StretchWidth, bool StretchHeight) Apply(GuiOption[] options, float w, float h, bool sw, bool sh)
    {
        // Options apply in order, so a later one can undo an earlier one: MinWidth 80 then Width
        // 50 gives 50, the reverse gives 80.
        foreach (var o in options)
        {
            switch (o.Kind)
            {
                case GuiOptionKind.Width: (w, sw) = (o.Value, false); break;
                case GuiOptionKind.Height: (h, sh) = (o.Value, false); break;
                case GuiOptionKind.MinWidth: w = Math.Max(w, o.Value); break;
                case GuiOptionKind.MinHeight: h = Math.Max(h, o.Value); break;
                case GuiOptionKind.ExpandWidth: sw = o.Value != 0; break;
                case GuiOptionKind.ExpandHeight: sh = o.Value != 0; break;
            }
        }
        return (w, h, sw, sh);
    }

    private void PushClip(Rect r) => clips.Push(clips.Count == 0 ? r : clips.Peek().Intersect(r));

    private void Emit(GuiDrawKind kind, Rect r, Color c, string? text = null, float fontSize = 0)
    {
        var clip = clips.Count == 0 ? ToScreen(new Rect(-1e6f, -1e6f, 2e6f, 2e6f)) : ToScreen(clips.Peek());
        clip = clip.Intersect(new Rect(0, 0, screen.X, screen.Y));
        var s = ToScreen(r);
        // Commands wholly outside the clip are dropped here. The font size follows the vertical
        // scale of the matrix.
        if (s.Overlaps(clip))
            draws.Add(new GuiDrawCommand(kind, s, c, clip, text, fontSize * matrix.M22));
    }

    private Rect ToScreen(Rect r)
    {
        // Taking the smaller and larger coordinates keeps the corners in order when the matrix
        // mirrors an axis.
        var a = Vector2.Transform(r.min, matrix);
        var b = Vector2.Transform(r.max, matrix);
        return Rect.MinMax(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    /// <summary>
    /// Padding of more than half the rectangle gives a size of 0, not a negative one.
    /// </summary>
    private static Rect Inset(Rect r, float by) => new(r.x + by, r.y + by, Math.Max(0, r.width - 2 * by), Math.Max(0, r.height - 2 * by));

    private readonly record struct ScrollFrame(int Id, Rect View, Vector2 Scroll);

    private readonly record struct ScrollState(float ContentHeight, Vector2? Pending);

    /// <summary>
    /// Both points are fixed at the press, so each move is computed from the start and no error
    /// builds up over frames.
    /// </summary>
    private readonly record struct WindowDrag(Vector2 StartPosition, Vector2 StartMouse);
}
