using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Platform.Core;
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

        var huds = new[] { Hud("A", 600, 300), Hud("B", 620, 310), Hud("C", 590, 295), Hud("Apart", 1100, 300) };
        spacing.Spread();

        var rects = huds.Select(h => h.worldRect).ToList();
        for (var i = 0; i < 3; i++)
        {
            for (var j = i + 1; j < 3; j++)
            {
                var (a, b) = (rects[i], rects[j]);
                Assert.False(a.xMin < b.xMax && a.xMax > b.xMin && a.yMin < b.yMax && a.yMax > b.yMin, $"{huds[i].name} and {huds[j].name} overlap");
            }
        }

        Assert.Equal(new Vector3(1100, 300, 0), huds[3].position);
        Assert.Equal(295, huds[2].position.Y);
    }
}
