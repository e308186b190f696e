/*
 * Opens screens from a real lobby by pointer clicks, then casts rays at the places of the lobby's
 * buttons to see what would take a click there. Each test builds its own LobbyRig, uses its Read
 * and Run for work on scene objects, and runs frames until LobbyNavigationManager reports the
 * screen open and no longer animating. The city tab is the exception to full cover, since its tab
 * bar has to stay usable.
 */
using System.Numerics;
using Quorvane.Game.Home;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Events;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Tests.Home;

/// <summary>Screens opened from the lobby hide it behind an opaque backdrop and keep its buttons from being clicked.</summary>
public sealed class CoveringScreensTests
{
    [Theory]
    [InlineData("MarketButton")]
    [InlineData("MissionsButton")]
    [InlineData("Tab1")]
    [InlineData("Tab2")]
    public void A_screen_opened_from_the_lobby_covers_it_and_takes_the_clicks_meant_for_it(string opener)
    {
        using var rig = new LobbyRig();
        // The centres are taken while the lobby is still uncovered, so they are the points a
        // player would aim at.
        var centres = rig.Read(() => LobbyButtons(rig.Lobby).ToDictionary(b => b.gameObject.name, Centre));
        // The lobby's own buttons are searched first, so they win over a button of the same name
        // elsewhere. The tabs are not among them and are found by the wider search.
        var button = rig.Read(() => LobbyButtons(rig.Lobby).Concat(EngineObject.FindObjectsOfType<Button>()).First(b => b.gameObject.name == opener));
        var opened = 0;
        rig.Run(() => button.onClick.AddListener(() => opened++));
        rig.Host.Input.Click(rig.Read(() => Centre(button)));
        rig.Host.RunFrames(2);
        // Shows that the click reached the opener exactly once, so a missed click fails here and
        // not as a timeout in the wait below.
        Assert.Equal(1, opened);
        // Waiting for the animation matters: until it ends, the screen may not yet have its final
        // place or opacity.
        rig.Host.RunUntil(() => LobbyNavigationManager.instance!.navigationStack.Count > 0 && !LobbyNavigationManager.instance.IsAnyScreenAnimating(), 300, "the screen's show");

        var screen = rig.Read(() => LobbyNavigationManager.instance!.navigationStack[^1].transform);
        var backdrop = rig.Read(() => screen.Find(ScreenBackdrop.Name)?.GetComponent<Image>());
        Assert.NotNull(backdrop);
        Assert.Equal(1, rig.Read(() => backdrop.color.a));
        var hits = new List<RaycastResult>();
        foreach (var (name, point) in centres)
        {
            // Read has to return a value, so the lambda returns an unused 0 after filling the
            // hits.
            rig.Read(() =>
            {
                rig.Host.World.Services.Get<UiSystem>().RaycastAll(point, hits);
                return 0;
            });
            // The first hit is the one that would receive the click, and it must lie inside the
            // opened screen. An empty hit list fails too, since nothing would then be stopping the
            // click.
            Assert.True(hits.Count > 0 && rig.Read(() => hits[0].gameObject!.transform.IsChildOf(screen)), name + " can still be clicked through " + screen.name);
        }
    }

    [Fact]
    public void The_city_tab_covers_the_lobby_but_leaves_its_tab_bar_in_reach()
    {
        using var rig = new LobbyRig();
        var (city, hero) = rig.Read(() => (Tab("Tab2"), Tab("Tab0")));
        rig.Host.Input.Click(rig.Read(() => Centre(city)));
        rig.Host.RunUntil(() => LobbyNavigationManager.instance!.IsDistrictScreenActive() && !LobbyNavigationManager.instance.IsAnyScreenAnimating(), 300, "the city tab");

        // A real click is used on the hero tab. If the city screen covered the tab bar, the click
        // would be swallowed, the stack would never empty and the wait would fail.
        rig.Host.Input.Click(rig.Read(() => Centre(hero)));
        rig.Host.RunUntil(() => LobbyNavigationManager.instance!.IsStackEmpty(), 60, "the hero tab after a click on it");
    }

    [Fact]
    public void The_city_map_covers_the_lobby_top_bar_under_its_title()
    {
        using var rig = new LobbyRig();
        // The settings button's centre is read before anything opens, and is used only for the ray
        // cast at the end.
        var (city, settings) = rig.Read(() => (Tab("Tab2"), Centre(rig.Lobby.SettingsButton!)));
        rig.Host.Input.Click(rig.Read(() => Centre(city)));
        rig.Host.RunUntil(() => LobbyNavigationManager.instance!.IsDistrictScreenActive() && !LobbyNavigationManager.instance.IsAnyScreenAnimating(), 300, "the city tab");
        rig.Host.Input.Click(rig.Read(() => Centre(Tab(Quorvane.Game.Economy.CityTabHook.CityMapButtonName))));
        rig.Host.RunUntil(() => EngineObject.FindObjectOfType<Quorvane.Game.Economy.CityMapController>() is { isActiveAndEnabled: true } && !LobbyNavigationManager.instance!.IsAnyScreenAnimating(), 300, "the city map");

        var map = rig.Read(() => EngineObject.FindObjectOfType<Quorvane.Game.Economy.CityMapController>()!.transform);
        // A missing backdrop or image counts as alpha 0, so it fails the comparison instead of
        // throwing.
        Assert.Equal(1, rig.Read(() => map.Find(ScreenBackdrop.Name)?.GetComponent<Image>()?.color.a ?? 0));
        var hits = new List<RaycastResult>();
        rig.Read(() =>
        {
            rig.Host.World.Services.Get<UiSystem>().RaycastAll(settings, hits);
            return 0;
        });
        Assert.True(hits.Count > 0 && rig.Read(() => hits[0].gameObject!.transform.IsChildOf(map)), "the settings button can be clicked through the city map");
    }

    private static Button Tab(string name) => EngineObject.FindObjectsOfType<Button>().First(b => b.gameObject.name == name);

    private static Button[] LobbyButtons(LobbyController lobby) =>
        [lobby.InventoryButton!, lobby.MarketButton!, lobby.MissionsButton!, lobby.StatsButton!, lobby.PlayButton!];

    /// <summary>
    /// Works only for UI components, since the cast needs a RectTransform. The centre of the world
    /// rectangle is used directly as a pointer position.
    /// </summary>
    private static Vector2 Centre(Component c) => ((RectTransform)c.transform).worldRect.center;
}
