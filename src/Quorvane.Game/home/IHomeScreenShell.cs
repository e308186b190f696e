using Quorvane.Game.Core;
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

    void StartBattle(Scenes scene, bool withBots);
}
