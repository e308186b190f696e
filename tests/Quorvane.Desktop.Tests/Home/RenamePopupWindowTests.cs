/*
 * Types a bad nickname into the rename popup through RoadHost and checks that the full error fits
 * on one line while the popup stays open. One case breaks the allowed characters, the other the
 * minimum length.
 */
using Quorvane.Desktop.Tests.Roads;
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Platform.Core;
using Quorvane.Platform.Raylib;

namespace Quorvane.Desktop.Tests.Home;

/// <summary>The rename popup reached from the settings, in the window when there is a display (its font measures the text).</summary>
[Collection(WindowCollection.Name)]
public sealed class RenamePopupWindowTests
{
    [Theory]
    [InlineData("ab!", "onboarding_error_only_lattin_letters_and_numbers")]
    [InlineData("a", "onboarding_error_nickname_is_too_short")]
    public void A_refused_nickname_shows_its_whole_error_on_one_line_and_the_popup_stays(string typed, string error)
    {
        using var road = new RoadHost(windowed: DisplayProbe.HasDisplay, returningPlayer: true, shotPrefix: "rename");
        road.WaitUntil(() => road.Clickable("SettingsButton"), "the lobby of a returning player", 60);
        LobbyRoads.TypeInRenamePopup(road, typed);
        road.ClickOn("ConfirmButton");

        var message = I18n.Get(error);
        // Waiting for the whole message matters because the width measured next would be too small
        // for a partly typed text.
        road.WaitUntil(() => road.TextOf("ErrorText") == message, $"\"{message}\" typed out in full");
        road.Shot("error");
        // Compares the width the text wants with the width its rectangle has; a wider text would
        // not fit on one line.
        var (width, room) = road.Read(() =>
        {
            var label = EngineObject.FindObjectOfType<UsernamePopupController>()!.errorText!;
            return (label.preferredSize.X, label.rectTransform.rect.width);
        });
        Assert.True(width <= room, $"the error takes {width} of its {room} units");
        Assert.True(road.Clickable("ConfirmButton"), "the popup closed on a refused name");
    }
}
