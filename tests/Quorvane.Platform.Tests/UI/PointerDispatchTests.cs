/*
 * Checks how pointer input finds its target and which events the target receives. Build lays out
 * overlapping boxes for pure raycasts, while the other tests make their own small scenes and drive
 * them with simulated mouse or touch gestures. A gesture plays out over the frames run after it,
 * so each test runs enough of them before it asserts. Results are read from the hit list, from
 * Recorder logs, from click counters, or from the pointer's current hit through Hovered.
 */
using System.Numerics;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Events;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Platform.Tests.UI;

public sealed class PointerDispatchTests
{
    // Canvas "low" (order 0, enabled last) and "high" (order 1, enabled first), in screen pixels:
    //   back   (0,0)-(1000,1000)          front  (100,100)-(300,300), a later sibling over back
    //   ghost  (400,400)-(500,500) inside a group that does not block raycasts
    //   hidden (600,600)-(700,700) under an inactive parent
    //   deco   (800,800)-(900,900) not a raycast target
    //   overlay (120,120)-(170,170) on "high"
    private static UiFixture Build()
    {
        var f = new UiFixture();
        // Made before the lower canvas, so an order based on creation would not put the overlay
        // first; only the sorting order explains it.
        var high = f.NewCanvas("high", sortingOrder: 1);
        var low = f.NewCanvas("low", sortingOrder: 0);
        UiFixture.Box("back", low.transform, 0, 0, 1000, 1000);
        UiFixture.Box("front", low.transform, 100, 100, 200, 200);
        var group = UiFixture.Rect("group", low.transform, 0, 0, 1000, 1000).gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        UiFixture.Box("ghost", group.transform, 400, 400, 100, 100);
        var parent = UiFixture.Rect("parent", low.transform, 0, 0, 1000, 1000);
        UiFixture.Box("hidden", parent, 600, 600, 100, 100);
        // The box itself stays active; it is its parent's state that has to keep it out of the
        // hits.
        parent.gameObject.SetActive(false);
        UiFixture.Box("deco", low.transform, 800, 800, 100, 100).raycastTarget = false;
        UiFixture.Box("overlay", high.transform, 120, 120, 50, 50);
        return f;
    }

    [Theory]
    [InlineData(150, 150, "overlay,front,back")]  // higher sorting order first, then later siblings
    [InlineData(250, 250, "front,back")]
    [InlineData(450, 450, "back")]                // the group lets the pointer through
    [InlineData(650, 650, "back")]                // inactive parent
    [InlineData(850, 850, "back")]                // not a raycast target
    [InlineData(1500, 500, "")]
    public void Raycast_orders_hits_top_most_first_and_skips_what_cannot_be_hit(float x, float y, string expected)
    {
        using var f = Build();
        var hits = new List<RaycastResult>();
        f.Ui.RaycastAll(new Vector2(x, y), hits);
        // The list keeps the order of the hits, and a point outside all boxes gives an empty
        // string.
        Assert.Equal(expected, string.Join(",", hits.Select(h => h.gameObject!.name)));
    }

    /// <summary>
    /// Each name selects a case in the switch below; a new entry needs its own case there, or
    /// nothing would change under the pointer.
    /// </summary>
    public static TheoryData<string> LayoutChanges => ["moved away", "shrunk", "switched off", "image disabled", "no longer a target", "sent behind", "covered by a new box", "canvas sorted below"];

    [Theory]
    [MemberData(nameof(LayoutChanges))]
    public void A_still_pointer_sees_what_a_layout_change_put_under_it(string change)
    {
        using var f = new UiFixture();
        var canvas = f.NewCanvas("canvas", sortingOrder: 1);
        var below = f.NewCanvas("below", sortingOrder: 0);
        UiFixture.Box("under", canvas.transform, 0, 0, 400, 400);
        var top = UiFixture.Box("top", canvas.transform, 100, 100, 100, 100);
        UiFixture.Box("floor", below.transform, 0, 0, 1000, 1000);
        // The last pointer input of the test. Whatever hover changes after this must come from the
        // layout alone.
        f.Input.MoveMouse(new Vector2(150, 150));
        f.Host.RunFrames(2);
        Assert.Equal("top", Hovered(f));

        // Most of the changes only uncover the box beneath; the cases that put something else on
        // top set their own answer.
        var expected = "under";
        switch (change)
        {
            case "moved away": top.rectTransform.anchoredPosition = new Vector2(250, 250); break;
            case "shrunk": top.rectTransform.sizeDelta = new Vector2(20, 20); break;
            case "switched off": top.gameObject.SetActive(false); break;
            case "image disabled": top.enabled = false; break;
            case "no longer a target": top.raycastTarget = false; break;
            // Now drawn before its sibling, which covers the same point and so wins the hit.
            case "sent behind": top.transform.SetAsFirstSibling(); break;
            // The new box spans 120 to 180 on both axes, so it contains (150,150), and as the last
            // sibling it lies on top.
            case "covered by a new box": UiFixture.Box("new", canvas.transform, 120, 120, 60, 60); expected = "new"; break;
            // -1 falls below the other canvas's 0, so the floor comes first although both boxes of
            // this canvas still cover the point.
            case "canvas sorted below": canvas.sortingOrder = -1; expected = "floor"; break;
        }

        // One frame only: the hover has to be right in the first frame after the change.
        f.Host.RunFrames(1);
        Assert.Equal(expected, Hovered(f));
    }

