/*
 * Tests the lobby's navigation stack: its order, where screens are placed, how a running
 * transition blocks other screens, and how item details and purchased cases open. Each test drives
 * the manager through a new NavigationRig and then reads the stack, the lobby's rotation flag, the
 * log or the analytics events. Screens are fetched with rig.Screen before they are shown when a
 * test needs to set a callback or a transition on them.
 */
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;

namespace Quorvane.Game.Tests.Startup;

public sealed class NavigationStackTests : IDisposable
{
    private readonly NavigationRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Steps are separated by a comma and a space, and each is a verb with an optional screen name.
    /// Showing Settings, Stats and Settings again gives "Stats Settings": the repeated screen moves
    /// to the end and is not added twice, so a single close is enough to remove it.
    /// </summary>
    [Theory]
    [InlineData("show Settings, show Stats", "Settings Stats", false)]
    [InlineData("show Settings, show Settings", "Settings", false)]
    [InlineData("show Settings, show Stats, show Settings", "Stats Settings", false)]
    [InlineData("show Settings, show Stats, close Settings", "Stats", false)]
    [InlineData("show Settings, show Stats, close Settings, close Stats", "", true)]
    [InlineData("show Settings, show Settings, close Settings", "", true)]
    [InlineData("show Settings, show Stats, clear", "", true)]
    public void The_stack_holds_each_shown_screen_once_and_the_rotation_returns_when_it_empties(string steps, string stack, bool rotation)
    {
        foreach (var step in steps.Split(", "))
        {
            var parts = step.Split(' ');
            rig.Do(m =>
            {
                switch (parts[0])
                {
                    case "show":
                        // Show must return true for a repeated screen too, as the second row runs
                        // this line twice for Settings.
                        Assert.True(m.Show(rig.Screen(Enum.Parse<ScreenAddress>(parts[1])), null, true));
                        break;
                    case "close":
                        rig.Screen(Enum.Parse<ScreenAddress>(parts[1])).Close();
                        break;
                    // Any verb other than show and close ends up here, so a misspelt step would
                    // clear the stack.
                    default:
                        m.ClearNavigationHistory();
                        break;
                }
            });
        }

        Assert.Equal(stack, string.Join(' ', rig.Stack));
        Assert.Equal(rotation, rig.Lobby.RotationOn);
        // The last name in the expected stack must be the active screen. For an empty stack the
        // split yields no entries, and the active name must then be an empty string.
        Assert.Equal(stack.Split(' ', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "", NavigationRig.Name(rig.Manager.GetActiveScreenName()));
    }

    [Fact]
    public void After_a_resize_screens_open_at_the_new_centre_and_those_shown_move_there()
    {
        // Settings is shown before the resize and Stats after it, so one test covers both moving a
        // visible screen and placing a new one.
        var settings = rig.Screen(ScreenAddress.Settings);
        rig.Do(m => m.ShowSettings());
        var before = settings.transform.position;

        rig.Host.World.Services.Get<Quorvane.Platform.UI.UiSystem>().ScreenSize = new System.Numerics.Vector2(1600, 900);
        // The manager picks up the new size while frames run, so these must pass before Stats is
        // opened.
        rig.Host.RunFrames(2);
        var stats = rig.Screen(ScreenAddress.Stats);
        rig.Do(m => m.ShowStats());

        var centre = new System.Numerics.Vector3(800, 450, 0);
        // Half of 1600 by 900 is (800, 450). This line makes sure Settings did not already stand
        // there, in which case the next check would prove nothing.
        Assert.NotEqual(centre, before);
        Assert.Equal(centre, settings.transform.position);
        Assert.Equal(centre, stats.transform.position);
    }

    [Fact]
    public void Closed_screens_are_parked_and_a_close_on_an_empty_stack_is_reported()
    {
        var settings = rig.Screen(ScreenAddress.Settings);
        rig.Do(m => m.ShowSettings());
        Assert.Equal(rig.Manager.canvasCenterPosition, settings.transform.position);

        // The first close empties the stack and parks the screen; the second finds nothing to
        // close and must log the error.
        rig.Do(_ => settings.Close());
        rig.Do(m => m.Close(settings));

        Assert.Equal(LobbyNavigationManager.ParkedPosition, settings.transform.position);
        // Exactly one such entry also shows that the first, valid close did not log it.
        Assert.Single(rig.Host.Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "You try to close some screen, but it was already closed.");
    }

    [Fact]
    public void While_a_stacked_screen_plays_its_transition_nothing_else_opens()
    {
        Action? finish = null;
        var settings = rig.Screen(ScreenAddress.Settings);
        // The animation hands over its completion callback, which is kept in finish, so the
        // transition lasts until the test calls it.
        settings.OnShowTransitionAnimation = new SimpleTransitionAnimation(done => finish = done);
        rig.Do(m => m.ShowSettings());

        rig.Do(m => m.ShowStats());
        // ShowStats was refused during the transition and left the stack as it was.
        Assert.Equal(["Settings"], rig.Stack);

        finish!();
        rig.Do(m => m.ShowStats());
        Assert.Equal(["Settings", "Stats"], rig.Stack);
    }

    [Fact]
    public void Item_details_from_the_cache_open_at_once_and_a_refused_show_keeps_the_screens_hide_action()
    {
        // The cache key is 5 while the item's own id is 31, so the checks below can tell which of
        // the two is used.
        var item = new ItemDetailsResponse { item_id = 31, name = "Visor", type = "Weapon" };
        using (rig.Host.World.Enter())
        {
            new GameObject("DataController").AddComponent<DataController>().itemDetailsCache[5] = item;
        }

        var weapon = rig.Screen(ScreenAddress.WeaponDetail);
        Action earlier = () => { };
        // Stands for an action set by an earlier opening. A refused show must not replace it, or
        // that action would be lost.
        weapon.OnHideCallback = earlier;
        Action? finish = null;
        var settings = rig.Screen(ScreenAddress.Settings);
        settings.OnShowTransitionAnimation = new SimpleTransitionAnimation(done => finish = done);
        rig.Do(m => m.ShowSettings());

        // Settings is still in its transition here, so this request is turned down.
        rig.Do(m => m.ShowItemDetails(new ItemDetailsExtraData { id = 5 }, () => { }, "inventory"));
        Assert.Same(earlier, weapon.OnHideCallback);

        finish!();
        Action mine = () => { };
        var data = new ItemDetailsExtraData { id = 5 };
        // With the transition finished the same request goes through. No frame is run before the
        // checks, so the cached item has to be used within the call.
        rig.Do(m => m.ShowItemDetails(data, mine, "inventory"));

        Assert.Equal("WeaponDetail", NavigationRig.Name(rig.Manager.GetActiveScreenName()));
        Assert.Same(mine, weapon.OnHideCallback);
        Assert.Same(item, data.response);
        var sent = rig.Host.Analytics.Events.Last(e => e.Name == "opened_item_details");
        // The event carries the id from the cached response, 31, and not the requested 5.
        Assert.Equal(("Visor", 31L, "inventory"), (sent["item_name"]!.Value.Text, sent["item_id"]!.Value.Integer, sent["source"]!.Value.Text));
    }

    [Fact]
    public void An_empty_list_of_purchased_cases_is_logged_and_opens_nothing()
    {
        var caseScreen = rig.Screen(ScreenAddress.CaseDetailsScreen);
        // The case screen is assigned so that a missing screen cannot be the reason why nothing
        // opens.
        rig.Manager.CaseOpenScreen = caseScreen;

        rig.Do(m => m.ShowCaseAnimScreenChestsOffer(new BuyProductResponse()));

        Assert.Empty(rig.Stack);
        Assert.Contains(rig.Host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("purchased cases", StringComparison.Ordinal));
    }
}
