using Quorvane.Game.Shell;
using Quorvane.Platform.Input;
using Quorvane.Platform.Raylib;

namespace Quorvane.Desktop.Tests.Roads;

/// <summary>A returning player's settings: the list popup they open, and the frame rate the window keeps.</summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsRoadTests
{
    // A list opened from the settings, and what shows while it is open.
    [Theory]
    [InlineData("ServersButton", "Servers")] // the server list, a stacked popup
    [InlineData("QualityDropdown", "Dropdown List")] // the graphics row's drop-down
    public void Escape_on_a_list_closes_only_the_list(string opener, string list)
    {
        using var road = ReturningHero.Launch();
        road.ClickOn("SettingsButton");
        road.WaitUntil(() => road.Clickable("ServersButton"), "the settings");
        road.Wait(0.6f);
        road.ClickOn(opener);
        road.WaitUntil(() => road.Shown(list), $"{list} to open");
        road.Wait(0.8f);

        road.Press(Key.Escape);

        road.WaitUntil(() => !road.Shown(list), $"{list} to close");
        road.Wait(1.5f);
        Assert.True(road.Clickable("ServersButton"), $"The settings went with {list}.\n{road.Describe()}");
        Assert.False(road.Shown(ExitHandler.QuitTitle), $"Escape on {list} asked to quit the game.");

        // The next Escape is the settings' own.
        road.Press(Key.Escape);
        road.WaitUntil(() => !road.Shown("ServersButton") && road.Clickable("SettingsButton"), "the settings to close on the next Escape");
    }

    [Fact]
    public void The_window_keeps_the_frame_rate_the_settings_ask_for()
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        using var road = ReturningHero.Launch(windowed: true);
        Assert.Equal(60, road.Read(() => road.World.Services.Get<FramePacer>().Target));

        road.ClickOn("SettingsButton");
        road.WaitUntil(() => road.Clickable("QualityDropdown"), "the settings");
        road.Wait(0.6f);
        road.ClickOn("QualityDropdown");
        road.ClickOn("Low");

        road.WaitUntil(() => road.World.Services.Get<FramePacer>().Target == 240, "the window to aim for 240 frames a second");
        road.Shot("frame-rate-lifted");
    }
}
