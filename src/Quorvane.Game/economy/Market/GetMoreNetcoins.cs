/*
 * Shows balances and rewarded-ad products in a popup driven by its ScreenPresenter. Awake wires
 * the close button and the presenter's callbacks; on opening, the show callback runs Show, which
 * refreshes the money panel and the product panel before the object is activated. Each transition
 * starts its clip and a sound and hands the presenter's end action to the clip's finish listener.
 * Without a presenter only the close button is wired.
 */
using Quorvane.Game.Home;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>The screen opened when netcoins are short: the hero's balances and the rewarded-ad products.</summary>
public sealed class GetMoreNetcoins : Behaviour
{
    public const string ShowClip = "ShowInfoPopup";
    public const string HideClip = "HideInfoPopup";

    public Button? CancelButton;
    public TopRightPanelController? _topRightPanelController;
    public MarketRewardedPanel? _marketRewardedPanel;
    public MarketplaceSO? marketData;
    public ClipPlayer? anim;

    public ScreenPresenter? _screenPresenter;

    public void Show()
    {
        _topRightPanelController?.UpdateMoney();
        // Market data assigned to this screen wins over the global state's; with neither, the
        // rewarded panel is not configured and keeps what it last showed.
        if ((marketData ?? DataController.instance?.marketplaceData) is { } data)
        {
            _marketRewardedPanel?.Configure(data.rewarded);
        }

        gameObject.SetActive(true);
    }

    protected override void Awake()
    {
        _screenPresenter = GetComponent<ScreenPresenter>();
        CancelButton?.onClick.RemoveAllListeners();
        CancelButton?.onClick.AddListener(() =>
        {
            SoundManager.instance?.PlaySound(Audio.popup_close);
            _screenPresenter?.Close();
        });
        if (_screenPresenter is not { } presenter)
        {
            return;
        }

        presenter.OnShowCallback = _ => Show();
        presenter.OnShowTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            anim?.Play(ShowClip);
            SoundManager.instance?.PlaySound(Audio.popup_open);
            StartSequence(anim.FinishAnimationListener(ShowClip, end));
        });
        presenter.OnHideTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            SoundManager.instance?.PlaySound(Audio.popup_close);
            anim?.Play(HideClip);
            StartSequence(anim.FinishAnimationListener(HideClip, end));
        });
    }
}
