/*
 * Opens the ability tree and then one ability's details in a real window, and checks the layout of
 * both at several window sizes. EverySize resizes the window, waits for the UI to follow, takes a
 * picture and asserts that Faults finds nothing. Faults works on the items the UI would draw now:
 * it looks for parts outside the panel, text larger than its box and named blocks that overlap.
 * The details are reached by a click in the tree, so the tree has to be checked first.
 */
using System.Globalization;
using Quorvane.Desktop.Tests.Roads;
using Quorvane.Game.Home;
using Quorvane.Platform.Core;
using Quorvane.Platform.Raylib;
using Quorvane.Platform.UI;
using static Raylib_cs.Raylib;

namespace Quorvane.Desktop.Tests.Home;

/// <summary>The ability tree opened from the lobby in the program's window, laid out at the window sizes players use.</summary>
[Collection(WindowCollection.Name)]
public sealed class AbilityTreeWindowTests
{
    // Faint halos may spill past the panel's edge; everything else stays inside it.
    private static readonly HashSet<string> PanelDressing = ["Glow", "Edge", "Body", "Sheen", "AccentTopLeft", "AccentBottomRight"];

    // The pieces of each screen that must not cover one another.
    private static readonly HashSet<string> TreeBlocks = ["Title", "Points", "CancelButton", "EquippedCaption", "OtherCaption", "AbilitySlot", "Hint", "ActiveCard", "ResetButton"];
    /// <summary>
    /// An object counts as a block by its name at any depth below the panel, so renaming one in the
    /// screen silently drops it from the overlap check.
    /// </summary>
    private static readonly HashSet<string> DetailsBlocks = ["Title", "Status", "Slot", "Cost", "Description", "Levels", "Points", "LevelUpButton", "EquipButton", "CancelButton"];

    /// <summary>
    /// The shapes run from 16:9 through 16:10 to the narrow 4:3 of 1024x768, and 960x540 is the
    /// smallest. The first size is also the one restored at the end.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1280, 800), (1024, 768), (1600, 900), (960, 540)];

    [Fact]
    public void The_tree_and_the_details_read_whole_at_every_window_size()
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        using var road = ReturningHero.Launch(windowed: true);
        road.ClickOn("SkillsButton");
        road.WaitUntil(() => road.Shown("ABILITY TREE") && road.Shown("ACTIVE ABILITIES"), "the ability tree");
        road.Wait(1);

