using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>
/// What the tab, ability, stats, settings and battle screens ask of the app shell: toasts, popups, tutorial
/// texts, the loader and battle starts. A world may register its own; otherwise the start-up object answers.
/// </summary>
internal interface IHomeScreenShell
{
    static IHomeScreenShell Current => World.CurrentOrNull?.Services.TryGet<IHomeScreenShell>() ?? GamePreparerHomeScreenShell.Instance;

    void ShowToast(string message, ToastType type);

    void ShowInfoPopup(string title, string message, Color ctaColor, string ctaText, Action? onClick);

    void ShowTutorWithText(string text, Action? onClose);

    void ShowBlockingTutorialOverlay();

    void ShowEditUsernamePopup();

    void EnableLoader(bool on);

    /// <summary>Starts a battle; with bots, <paramref name="onFailure"/> hears a failed bots request.</summary>
    void StartBattle(Scenes scene, bool withBots, Action<ErrorData>? onFailure);

    /// <summary>Drops a battle start still waiting for its bots.</summary>
    void CancelBattleStart();
}
