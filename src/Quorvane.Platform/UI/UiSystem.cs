using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI.Events;
using Quorvane.Platform.UI.Layout;
using Quorvane.Platform.UI.Text;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Platform.UI;

/// <summary>
/// The UI of one world: its canvases, the screen they cover, text measurement, sprites, the selected object,
/// pointer hits and event dispatch, and the once-per-frame layout pass. Install it once per world.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<ScrollRect> scrollRects = [];
    private readonly List<ScrollRect> scrollScratch = [];
    private readonly List<Canvas> canvasScratch = [];
    private readonly CanvasWalker walker = new();
    private readonly PointerDispatcher pointers;
    private readonly World world;
    private Vector2 screenSize = Canvas.DefaultReferenceResolution;
    private int registrations;

    // Graphics made in this world and not destroyed: the most one frame can draw.
    private int graphics;

    private UiSystem(World world)
    {
        this.world = world;
        pointers = new PointerDispatcher(this);
    }

    /// <summary>Screen size in pixels; canvases are refitted when it changes. Starts at the reference size.</summary>
    /// <summary>Moves whenever what lies under a screen point may have changed.</summary>
    internal long LayoutStamp => world.Changes.Layout;

    public Vector2 ScreenSize
    {
        get => screenSize;
        set
        {
            if (value == screenSize)
                return;
            screenSize = value;
            foreach (var c in canvases.ToArray())
                c.Fit(value);
        }
    }

    public ITextMetrics TextMetrics { get; set; } = FixedTextMetrics.Default;

    public SpriteRegistry Sprites { get; } = new();

    /// <summary>Reads the system clipboard for pasting into input fields; none headless.</summary>
    public Func<string?>? Clipboard { get; set; }

    /// <summary>The object that receives keys (a focused input field), or null.</summary>
    public GameObject? selectedObject { get; private set; }

    /// <summary>Root canvases in drawing order: by sorting order, then by when they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>
    /// Creates the world's UI and runs pointer dispatch in <see cref="FramePhase.Pointer"/> and layouts and scroll
    /// views in <see cref="FramePhase.Layout"/>. Returns the existing one when already installed.
    /// </summary>
    public static UiSystem Install(World world)
    {
        if (world.Services.TryGet<UiSystem>() is { } existing)
            return existing;
        var ui = new UiSystem(world);
        world.Services.Set(ui);
        world.AddSystem(FramePhase.Pointer, ui.PointerStep);
        world.AddSystem(FramePhase.Layout, ui.LayoutStep);
        return ui;
    }

    public static UiSystem? Of(GameObject gameObject) => gameObject.World.Services.TryGet<UiSystem>();

    /// <summary>The pointer state for a finger id, or -1 for the mouse; null before the pointer was seen.</summary>
    public PointerEventData? GetPointer(int pointerId) => pointers.Get(pointerId);

    /// <summary>Every raycast target under a screen point, top-most first (canvas order, then draw order).</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        foreach (var canvas in canvases)
            if (canvas.isActiveAndEnabled && canvas.isRootCanvas)
                walker.Raycast(canvas, screenPoint, results);
        results.Reverse();
    }

    /// <summary>The raycast targets of one canvas under a screen point, top-most first.</summary>
    public void Raycast(Canvas canvas, Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        walker.Raycast(canvas, screenPoint, results);
        results.Reverse();
    }

    /// <summary>
    /// Everything to draw, canvas by canvas, bottom-most first. The list is sized to every graphic there is, so a
    /// screen made hidden at load and shown later does not grow it.
    /// </summary>
    public void CollectDrawItems(List<UiDrawItem> into)
    {
        into.Clear();
        into.EnsureCapacity(graphics);
        foreach (var canvas in canvases)
            if (canvas.isActiveAndEnabled && canvas.isRootCanvas)
                walker.CollectDrawItems(canvas, into);
    }

    /// <summary>Makes an object the selected one; the one before is told it lost the selection.</summary>
    public void SetSelected(GameObject? value)
    {
        if (value == selectedObject)
            return;
        var before = selectedObject;
        selectedObject = value;
        if (before.IsAlive())
            foreach (var s in before!.GetComponents<Selectable>())
                s.OnDeselected();
    }

    /// <summary>Lays out every canvas now (also done once per frame).</summary>
    public void RebuildLayouts()
    {
        canvasScratch.Clear();
        canvasScratch.AddRange(canvases);
        foreach (var canvas in canvasScratch)
            if (canvas.isActiveAndEnabled && canvas.isRootCanvas)
                LayoutRebuilder.Rebuild(canvas.transform);
    }

    internal void CountGraphics(int change) => graphics += change;

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas))
            return;
        canvas.RegistrationOrder = ++registrations;
        canvases.Add(canvas);
        SortCanvases();
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void SortCanvases() =>
        canvases.Sort((a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.RegistrationOrder.CompareTo(b.RegistrationOrder));

    internal void Register(ScrollRect scroll)
    {
        if (!scrollRects.Contains(scroll))
            scrollRects.Add(scroll);
    }

    internal void Unregister(ScrollRect scroll) => scrollRects.Remove(scroll);

    private void PointerStep()
    {
        SortCanvases();
        if (world.Services.TryGet<InputState>() is not { } input)
            return;
        pointers.Step(input);
        if (selectedObject.IsAlive() && selectedObject!.GetComponent<InputField>() is { } field)
            field.ProcessInput(input, Clipboard);
    }

    private void LayoutStep()
    {
        SortCanvases();
        RebuildLayouts();
        var dt = world.Clock.UnscaledDelta;
        // Listeners may enable or disable scroll views while they run.
        scrollScratch.Clear();
        scrollScratch.AddRange(scrollRects);
        foreach (var scroll in scrollScratch)
            if (scroll.isActiveAndEnabled)
                scroll.Step(dt);
    }
}
