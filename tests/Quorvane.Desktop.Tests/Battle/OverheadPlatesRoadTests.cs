using Quorvane.Desktop.Tests.Roads;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Desktop.Tests.Battle;

/// <summary>The soldiers' overhead plates in a battle started from the lobby.</summary>
public sealed class OverheadPlatesRoadTests
{
    /// <summary>What of a plate reads as the plate: the nickname, its frame and its bars; damage numbers and the crown rise above on purpose.</summary>
    private static readonly string[] PlateParts = ["Nickname", "TallDecor", "SmallDecor", "HealthTrack", "Fill", "AmmoTrack"];

    [Fact]
    public void The_plates_of_soldiers_standing_close_together_never_cover_one_another()
    {
        using var road = ReturningHero.Launch();
        road.ClickOn("PlayButton");
        road.ClickOn("FIGHT");
        road.WaitUntil(() => road.Shown("TopTimerTable"), "the team battle to start", 60);
        road.WaitUntil(() => Plates(road).Count >= 3, "three soldiers' plates on screen at once", 60);

        // The soldiers walk about: every frame for a while, whichever plates are drawn keep apart.
        for (var frame = 0; frame < 240; frame++)
        {
            var plates = Plates(road);
            for (var i = 0; i < plates.Count; i++)
            {
                for (var j = i + 1; j < plates.Count; j++)
                {
                    Assert.False(plates[i].Drawn.Overlaps(plates[j].Drawn), $"frame {frame}: {plates[i].Name} {plates[i].Drawn} covers {plates[j].Name} {plates[j].Drawn}");
                }
            }

            road.Step();
        }
    }

    /// <summary>Each drawn plate by its nickname, with what it draws, shrunk by half a pixel for rounding.</summary>
    private static List<(string Name, Rect Drawn)> Plates(RoadHost road) => road.Read(() =>
    {
        var items = new DrawnScreen(road.World.Services.Get<UiSystem>()).Items;
        var plates = items.Select(i => Array.IndexOf(PlateParts, i.Graphic.name) >= 0 ? PlateOf(i.Graphic.gameObject) : null).OfType<GameObject>().Distinct().ToList();
        var drawn = new List<(string Name, Rect Drawn)>();
        foreach (var plate in plates)
        {
            if (DrawnParts.Bounds(items, i => Array.IndexOf(PlateParts, i.Graphic.name) >= 0 && PlateOf(i.Graphic.gameObject) == plate) is { } r)
            {
                drawn.Add((plate.GetComponentInChildren<Label>()?.text ?? plate.name, Rect.MinMax(r.xMin + 0.5f, r.yMin + 0.5f, r.xMax - 0.5f, r.yMax - 0.5f)));
            }
        }

        return drawn;
    });

    /// <summary>The plate a drawn part belongs to: its ancestor right under the plates' holder, when it is on the plate's on-screen face.</summary>
    private static GameObject? PlateOf(GameObject part)
    {
        var onFace = false;
        for (var t = part.transform; t.parent is { } parent; t = parent)
        {
            onFace |= t.gameObject.name == "OnScreen";
            if (parent.gameObject.name == "PlayerInfoHuds")
            {
                return onFace ? t.gameObject : null;
            }
        }

        return null;
    }
}
