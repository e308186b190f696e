using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>The new-lobby screen: a shell that opens and closes.</summary>
public sealed class NewLobbyScreen : Behaviour
{
    public Button? createButton;
    public Button? cancelButton;

    private ScreenPresenter? _screenPresenter;

    protected override void Awake()
    {
        _screenPresenter = ScreenClipTransitions.InstallShell(this, cancelButton);
    }
}
