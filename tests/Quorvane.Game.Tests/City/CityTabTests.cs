/*
 * Covers the city screen's entrance animation, the way from its market building to the market, and
 * the hologram podium. The first two go through the navigation of a full rig, because showing the
 * screen and clearing the history are what start and reset the animation. The podium test needs
 * only a headless host and a hologram built in code.
 */
using System.Numerics;
using Quorvane.Game.Home;
using Quorvane.Game.Tests.HomeScreens;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.City;

public sealed class CityTabTests
{
    [Fact]
    public void Each_show_hides_the_tooltips_and_grows_the_city_in_before_they_pop_up_again()
    {
        using var rig = new HomeScreensRig();
        var city = rig.Run(() => rig.Navigation.DisctrictScreen!.GetComponent<NeonCityScreen>()!);
        rig.Run(() => rig.Navigation.ShowDistrictScreen());
        // The first showing is run to its end, so the tooltips are known to be up before the
        // second showing has to hide them again.
        rig.Host.RunSeconds(1.5f);
        Assert.All(city.tooltips, t => Assert.True(t.activeSelf));

        rig.Run(() => rig.Navigation.ClearNavigationHistory());
        // Clearing the history puts the city back to its flat scale with the light off, which
        // gives the next showing something to grow from.
        Assert.Equal((false, NeonCityScreen.FlatScale), (city.cityLight!.activeSelf, city.city!.transform.localScale));
        rig.Run(() => rig.Navigation.ShowDistrictScreen());
        rig.Host.RunSeconds(0.5f);

        Assert.True(city.cityLight!.activeSelf);
        Assert.True(city.cityAnimation!.isPlaying);
        // Half a second in, the light and the animation are on while the tooltips still wait. They
        // return by 1.5 seconds, when the scale has reached one.
        Assert.All(city.tooltips, t => Assert.False(t.activeSelf));
        rig.Host.RunSeconds(1);
        Assert.All(city.tooltips, t => Assert.True(t.activeSelf));
        Assert.Equal(Vector3.One, city.city!.transform.localScale);
    }

    [Fact]
    public void The_market_building_opens_the_market_from_the_city()
    {
        using var rig = new HomeScreensRig();
        var city = rig.Run(() => rig.Navigation.DisctrictScreen!.GetComponent<NeonCityScreen>()!);

        rig.Run(() => city.marketPlace!.action!());

        var sent = Assert.Single(rig.Host.Analytics.Events, e => e.Name == "opened_marketplace");
        Assert.Equal("city", sent["source"]!.Value.Text);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0.8f)]
    public void The_podium_takes_the_colour_and_shows_circles_and_lights_only_when_asked(bool circles, float symbolAlpha)
    {
        using var host = new Quorvane.Platform.Testing.HeadlessHost();
        var podium = new GameObject("Podium");
        var lobby = CityTemplates.AddHologram(podium);
        var colour = new Color(1, 0, 0.77f, 0.8f);

        lobby.ControlEnvironment(colour, circles);

        Assert.Equal((true, circles, circles, true), (lobby.groundHolo!.gameObject.activeSelf, lobby.circles!.gameObject.activeSelf, lobby.lights!.gameObject.activeSelf, lobby.symbol!.gameObject.activeSelf));
        // The lights take the colour even when they stay switched off.
        Assert.Equal((colour, colour), (lobby.groundHolo.startColor, lobby.lights.startColor));
        // The symbol keeps the hue but gets its own alpha: 0.5 with circles, and 0.8 without,
        // which here equals the alpha passed in.
        Assert.Equal(colour.WithAlpha(symbolAlpha), lobby.symbol.startColor);
        Assert.IsType<ParticleSystem>(lobby.symbol);
    }
}
