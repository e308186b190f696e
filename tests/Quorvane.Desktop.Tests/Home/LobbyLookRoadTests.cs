using Quorvane.Desktop.Tests.Roads;
using Quorvane.Game.Home;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Desktop.Tests.Home;

/// <summary>How the lobby's tab bar and city tab look once a returning player has clicked there.</summary>
public sealed class LobbyLookRoadTests
{
    [Fact]
    public void The_tab_icon_of_the_tab_shown_is_lit_and_the_others_are_dimmed()
    {
        using var road = ReturningHero.Launch();
        foreach (var tab in (string[])["CITY", "SQUAD", "HERO"])
        {
            road.ClickOn(tab);
            road.WaitUntil(() => IconTints(road).Count(t => t.Lit) == 1, $"one lit tab icon after clicking {tab}");

            var icons = IconTints(road);
            var lit = icons.Single(i => i.Lit);
            Assert.Equal(tab, lit.Caption);
            Assert.All(icons.Where(i => !i.Lit), dim => Assert.True(dim.Tint.a < lit.Tint.a && dim.Tint != lit.Tint, $"{dim.Caption} reads as lit as {tab}"));
        }
    }

    /// <summary>The city tab's buttons, title, scan panel, signs and callouts each have their own room, clear of the lobby's top bar.</summary>
    [Fact]
    public void Nothing_on_the_city_tab_covers_another_part_or_the_top_bar()
    {
        using var road = ReturningHero.Launch();
        road.ClickOn("CITY");
        road.WaitUntil(() => road.Clickable("CityMapButton") && road.Clickable("HackingButton"), "the city tab's buttons");
        road.Wait(1);

        var parts = road.Read(() =>
        {
            var screen = new DrawnScreen(road.World.Services.Get<UiSystem>());
            var city = EngineObject.FindObjectOfType<NeonCityScreen>()!.gameObject;
            var named = new List<(string Name, Rect Drawn)>();
            foreach (var part in Parts(city))
            {
                named.Add((DrawnScreen.PathOf(part), Drawn(screen, part)));
            }

            // The top elements hold the tab bar too: the top bar is what they draw in the upper half of the screen.
            var top = city.transform.parent!.Find("topElements")!.gameObject;
            var middle = road.World.Services.Get<UiSystem>().ScreenSize.Y / 2;
            return (Parts: named, TopBarBottom: screen.Items.Where(i => DrawnScreen.IsWithin(i.Graphic.gameObject, top) && i.Color.a > 0.2f && i.Rect.center.Y > middle).Min(i => i.Rect.yMin));
        });

        Assert.Equal(3 + 1 + 1 + 3 + 3, parts.Parts.Count);
        Assert.All(parts.Parts, p => Assert.True(p.Drawn.yMax <= parts.TopBarBottom, $"{p.Name} {p.Drawn} reaches into the top bar, which ends at {parts.TopBarBottom}"));
        for (var i = 0; i < parts.Parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Parts.Count; j++)
            {
                var (a, b) = (parts.Parts[i], parts.Parts[j]);
                Assert.False(a.Drawn.Overlaps(b.Drawn), $"{a.Name} {a.Drawn} overlaps {b.Name} {b.Drawn}");
            }
        }
    }

    private static List<(string Caption, bool Lit, Color Tint)> IconTints(RoadHost road) => road.Read(() =>
        LobbyController.instance!.TabBar!.GetComponentsInChildren<Image>(true).Where(i => i.name == "Icon" && i.transform.parent!.name.StartsWith("Tab", StringComparison.Ordinal)).Select(icon =>
        {
            var caption = icon.transform.parent!.GetComponentInChildren<Label>(true)!.text;
            var lit = icon.transform.parent!.Find("Active")!.gameObject.activeSelf;
            return (caption, lit, icon.color);
        }).ToList());

    /// <summary>The city tab's own parts: the three buttons, the title, the scan panel, and each building's sign and callout bubble.</summary>
    private static IEnumerable<GameObject> Parts(GameObject city)
    {
        foreach (var button in (string[])["NewsButton", "HackingButton", "CityMapButton", "Title", "ScanCityPanel"])
        {
            yield return city.transform.Find(button)!.gameObject;
        }

        foreach (var building in (string[])["HallOfFame", "Marketplace", "SeasonHall"])
        {
            yield return city.transform.Find("City")!.Find(building)!.Find("Sign")!.gameObject;
        }

        for (var i = 0; i < city.transform.childCount; i++)
        {
            if (city.transform.GetChild(i).gameObject is { name: "Tooltip" } tooltip)
            {
                yield return tooltip.transform.Find("Bubble")!.gameObject;
            }
        }
    }

    /// <summary>The union of what a part and its children draw visibly; a label counts by its laid-out text, not its box.</summary>
    private static Rect Drawn(DrawnScreen screen, GameObject part)
    {
        Rect? union = null;
        foreach (var item in screen.Items)
        {
            if (!DrawnScreen.IsWithin(item.Graphic.gameObject, part) || item.Color.a < 0.2f)
            {
                continue;
            }

            var rect = item.Label is { } label ? TextBounds(label, item.Rect) : item.Rect;
            union = union is { } u ? Rect.MinMax(MathF.Min(u.xMin, rect.xMin), MathF.Min(u.yMin, rect.yMin), MathF.Max(u.xMax, rect.xMax), MathF.Max(u.yMax, rect.yMax)) : rect;
        }

        return union ?? throw new InvalidOperationException($"{DrawnScreen.PathOf(part)} draws nothing");
    }

    private static Rect TextBounds(Label label, Rect box)
    {
        var size = label.preferredSize * (box.height / Math.Max(label.rectTransform.rect.height, 1));
        return new Rect(box.center.X - (size.X / 2), box.center.Y - (size.Y / 2), size.X, size.Y);
    }
}
