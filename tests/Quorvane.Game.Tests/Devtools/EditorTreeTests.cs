/*
 * Checks the in-game hierarchy tree and the editor overlay that hosts it. The tree tests build a
 * few objects, make a Hierarchy through NewTree and compare its ToString, which prints one row per
 * line, indented two spaces per level. They refresh the tree by calling updateRootObjects
 * themselves, while the overlay tests let IngameEditorUI do it as frames run and act on it through
 * drawn texts and key presses. DevHost supplies the world, the GUI and the pointer, and is
 * disposed after each case.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Devtools;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Devtools;

public sealed class EditorTreeTests : IDisposable
{
    private readonly DevHost dev = new();

    [Theory]
    [InlineData(true, true, true, "Camera\nPad\nSoldier\n")]
    [InlineData(false, true, true, "Pad\nSoldier\n")]
    [InlineData(true, false, false, "Camera\n")]
    [InlineData(false, false, false, "")]
    public void Roots_are_the_anchors_present_in_the_scene(bool camera, bool pad, bool soldier, string tree)
    {
        if (camera)
        {
            new GameObject("Camera").AddComponent<CameraMarker>();
        }

        if (pad)
        {
            new GameObject("Pad").AddComponent<PadMarker>();
        }

        if (soldier)
        {
            new GameObject("Soldier").AddComponent<ReSoldierMovement>();
        }

        // The tree is made after the anchors, since NewTree refreshes it once and this test does
        // not refresh it again.
        var hierarchy = NewTree();
        Assert.Equal(tree, hierarchy.ToString());
    }

    [Fact]
    public void Collapsing_drops_rows_and_expanding_rebuilds_them_from_the_current_children()
    {
        var camera = new GameObject("Camera");
        camera.AddComponent<CameraMarker>();
        new GameObject("A", camera.transform);
        var hierarchy = NewTree();
        var root = Assert.Single(hierarchy.rootObjectItems);

        root.toggleChild();
        // Both objects are created after the root was expanded. The refresh adds Deep because its
        // parent is open, but B stays out because Deep's own row is still collapsed.
        new GameObject("B", new GameObject("Deep", camera.transform).transform);
        hierarchy.updateRootObjects();
        Assert.Equal("Camera\n  A\n  Deep\n", hierarchy.ToString());

        // Index 1 is Deep, since rows follow child order and A was created first.
        root.childItems[1].toggleChild();
        Assert.Equal("Camera\n  A\n  Deep\n    B\n", hierarchy.ToString());

        // Collapsing throws the child rows away along with their expanded state. Opening the root
        // again therefore shows Deep closed, without B beneath it.
        root.toggleChild();
        Assert.Empty(root.childItems);
        root.toggleChild();
        Assert.Equal("Camera\n  A\n  Deep\n", hierarchy.ToString());
    }

    [Fact]
    public void A_moved_object_leaves_its_row_and_shows_again_only_under_an_expanded_parent()
    {
        var camera = new GameObject("Camera");
        camera.AddComponent<CameraMarker>();
        var mover = new GameObject("Mover", camera.transform);
        var other = new GameObject("Other", camera.transform);
        var hierarchy = NewTree();
        var root = hierarchy.rootObjectItems[0];
        root.toggleChild();

        // Other is still collapsed, so after the move Mover has no open parent to appear under and
        // its row goes.
        mover.transform.SetParent(other.transform);
        hierarchy.updateRootObjects();
        Assert.Equal("Camera\n  Other\n", hierarchy.ToString());

        // The row is picked by HasTarget rather than by index, so a row whose object has moved
        // away is passed over if it is still in the list. Single also fails if more than one live
        // row remains.
        root.childItems.Single(i => i.HasTarget).toggleChild();
        Assert.Equal("Camera\n  Other\n    Mover\n", hierarchy.ToString());
    }

    [Fact]
    public void At_update_rate_zero_the_tree_follows_the_scene_every_frame()
    {
        var editor = new GameObject("Editor").AddComponent<IngameEditorUI>();
        dev.Host.RunFrames(1);
        // The new rate is read only when the next wait begins, so the test runs out the current
        // one before it adds an anchor. Until then the scene holds no anchor and the root list
        // must be empty.
        editor.hierarchy!.updateRate = 0;
        dev.Host.RunSeconds(1);    // the wait already begun still runs its second
        Assert.Empty(editor.hierarchy.rootObjectItems);

        new GameObject("Soldier").AddComponent<ReSoldierMovement>();
        dev.Host.RunFrames(2);
        Assert.Equal("Soldier\n", editor.hierarchy.ToString());
    }

    [Fact]
    public void The_overlay_selects_a_row_inspects_it_adds_a_line_and_hides_on_its_key()
    {
        var soldier = new GameObject("Soldier");
        soldier.AddComponent<ReSoldierMovement>();
        new GameObject("Gun", soldier.transform);
        var editor = new GameObject("Editor").AddComponent<IngameEditorUI>();
        // The console is shown alongside the overlay so that both are drawn in the same frame. Its
        // font must stay at 12 while the overlay's is 12 times its own scale, which shows that the
        // scale does not leak from one to the other.
        new GameObject("Console").AddComponent<ConsoleUtils>().show = true;
        dev.Host.RunFrames(2);
        Assert.Equal(12f * IngameEditorUI.ScaleFor((int)dev.Gui.ScreenSize.X), dev.TextCommand("Hierarchy").FontSize, 3);
        Assert.Equal(12f, dev.TextCommand("Console").FontSize);    // the overlay's scale stays its own

        dev.Click("Soldier");
        Assert.Same(soldier, editor.inspector!.Target);
        Assert.Contains("Tag", dev.Texts);

        dev.Click("Add Component");
        Assert.NotNull(soldier.GetComponent<TransformVelocityLine>());
        // The component must be on the object and also have a view in the inspector, so the list
        // of views has to follow a change made while the object is selected.
        Assert.Contains(editor.inspector.componentsViews, v => v.co is TransformVelocityLine);

        // Click matches a whole drawn text, and Soldier has one child, so its count is drawn as
        // "1". Giving Soldier another child would change the text to look for.
        dev.Click("1");    // the child count expands the row
        Assert.Contains("Gun", dev.Texts);

        dev.Host.Input.PressKey(Quorvane.Platform.Input.Key.End);
        dev.Host.RunFrames(2);
        Assert.False(editor.toggleUI);
        Assert.DoesNotContain("Hierarchy", dev.Texts);
    }

    [Theory]
    // screen width => pixels per GUI unit: three where the two windows fit, fewer where they would overlap
    [InlineData(2436, 3f)]
    [InlineData(2100, 3f)]
    [InlineData(1400, 2f)]
    [InlineData(500, 1f)]
    public void The_overlay_scales_down_until_its_two_windows_sit_side_by_side(int width, float scale) =>
        Assert.Equal(scale, IngameEditorUI.ScaleFor(width), 3);

    public void Dispose() => dev.Dispose();

    /// <summary>
    /// Builds a tree with its own inspector and a bare behaviour as host, then refreshes it once.
    /// No frames are needed, so a test decides when the tree looks at the scene.
    /// </summary>
    private Hierarchy NewTree()
    {
        var hierarchy = new Hierarchy(new Rect(0, 0, 300, 240), new Inspector(new Rect(0, 0, 400, 240)), new GameObject("Host").AddComponent<Host>());
        hierarchy.updateRootObjects();
        return hierarchy;
    }

    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// This type is private to the tests, so the tree cannot know it by class; the interface is
    /// what marks its object as an anchor. PadMarker works the same way.
    /// </summary>
    private sealed class CameraMarker : Behaviour, IThirdPersonCamera
    {
    }

    private sealed class PadMarker : Behaviour, ITouchPad
    {
    }
}