    [Fact]
    public void Click_needs_press_and_release_on_the_same_object_and_bubbles_to_the_first_handler()
    {
        using var f = new UiFixture();
        var canvas = f.NewCanvas();
        var log = new List<string>();
        var a = UiFixture.Rect("a", canvas.transform, 0, 0, 100, 100);
        a.gameObject.AddComponent<Recorder>().Log = log;
        UiFixture.Box("a-icon", a, 10, 10, 50, 50);   // hit first; its parent handles the events
        UiFixture.Box("b", canvas.transform, 200, 0, 100, 100).gameObject.AddComponent<Recorder>().Log = log;

        f.Input.Tap(new Vector2(30, 30));
        f.Host.RunFrames(3);
        // The icon has no handler, so the press climbs to its parent, which is recorded as the
        // target of all three events.
        Assert.Equal(["down:a", "up:a", "click:a"], log);

        log.Clear();
        f.Input.Drag(new Vector2(30, 30), new Vector2(250, 30), frames: 1);   // press on a, release on b
        f.Host.RunFrames(4);
        // The release goes to the object that was pressed, not to the one under the pointer, and b
        // gets neither it nor a click. The filter drops the drag events that the recorder also
        // logs.
        Assert.Equal(["down:a", "up:a"], log.Where(l => l.StartsWith("down") || l.StartsWith("up") || l.StartsWith("click")));
    }

    [Fact]
    public void Dragging_a_parent_handler_cancels_the_childs_press_and_gives_no_click()
    {
        using var f = new UiFixture();
        var canvas = f.NewCanvas();
        var log = new List<string>();
        var list = UiFixture.Rect("list", canvas.transform, 0, 0, 500, 500);
        list.gameObject.AddComponent<Recorder>().Log = log;
        // Button and list compete: the button is the nearer handler for the press, the list
        // handles the drag.
        var item = UiFixture.Box("item", list, 0, 0, 100, 100).gameObject.AddComponent<Button>();
        var clicks = 0;
        item.onClick.AddListener(() => clicks++);

        f.Input.Drag(new Vector2(50, 50), new Vector2(50, 250), frames: 4);
        f.Host.RunFrames(7);

        Assert.Equal(0, clicks);
        // The log has no down or up for the list because the press went to the button; once the
        // drag begins, the list takes over and the click is lost.
        Assert.Equal(["begin:list", "drag:list", "end:list"], log);
    }

    /// <summary>
    /// Ways to act on an item. The first four must click without scrolling; the last two must
    /// scroll without clicking.
    /// </summary>
    public enum Gesture
    {
        MouseClick,
        /// <summary>
        /// Press and release fall into the same frame, so a dispatcher that only compared the
        /// button's state between frames would miss the click.
        /// </summary>
        MouseClickWithinOneFrame,
        FingerTap,
        WobbleUnderThreshold,
        DragPastThreshold,
        MouseDragPastThreshold,
    }

