using Quorvane.Game.Home;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>The back button of a lobby tab screen: it returns to the character tab, which also restores the lobby's bars.</summary>
public sealed class ScreenBackButton : Behaviour
{
    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(() =>
    {
        ProgressionKit.PlaySound(Audio.popup_close);
        LobbyController.instance?.ShowCharTab();
    });
}
