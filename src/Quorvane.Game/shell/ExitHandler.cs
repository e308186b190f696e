using Quorvane.Game.Core;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Shell;

/// <summary>
/// The back key (Escape): it closes the popup on screen, else an open drop-down list, else the top home screen; with nothing left to close it
/// asks whether to quit, and warns in a battle that the round's result would be lost. Quitting never happens
/// without that answer.
/// </summary>
public sealed class ExitHandler : Behaviour
{
    public const string QuitTitle = "Quit the game?";
    public const string QuitMessage = "See you soon!";
    public const string QuitBattleMessage = "The round is still on: its result would be lost.";
    public const string QuitButton = "QUIT";

    public static ExitHandler? instance => Singleton<ExitHandler>.Instance;

    /// <summary>What one press of the back key does now.</summary>
    public void Back()
    {
        if (ApplovinManager.instance is { IsShowingAd: true })
        {
            // The advert takes the key itself.
            return;
        }

        var overlay = GamePreparer.instance?.Overlay;
        if (overlay is null || overlay.IsTutorialShowing || overlay.isLoading || overlay.fadeActive)
        {
            return;
        }

        if (overlay.CurrentPopup is { } popup)
        {
            if (!overlay.isUpdatePopupShown && popup is not InfoPopup { IsClosable: false })
            {
                popup.Hide(null);
            }

            return;
        }

        // An open drop-down list is the top-most thing on its screen: it goes first, and alone.
        if (FindObjectsOfType<Dropdown>().FirstOrDefault(d => d.IsExpanded) is { } dropdown)
        {
            dropdown.Hide();
            return;
        }

        if (MySceneManager.IsScene(Scenes.Home) && LobbyNavigationManager.instance is { } navigation && navigation.CloseTop())
        {
            return;
        }

        var inBattle = !MySceneManager.IsScene(Scenes.Home) && !MySceneManager.IsScene(Scenes.LoadingScreen);
        GamePreparer.instance?.ShowInfoPopup(
            QuitTitle,
            inBattle ? QuitBattleMessage : QuitMessage,
            ColorManager.GetRequiredColor(),
            QuitButton,
            () => CoreServices.TryGet<AppInfo>()?.Quit());
    }

    protected override void Awake()
    {
        if (Singleton<ExitHandler>.Claim(this))
        {
            DontDestroyOnLoad(gameObject);
        }
    }

    protected override void Update()
    {
        if (CoreServices.TryGet<InputState>()?.GetKeyDown(Key.Escape) == true)
        {
            Back();
        }
    }
}
