/*
 * Launches the game as a returning player for each test and checks how the lobby looks: the tab
 * icons, the layout of the city tab, the set offer, and pictures that lack their own drawing. The
 * tests steer through RoadHost with clicks and waits, and collect UI state inside its Read calls.
 * DrawnScreen supplies the items drawn at that moment, and DrawnParts turns those of one part into
 * a rectangle. The helpers at the end find the parts by object name, so renaming objects in the
 * lobby affects these tests.
 */
using Quorvane.Desktop.Tests.Roads;
using Quorvane.Game.Economy;
using Quorvane.Game.Home;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Desktop.Tests.Home;

/// <summary>How the lobby's tab bar, offer and city tab look to a returning player.</summary>
public sealed class LobbyLookRoadTests
{
    [Fact]
    public void The_tab_icon_of_the_tab_shown_is_lit_and_the_others_are_dimmed()
    {
        using var road = ReturningHero.Launch();
        foreach (var tab in (string[])["CITY", "SQUAD", "HERO"])
        {
            road.ClickOn(tab);
            // Single below needs exactly one lit icon, so the wait asks for that count and not
            // merely for some lit icon.
            road.WaitUntil(() => IconTints(road).Count(t => t.Lit) == 1, $"one lit tab icon after clicking {tab}");

            var icons = IconTints(road);
            var lit = icons.Single(i => i.Lit);
            Assert.Equal(tab, lit.Caption);
            // A dimmed icon must be more transparent than the lit one; comparing with the lit tint
            // keeps the check free of fixed colours.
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

        // The parts and the top bar are measured in one Read from one DrawnScreen, so all the
        // rectangles belong to the same moment.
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
            // Y grows upwards, so the bar's lower end is the smallest yMin among its items. On a
            // screen 720 high the middle is 360: an item centred at 680 counts, while one centred
            // at 50 belongs to the tab bar and is left out.
            return (Parts: named, TopBarBottom: screen.Items.Where(i => DrawnScreen.IsWithin(i.Graphic.gameObject, top) && i.Color.a > 0.2f && i.Rect.center.Y > middle).Min(i => i.Rect.yMin));
        });

        // Three buttons, the title, the scan panel, three signs and three callouts make 11. The
        // callouts are gathered by name in a loop, so without this count a missing one would go
        // unnoticed.
        Assert.Equal(3 + 1 + 1 + 3 + 3, parts.Parts.Count);
        Assert.All(parts.Parts, p => Assert.True(p.Drawn.yMax <= parts.TopBarBottom, $"{p.Name} {p.Drawn} reaches into the top bar, which ends at {parts.TopBarBottom}"));
        for (var i = 0; i < parts.Parts.Count; i++)
        {
            // Each pair is compared once, which makes 55 comparisons for 11 parts.
            for (var j = i + 1; j < parts.Parts.Count; j++)
            {
                var (a, b) = (parts.Parts[i], parts.Parts[j]);
                Assert.False(a.Drawn.Overlaps(b.Drawn), $"{a.Name} {a.Drawn} overlaps {b.Name} {b.Drawn}");
            }
        }
    }

    [Fact]
    public void The_lobby_offer_of_a_set_shows_the_sets_own_picture()
    {
        using var road = ReturningHero.Launch();

        // Settled: the server's picture, when it names one, has arrived and taken the banner's place.
        road.WaitUntil(() => ShownSetOffer() is { _response: { } set } && (set.sprite is not null || string.IsNullOrEmpty(set.image)), "the lobby's set offer with its picture settled", 90);

        var picture = road.Read(() => ShownSetOffer()!.mainImage!.sprite);
        // The pattern fails for a missing sprite, a sprite without a model and a model without
        // parts alike.
        Assert.True(picture?.model is { Parts.Count: > 0 }, $"the set offer shows {picture?.name ?? "nothing"}, not the set's model");
    }

    /// <summary>Every picture drawn on the lobby and the screens its buttons open has its own drawing, never the neutral stand-in.</summary>
    [Fact]
    public void No_picture_on_the_lobby_or_its_screens_is_the_missing_mark()
    {
        using var road = ReturningHero.Launch();
        road.Wait(1);
        var seen = new List<string>();
        seen.AddRange(MissingMarks(road, "the lobby"));
        // Each pair holds what to click and the object whose appearance proves that the screen has
        // opened. The city tab is recognised by its hacking button.
        foreach (var (open, screen) in (ValueTuple<string, string>[])[("CITY", "HackingButton"), ("INVENTORY", "Inventory(Clone)"), ("MARKET", "MarketScreen"), ("MISSIONS", "MissionsScreen(Clone)"), ("SEASON", "SeasonHall(Clone)"), ("HALL OF FAME", "HallOfFame(Clone)")])
        {
            road.ClickOn(open);
            road.WaitUntil(() => road.Shown(screen), $"{open} to open {screen}");
            road.Wait(1);
            seen.AddRange(MissingMarks(road, screen));
            // Escape closes the screen and the hero tab leads back to the lobby; the next name can
            // be clicked only once the lobby is there again, which the play button shows.
            road.Press(Platform.Input.Key.Escape);
            road.ClickOn("HERO");
            road.WaitUntil(() => road.Clickable("PlayButton"), $"the lobby after {screen}");
        }

        // Marks are gathered over the whole tour and asserted at the end, so one failure lists
        // every place found.
        Assert.Empty(seen);
    }

    /// <summary>
    /// ToList runs the query inside Read; a lazy result would look at the screen only later,
    /// outside it. Items with an alpha of 0.05 or less are passed over as invisible.
    /// </summary>
    private static IEnumerable<string> MissingMarks(RoadHost road, string where) => road.Read(() =>
        new DrawnScreen(road.World.Services.Get<UiSystem>()).Items
            .Where(i => i.Image?.sprite?.name == IconArt.SpritePrefix + IconArt.Missing && i.Color.a > 0.05f)
            .Select(i => $"{where}: {DrawnScreen.PathOf(i.Graphic.gameObject)}").ToList());

    /// <summary>
    /// Gives null when no active offer outside the market exists, which the waiting test takes as
    /// not ready yet.
    /// </summary>
    private static ProductSetElement? ShownSetOffer() =>
        EngineObject.FindObjectsOfType<ProductSetElement>().FirstOrDefault(e => !e.isItMarketProduct && e.isActiveAndEnabled);

    /// <summary>
    /// Inactive children are included, because the "Active" marker and its tab must be found
    /// whether lit or not. Lit is read from that marker and not from the colour, so the test can
    /// compare the two independently.
    /// </summary>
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

        // The callouts share the name "Tooltip" and a lookup by name returns one object, so the
        // children are walked by index to reach them all.
        for (var i = 0; i < city.transform.childCount; i++)
        {
            if (city.transform.GetChild(i).gameObject is { name: "Tooltip" } tooltip)
            {
                yield return tooltip.transform.Find("Bubble")!.gameObject;
            }
        }
    }

    /// <summary>
    /// Uses the default minimum alpha of 0.2, so fainter items do not widen the part. A part with
    /// nothing drawn throws, since an empty rectangle would pass the overlap checks unseen.
    /// </summary>
    private static Rect Drawn(DrawnScreen screen, GameObject part) =>
        DrawnParts.Bounds(screen.Items, i => DrawnScreen.IsWithin(i.Graphic.gameObject, part)) ?? throw new InvalidOperationException($"{DrawnScreen.PathOf(part)} draws nothing");
}
