/*
 * Checks that OverheadHudSpacing.Spread moves overlapping soldier HUDs apart vertically without
 * allocating once they show. Tests place HUD rectangles under one holder, call Spread by hand and
 * then read their positions. The lowest HUD of a crowd keeps its height and the others are lifted
 * above it; HUDs with free space around them do not move.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Battle.Hud;

public sealed class OverheadHudSpacingTests
{
    [Fact]
    public void Huds_of_soldiers_standing_together_stack_and_one_standing_apart_stays()
    {
        using var world = new Control.ControlWorld();
        var holder = world.Stretched("PlayerInfoHuds");
        var spacing = holder.gameObject.AddComponent<OverheadHudSpacing>();
        RectTransform Hud(string name, float x, float y)
        {
            var hud = (RectTransform)GameObject.Create<RectTransform>(name, holder).transform;
            hud.sizeDelta = new Vector2(200, 60);
            hud.position = new Vector3(x, y, 0);
            return hud;
        }

        // At 200 wide and 60 high the first three overlap on both axes; the one at x 1100 is 480
        // or more from the others and touches none.
        var huds = new[] { Hud("A", 600, 300), Hud("B", 620, 310), Hud("C", 590, 295), Hud("Apart", 1100, 300) };
        spacing.Spread();

        var rects = huds.Select(h => h.worldRect).ToList();
        for (var i = 0; i < 3; i++)
        {
            for (var j = i + 1; j < 3; j++)
            {
                var (a, b) = (rects[i], rects[j]);
                // The comparisons are strict, so HUDs stacked edge to edge count as separate.
                Assert.False(a.xMin < b.xMax && a.xMax > b.xMin && a.yMin < b.yMax && a.yMax > b.yMin, $"{huds[i].name} and {huds[j].name} overlap");
            }
        }

        Assert.Equal(new Vector3(1100, 300, 0), huds[3].position);
        // C started lowest, at 295, so it is the one the others stack on.
        Assert.Equal(295, huds[2].position.Y);
    }

    [Fact]
    public void Huds_made_hidden_with_their_soldiers_spread_without_allocating_when_they_first_show()
    {
        using var world = new Control.ControlWorld();
        OverheadHudSpacing? spacing = null;
        var huds = new List<GameObject>();

        // As soldiers join: each brings its HUD, hidden, in a frame of its own.
        void Join()
        {
            var holder = world.Stretched("PlayerInfoHuds");
            spacing = holder.gameObject.AddComponent<OverheadHudSpacing>();
            huds.Clear();
            for (var i = 0; i < 10; i++)
            {
                var hud = GameObject.Create<RectTransform>("Hud" + i, holder);
                ((RectTransform)hud.transform).sizeDelta = new Vector2(200, 60);
                // Ten HUDs spaced 10 apart span 90, less than one width of 200, so all of them
                // overlap and need ten different heights.
                hud.transform.position = new Vector3(600 + (i * 10), 300, 0);
                hud.SetActive(false);
                huds.Add(hud);
                // Spreading while the HUDs are still hidden lets setup work happen at joining
                // time, outside the measured Show.
                spacing.Spread();
            }
        }

        void Show()
        {
            foreach (var hud in huds)
            {
                hud.SetActive(true);
            }

            spacing!.Spread();
        }

        Assert.Equal(0, SteadyAllocation.Least(Join, Show));
        Assert.Equal(10, huds.Select(h => h.transform.position.Y).Distinct().Count());
        // As Show allocates nothing, the groups must have been added while the HUDs were still
        // hidden.
        Assert.All(huds, h => Assert.NotNull(h.GetComponent<CanvasGroup>()));
    }
}
