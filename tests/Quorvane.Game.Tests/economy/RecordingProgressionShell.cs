/*
 * Stands in for the overlay by appending each call's arguments to a list of its kind, in call
 * order, and showing nothing. Tests read the lists to see what was asked.
 */
using Quorvane.Game.Economy;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Economy;

/// <summary>Records what the progression screens ask of the overlay; info popups keep their call to action.</summary>
internal sealed class RecordingProgressionShell : IProgressionShell
{
    public List<RewardPopupInfo> RewardPopups { get; } = [];

    /// <summary>
    /// OnClick is stored and not invoked, so nothing is confirmed until a test calls it.
    /// </summary>
    public List<(string Title, string Message, Color Color, string Cta, Action? OnClick)> InfoPopups { get; } = [];

    public List<Action?> RescanPopups { get; } = [];

    public List<(string Message, ToastType Type)> Toasts { get; } = [];

    /// <summary>
    /// The close action likewise waits for the test; a screen that depends on it does not move on
    /// by itself.
    /// </summary>
    public List<(string Text, Action? OnClose)> Tutors { get; } = [];

    public List<(GameObject? Highlight, List<GameObject?> Buttons)> Highlights { get; } = [];

    public void ShowRewardPopup(RewardPopupInfo rewardInfo) => RewardPopups.Add(rewardInfo);

    public void ShowInfoPopup(string title, string message, Color ctaColor, string ctaText, Action? onClick) => InfoPopups.Add((title, message, ctaColor, ctaText, onClick));

    public void ShowInfoPopupRescan(Action? onClick) => RescanPopups.Add(onClick);

    public void ShowToast(string message, ToastType type) => Toasts.Add((message, type));

    public void ShowTutorWithText(string text, Action? onClose) => Tutors.Add((text, onClose));

    /// <summary>
    /// The click listener is dropped, so a test can check the highlighted objects but cannot play
    /// the tap.
    /// </summary>
    public void ShowAreaHighlighted(GameObject? highlightImage, List<GameObject?> buttons, Action? clickListener) => Highlights.Add((highlightImage, buttons));
}