    // A scroll view (0,0)-(400,400) over content 1000 high, anchored at its top; on the content a tile with only a
    // click listener at (50,200)-(250,300) and a button at (50,50)-(250,150).
    [Theory]
    [InlineData("tile", Gesture.MouseClick, 1, false)]
    [InlineData("tile", Gesture.MouseClickWithinOneFrame, 1, false)]
    [InlineData("tile", Gesture.FingerTap, 1, false)]
    [InlineData("tile", Gesture.WobbleUnderThreshold, 1, false)]
    [InlineData("tile", Gesture.DragPastThreshold, 0, true)]
    [InlineData("tile", Gesture.MouseDragPastThreshold, 0, true)]
    [InlineData("button", Gesture.MouseClickWithinOneFrame, 1, false)]
    [InlineData("button", Gesture.DragPastThreshold, 0, true)]
    public void In_a_scroll_view_a_click_reaches_the_item_and_only_a_drag_past_the_threshold_scrolls(string target, Gesture gesture, int clicks, bool scrolls)
    {
        using var f = new UiFixture();
        var view = UiFixture.Rect("view", f.NewCanvas().transform, 0, 0, 400, 400);
        view.gameObject.AddComponent<RectMask>();
        view.gameObject.AddComponent<Image>();
        // At y = -600 a height of 1000 puts the top edge at 400, level with the view's top.
        // Children keep content coordinates: the tile at 800 appears at 800 - 600 = 200, the
        // button at 650 appears at 50.
        var content = UiFixture.Rect("content", view, 0, -600, 400, 1000);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        // Without inertia the final position depends on the drag alone and not on how many frames
        // follow it.
        scroll.inertia = false;
        var tile = UiFixture.Box("tile", content, 50, 800, 200, 100).gameObject.AddComponent<ClickCounter>();
        var button = UiFixture.Box("button", content, 50, 650, 200, 100).gameObject.AddComponent<Button>();
        var buttonClicks = 0;
        button.onClick.AddListener(() => buttonClicks++);
        // The centres of the tile and of the button on screen.
        var at = target == "tile" ? new Vector2(150, 250) : new Vector2(150, 100);
        var start = content.anchoredPosition;

        switch (gesture)
        {
            case Gesture.MouseClick: f.Input.Click(at); break;
            case Gesture.MouseClickWithinOneFrame: f.Input.QuickClick(at); break;
            case Gesture.FingerTap: f.Input.Tap(at); break;
            // An offset of (3,4) is 5 pixels long, which has to stay within the drag threshold.
            case Gesture.WobbleUnderThreshold: f.Input.Drag(at, at + new Vector2(3, 4), frames: 2); break;
            case Gesture.DragPastThreshold: f.Input.Drag(at, at + new Vector2(0, 150), frames: 5); break;
            case Gesture.MouseDragPastThreshold:
                f.Input.MoveMouse(at);
                f.Host.Step();
                // The press needs the pointer already on the item, hence the move and the step
                // before it.
                f.Input.HoldMouseButton(MouseButton.Left);
                for (var i = 1; i <= 5; i++)
                {
                    // Five steps of 30 pixels, 150 in all, as in the finger drag. Stepping after
                    // each lets the dispatcher see movement while the button is held.
                    f.Input.MoveMouse(at + new Vector2(0, 30 * i));
                    f.Host.Step();
                }
                f.Input.ReleaseMouseButton(MouseButton.Left);
                break;
        }
        // Covers the longest scripted gesture, five frames of dragging plus press and release,
        // with some to spare.
        f.Host.RunFrames(10);

        Assert.Equal(clicks, target == "tile" ? tile.Clicks : buttonClicks);
        // Dragging up raises the content's y. The margin of 50 is well under the 150 of a real
        // drag and well over the 5 pixel wobble, so the two cannot be confused.
        Assert.Equal(scrolls, content.anchoredPosition.Y > start.Y + 50);
    }

    [Fact]
    public void Hovered_lists_the_hit_then_its_parents()
    {
        using var f = new UiFixture();
        var canvas = f.NewCanvas();
        var panel = UiFixture.Rect("panel", canvas.transform, 0, 0, 500, 500);
        UiFixture.Box("icon", panel, 0, 0, 100, 100);
        f.Input.MoveMouse(new Vector2(50, 50));
        f.Host.RunFrames(2);
        var pointer = f.Ui.GetPointer(-1)!;
        // Nearest first, from the hit up to the canvas object; the panel and canvas are listed as
        // ancestors, though the hit was on the icon.
        Assert.Equal(["icon", "panel", "Canvas"], pointer.hovered.Select(g => g.name));
    }

    /// <summary>
    /// Null when the mouse pointer does not exist yet or is over nothing, so a comparison with a
    /// box name fails instead of throwing.
    /// </summary>
    private static string? Hovered(UiFixture f) => f.Ui.GetPointer(PointerDispatcher.MouseId)?.pointerCurrentRaycast.gameObject?.name;
}
