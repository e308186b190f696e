/*
 * Checks what Escape does on the overlay: it closes the popup on screen or, with none there, opens
 * a question whose button requests the quit. The constructor adds an ExitHandler to a new
 * OverlayRig for each test. The tests press the key through PressEscape, step the host, then read
 * the outcome from the overlay's CurrentPopup and the app's IsQuitRequested.
 */
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;

namespace Quorvane.Game.Tests.Startup;

public sealed class ExitHandlerTests : IDisposable
{
    private readonly OverlayRig rig = new();

    public ExitHandlerTests() => rig.Do(() => new GameObject("Exit").AddComponent<ExitHandler>());

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Escape_closes_the_popup_on_screen_before_anything_else()
    {
        rig.Do(() => rig.Preparer.ShowRateUsPopup("test"));
        rig.Host.RunUntil(() => rig.Overlay.CurrentPopup is RateUsPopupController, 10);

        PressEscape();
        rig.Host.RunSeconds(1);

        Assert.Null(rig.Overlay.CurrentPopup);
        Assert.False(rig.Host.App.IsQuitRequested);
    }

    [Fact]
    public void With_nothing_to_close_escape_asks_first_and_in_a_battle_warns_of_the_lost_round()
    {
        PressEscape();
        rig.Host.RunUntil(() => rig.Overlay.CurrentPopup is InfoPopup, 10);
        var ask = rig.Popup<InfoPopup>();
        // The popup shows its message in capitals, so the constant is upper-cased before the two
        // are compared.
        Assert.Equal(ExitHandler.QuitBattleMessage.ToUpperInvariant(), ask.InfoPopupMessage!.text);
        Assert.False(rig.Host.App.IsQuitRequested);

        rig.Do(() => ask.InfoPopupCTA!.onClick.Invoke());

        Assert.True(rig.Host.App.IsQuitRequested);
    }

    [Fact]
    public void A_second_escape_closes_the_question_instead_of_quitting()
    {
        PressEscape();
        rig.Host.RunUntil(() => rig.Overlay.CurrentPopup is InfoPopup, 10);

        PressEscape();
        rig.Host.RunSeconds(1);

        Assert.Null(rig.Overlay.CurrentPopup);
        Assert.False(rig.Host.App.IsQuitRequested);
    }

    private void PressEscape()
    {
        rig.Host.Input.PressKey(Key.Escape);
        // The key press takes effect while frames run, so the host is stepped before the caller
        // looks at the overlay.
        rig.Host.RunFrames(2);
    }
}
