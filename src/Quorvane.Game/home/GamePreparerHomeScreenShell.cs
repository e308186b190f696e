/*
 * Forwards the home screens' shell requests to GamePreparer.instance, which is looked up again at
 * each call, so the single shared adapter holds no state. While that instance is null a request
 * does nothing, and callbacks such as onClose or onFailure are then not invoked either.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>The shell as the start-up object fronts it.</summary>
internal sealed class GamePreparerHomeScreenShell : IHomeScreenShell
{
    public static GamePreparerHomeScreenShell Instance { get; } = new();

    public void ShowToast(string message, ToastType type) => GamePreparer.instance?.ShowToast(message, type);

    /// <summary>
    /// Fixes closable to true and passes null for the two arguments after onClick, so callers of
    /// this interface choose only the texts, the button's colour and its click action.
    /// </summary>
    public void ShowInfoPopup(string title, string message, Color ctaColor, string ctaText, Action? onClick) =>
        GamePreparer.instance?.ShowInfoPopup(title, message, ctaColor, ctaText, onClick, null, null, closable: true);

    public void ShowTutorWithText(string text, Action? onClose) => GamePreparer.instance?.ShowTutorWithText(text, onClose);

    public void ShowBlockingTutorialOverlay() => GamePreparer.instance?.ShowBlockingTutorialOverlay();

    public void ShowEditUsernamePopup() => GamePreparer.instance?.ShowEditUsernamePopup();

    public void EnableLoader(bool on) => GamePreparer.instance?.EnableLoader(on);

    public void StartBattle(Scenes scene, bool withBots, Action<ErrorData>? onFailure) => GamePreparer.instance?.StartBattle(scene, withBots, onFailure);

    public void CancelBattleStart() => GamePreparer.instance?.CancelBattleStart();
}
