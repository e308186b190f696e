/*
 * Takes the place of the shell behind the home screens and records requests instead of acting on
 * them. Toasts and info popups have lists of their own, and other requests become lines of text in
 * Calls.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.HomeScreens;

/// <summary>What the home screens asked of the shell, in order; info popups keep their call to action.</summary>
internal sealed class RecordingHomeShell : IHomeScreenShell
{
    public List<(string Message, ToastType Type)> Toasts { get; } = [];

    /// <summary>
    /// The message and button text are not kept. A test can invoke OnClick to act as the player
    /// pressing the button.
    /// </summary>
    public List<(string Title, Color Color, Action? OnClick)> InfoPopups { get; } = [];

    public List<string> Calls { get; } = [];

    public void ShowToast(string message, ToastType type) => Toasts.Add((message, type));

    public void ShowInfoPopup(string title, string message, Color ctaColor, string ctaText, Action? onClick) => InfoPopups.Add((title, ctaColor, onClick));

    public void ShowTutorWithText(string text, Action? onClose) => Calls.Add("tutor " + text);

    public void ShowBlockingTutorialOverlay() => Calls.Add("blocking overlay");

    public void ShowEditUsernamePopup() => Calls.Add("rename popup");

    public void EnableLoader(bool on) => Calls.Add("loader " + on);

    /// <summary>The failure action of the last battle start.</summary>
    public Action<ErrorData>? BattleFailure { get; private set; }

    public void StartBattle(Scenes scene, bool withBots, Action<ErrorData>? onFailure)
    {
        Calls.Add($"battle {scene} bots={withBots}");
        // Replaced at each start, and null if the caller passed no action. Invoking it lets a test
        // play a failed battle start.
        BattleFailure = onFailure;
    }

    public void CancelBattleStart() => Calls.Add("cancel battle start");
}
