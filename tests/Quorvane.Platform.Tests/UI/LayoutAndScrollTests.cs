/*
 * Checks where layout groups place their children and how a scroll view moves its content.
 * Positions are in pixels with y pointing up, so rows that start at the top are computed down from
 * the parent's height. Layout and scrolling are applied when the host steps, apart from one forced
 * rebuild. ScrollFixture builds the view shared by the scroll tests and collects its change
 * events; the caller owns the returned fixture and disposes it.
 */
using System.Numerics;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Platform.Tests.UI;

public sealed class LayoutAndScrollTests
{
    [Fact]
    public void Grid_of_eight_columns_puts_cell_nine_first_on_row_two()
    {
        using var f = new UiFixture();
        var grid = UiFixture.Rect("grid", f.NewCanvas().transform, 0, 0, 1000, 1000).gameObject.AddComponent<GridLayoutGroup>();
        grid.columnCount = 8;
        grid.cellSize = new Vector2(100, 100);
        grid.spacing = new Vector2(10, 20);
        grid.padding = new RectOffset(left: 5, top: 7);
        // The children start at 1 by 1, so the sizes asserted below can only come from the grid.
        var cells = Enumerable.Range(1, 9).Select(i => UiFixture.Rect("cell" + i, grid.transform, 0, 0, 1, 1)).ToArray();

        f.Host.Step();

        // Index 8 is the ninth cell; column and row both count from zero.
        Assert.Equal((0, 1), grid.CellOf(8));
        Assert.Equal(new Rect(5, 1000 - 7 - 100, 100, 100), cells[0].worldRect);
        // Seven steps of cell plus gap, 100 + 10 each, put the eighth cell at x = 775.
        Assert.Equal(new Rect(5 + 7 * 110, 1000 - 7 - 100, 100, 100), cells[7].worldRect);
        // The second row lies a cell, a gap of 20 and its own height lower: 1000 - 7 - 220 = 773.
        Assert.Equal(new Rect(5, 1000 - 7 - 220, 100, 100), cells[8].worldRect);
        // Gaps count only between cells, so eight columns have seven and two rows have one: 875 by
        // 227.
        Assert.Equal(new Vector2(5 + 8 * 100 + 7 * 10, 7 + 2 * 100 + 20), grid.preferredSize);
    }

    [Fact]
    public void Vertical_group_stacks_from_the_top_skipping_ignored_children_and_a_disabled_group_leaves_them_alone()
    {
        using var f = new UiFixture();
        var column = UiFixture.Rect("column", f.NewCanvas().transform, 0, 0, 300, 600).gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 10;
        column.childAlignment = Alignment.UpperCenter;
        var a = UiFixture.Rect("a", column.transform, 0, 0, 100, 50);
        var free = UiFixture.Rect("free", column.transform, 7, 7, 10, 10);
        free.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        var b = UiFixture.Rect("b", column.transform, 0, 0, 200, 80);
        LayoutRebuilder.ForceRebuildLayoutImmediate(column.rectTransform);
        // Centred at (300 - 100) / 2 = 100, with its top at 600. The next child follows 10 lower:
        // 550 - 10 - 80 = 460. Had the ignored child been counted, that one would lie lower still.
        Assert.Equal(new Rect(100, 550, 100, 50), a.worldRect);
        Assert.Equal(new Rect(50, 460, 200, 80), b.worldRect);
        Assert.Equal(new Rect(7, 7, 10, 10), free.worldRect);

        column.enabled = false;
        // An active group would put the child back at 460 on the next step; 465 shows that it was
        // left alone.
        b.anchoredPosition += new Vector2(0, 5);
        f.Host.Step();
        Assert.Equal(465, b.worldRect.y);
    }

    private static (UiFixture F, ScrollRect Scroll, RectTransform Content, List<Vector2> Changes) ScrollFixture()
    {
        var f = new UiFixture();
        var view = UiFixture.Rect("view", f.NewCanvas().transform, 0, 0, 400, 400);
        view.gameObject.AddComponent<RectMask>();
        view.gameObject.AddComponent<Image>();
        var content = UiFixture.Rect("content", view, 0, 0, 400, 1000);
        // Anchored to the top edge with the pivot on top, so y = 0 shows the start of the content
        // and a larger y scrolls down. The range is 1000 - 400 = 600.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 1000);
        content.anchoredPosition = Vector2.Zero;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        var changes = new List<Vector2>();
        scroll.onValueChanged.AddListener(changes.Add);
        return (f, scroll, content, changes);
    }

    [Fact]
    public void Scroll_reports_every_content_move_once_per_frame_including_moves_made_by_code()
    {
        var (f, scroll, content, changes) = ScrollFixture();
        using var _ = f;
        f.Host.RunFrames(2);
        // Settling into place during the first frames is not reported as a move.
        Assert.Empty(changes);
        Assert.Equal(1, scroll.verticalNormalizedPosition, 3);

        // Normalised position runs from 1 at the top to 0 at the bottom, so 0 means y = 600.
        scroll.verticalNormalizedPosition = 0;
        f.Host.Step();
        Assert.Equal(600, content.anchoredPosition.Y, 3);
        Assert.Single(changes);
        Assert.Equal(0, changes[0].Y, 3);

        content.anchoredPosition = new Vector2(0, 300);
        // Two moves before one step give one report, with the last value: 1 - 150 / 600 = 0.75.
        content.anchoredPosition = new Vector2(0, 150);
        f.Host.Step();
        Assert.Equal(2, changes.Count);
        Assert.Equal(0.75f, changes[1].Y, 3);

        // Frames without movement add no reports.
        f.Host.RunFrames(3);
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void Scroll_drag_keeps_moving_after_release_and_stops_at_the_end()
    {
        var (f, scroll, content, changes) = ScrollFixture();
        using var _ = f;
        f.Host.Step();
        f.Input.Drag(new Vector2(200, 100), new Vector2(200, 300), frames: 5);
        f.Host.RunFrames(7);
        var released = content.anchoredPosition.Y;
        // The finger travels 200 pixels; the bound of 150 leaves slack for movement not passed on
        // to the content.
        Assert.True(released >= 150, $"content followed the finger from where the drag began: {released}");
        f.Host.RunFrames(5);
        Assert.True(content.anchoredPosition.Y > released, "inertia carries the content on");
        // Long enough for the inertia to die away, so the velocity can be compared with exactly
        // zero.
        f.Host.RunSeconds(5);
        Assert.InRange(content.anchoredPosition.Y, 0, 600.01f);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.NotEmpty(changes);

        // Back to the top, so the wheel's effect is measured from zero: one notch moves the
        // content by scrollSensitivity.
        content.anchoredPosition = Vector2.Zero;
        f.Input.MoveMouse(new Vector2(200, 200));
        f.Input.Scroll(-1, inFrames: 1);   // the wheel turned down brings the lower part into view
        f.Host.RunFrames(2);
        Assert.Equal(scroll.scrollSensitivity, content.anchoredPosition.Y, 3);
    }
}
