using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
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
        _screenPresenter = GetComponent<ScreenPresenter>();
        if (_screenPresenter is not null)
        {
            _screenPresenter.OnShowCallback = _ => { };
            ScreenClipTransitions.Install(this, _screenPresenter, GetComponent<ClipPlayer>(), ScreenClipTransitions.PopupShowClip, ScreenClipTransitions.PopupHideClip, Audio.popup_open, null);
        }

        cancelButton?.onClick.AddListener(() =>
        {
            ScreenClipTransitions.Play(Audio.popup_close);
            _screenPresenter?.Close();
        });
    }
}