        try
        {
            // The check is passed as a function because it must run anew after each resize;
            // "ActiveAbilities" names the row that has to hold at least one icon.
            EverySize(road, "ability-tree", () => Faults(road.World.Services.Get<UiSystem>(), Panel<AbilityTreeController>(), TreeBlocks, "ActiveAbilities"));

            // A learned ability opens its details over the tree.
            road.ClickOn("Icon");
            road.WaitUntil(() => road.Shown("ABILITY POINTS") && road.Shown("LEVEL UP"), "the ability's details");
            road.Wait(1);
            // The null row name switches off the icon count, which concerns only the tree.
            EverySize(road, "ability-details", () => Faults(road.World.Services.Get<UiSystem>(), Panel<AbilityDetailsController>(), DetailsBlocks, null));
        }
        finally
        {
            // Resizing acts on the window itself, so the size is put back even when a check fails.
            SetWindowSize(1280, 720);
        }
    }

    private static void EverySize(RoadHost road, string step, Func<List<string>> faults)
    {
        foreach (var (width, height) in Sizes)
        {
            SetWindowSize(width, height);
            // The UI learns of the new size only as frames pass, so measuring at once could use
            // the old layout. The short wait after this leaves time for the layout to settle.
            road.WaitUntil(() => road.World.Services.Get<UiSystem>().ScreenSize == new System.Numerics.Vector2(width, height), $"the window to become {width}x{height}");
            road.Wait(0.2f);
            // The picture is taken before the assertion, so a size that fails still leaves its
            // screenshot.
            road.Shot(string.Create(CultureInfo.InvariantCulture, $"{step}-{width}x{height}"));
            var found = road.Read(faults);
            Assert.True(found.Count == 0, $"{step} at {width}x{height}:\n{string.Join("\n", found)}");
        }
    }

    /// <summary>
    /// Single makes the lookup strict: no active screen of this type, or two of them, fails the
    /// test instead of measuring the wrong panel.
    /// </summary>
    private static Transform Panel<T>()
        where T : Component =>
        EngineObject.FindObjectsOfType<T>().Single(c => c.gameObject.activeInHierarchy).transform.Find("Panel")!;

    /// <summary>What a player would see wrong with the tree as drawn now.</summary>
    private static List<string> Faults(UiSystem ui, Transform panel, HashSet<string> blockNames, string? iconRow)
    {
        var items = new List<UiDrawItem>();
        ui.CollectDrawItems(items);
        // The panel's own "Body" picture sets the bounds for everything else. Only a direct child
        // counts, and a panel that is not drawn fails here.
        var body = items.Single(i => i.Graphic.transform.parent == panel && i.Graphic.name == "Body").Rect;
        var screen = new Rect(0, 0, ui.ScreenSize.X, ui.ScreenSize.Y);
        var faults = new List<string>();
        if (!Inside(body, screen))
        {
            faults.Add($"the panel {Show(body)} leaves the screen {Show(screen)}");
        }

        // Keyed by object and not by name, so two ability slots are separate blocks and are
        // checked against each other.
        var blocks = new Dictionary<GameObject, Rect>();
        var activeIcons = 0;
        foreach (var item in items.Where(i => IsWithin(i.Graphic.transform, panel)))
        {
            var go = item.Graphic.gameObject;
            // The && binds first: the dressing names are skipped only directly under the panel,
            // while "Glow" is skipped at any depth. Skipped items take no part in the later checks
            // either.
            if (go.transform.parent == panel && PanelDressing.Contains(go.name) || go.name == "Glow")
            {
                continue;
            }

            if (!Inside(item.Rect, body))
            {
                faults.Add($"{PathOf(go)} {Show(item.Rect)} sticks out of the panel {Show(body)}");
            }

            // One unit of slack absorbs rounding: in a box 200 wide, text of 201 passes and text
            // of 202 is a fault.
            if (item.Label is { } label && item.Text is { } text && label.text.Length > 0
                && (text.ContentSize.X > item.Rect.width + 1 || text.ContentSize.Y > item.Rect.height + 1))
            {
                faults.Add($"{PathOf(go)} \"{label.text}\" needs {text.ContentSize} but has {item.Rect.size}");
            }

            if (BlockOf(go.transform, panel, blockNames) is { } block)
            {
                // A block's area grows to take in each of its drawn items, so it reflects what is
                // visible and not the object's own rectangle.
                blocks[block] = blocks.TryGetValue(block, out var was) ? Union(was, item.Rect) : item.Rect;
            }

            activeIcons += iconRow is not null && go.transform.parent?.name == iconRow ? 1 : 0;
        }

        var placed = blocks.ToList();
        for (var i = 0; i < placed.Count; i++)
        {
            // Starting after i compares each pair once and never a block with itself; three blocks
            // give 0-1, 0-2 and 1-2.
            for (var j = i + 1; j < placed.Count; j++)
            {
                if (placed[i].Value.Overlaps(placed[j].Value))
                {
                    faults.Add($"{PathOf(placed[i].Key)} {Show(placed[i].Value)} overlaps {PathOf(placed[j].Key)} {Show(placed[j].Value)}");
                }
            }
        }

        if (iconRow is not null && activeIcons == 0)
        {
            faults.Add("no active ability is shown");
        }

        return faults;
    }

    /// <summary>
    /// Climbs from the node towards the panel and returns the nearest named ancestor, or the node
    /// itself. An item inside two nested blocks therefore belongs to the inner one; null means that
    /// no block was met before the panel.
    /// </summary>
    private static GameObject? BlockOf(Transform node, Transform panel, HashSet<string> blockNames)
    {
        for (var t = node; t is not null && t != panel; t = t.parent)
        {
            if (blockNames.Contains(t.gameObject.name))
            {
                return t.gameObject;
            }
        }

        return null;
    }

    private static string Show(Rect r) => string.Create(CultureInfo.InvariantCulture, $"({r.x:0},{r.y:0} {r.width:0}x{r.height:0})");

    /// <summary>
    /// Allows one unit of overhang on each side: against a left edge at 0, an inner edge at -1
    /// passes and one at -2 does not.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 1 && inner.yMin >= outer.yMin - 1 && inner.xMax <= outer.xMax + 1 && inner.yMax <= outer.yMax + 1;

    private static Rect Union(Rect a, Rect b) => Rect.MinMax(Math.Min(a.xMin, b.xMin), Math.Min(a.yMin, b.yMin), Math.Max(a.xMax, b.xMax), Math.Max(a.yMax, b.yMax));

    private static bool IsWithin(Transform node, Transform ancestor) => DrawnScreen.IsWithin(node.gameObject, ancestor.gameObject);

    private static string PathOf(GameObject go) => DrawnScreen.PathOf(go);
}
