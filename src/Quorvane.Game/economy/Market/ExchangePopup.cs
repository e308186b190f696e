/*
 * Fills a popup from the payload its screen is opened with and plays its clips. Awake hands the
 * ScreenPresenter three callbacks: the show callback unpacks an exchange and a confirm action into
 * Configure, and the two transitions play a clip with a sound and pass the presenter's end action
 * to the clip's finish listener. Awake has to run before the screen is opened, because in this
 * class the payload reaches Configure only through those callbacks. Closing goes through Hide,
 * which does nothing without a presenter.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>The stacked popup that shows an exchange's two amounts; its confirm runs the exchange and closes at once.</summary>
public sealed class ExchangePopup : Behaviour
{
    public const string ShowClip = "ShowDisassemblePopup";
    public const string HideClip = "HideDisassembePopup";

    public Button? PopupCTA;
    public Button? CancelButton;
    public Label? netcoinsValue;
    public Label? creditsValue;
    public ClipPlayer? anim;

    public ScreenPresenter? _screenPresenter;

    public void Configure(ExchangeResponse exchange, Action? confirm)
    {
        ArgumentNullException.ThrowIfNull(exchange);
        if (netcoinsValue is not null)
        {
            netcoinsValue.text = Utils.NumberToString(exchange.netcoins_amount);
        }

        if (creditsValue is not null)
        {
            creditsValue.text = Utils.NumberToString(exchange.credits_amount);
        }

        // Configure runs on each show, so the previous confirm must go first; otherwise one click
        // would also run the confirms of earlier shows.
        PopupCTA?.onClick.RemoveAllListeners();
        PopupCTA?.onClick.AddListener(() =>
        {
            confirm?.Invoke();
            Hide();
        });
    }

    public void Hide() => _screenPresenter?.Close();

    public void Show() => gameObject.SetActive(true);

    public void DestroyObject() => Destroy(gameObject);

    protected override void Awake()
    {
        _screenPresenter = GetComponent<ScreenPresenter>();
        CancelButton?.onClick.AddListener(Hide);
        if (_screenPresenter is not { } presenter)
        {
            return;
        }

        presenter.OnShowCallback = data =>
        {
            // A payload of another shape, or null, is ignored, and the labels and confirm of the
            // last show stay in place.
            if (data is ValueTuple<ExchangeResponse, Action?> (var exchange, var confirm))
            {
                Configure(exchange, confirm);
            }
        };
        presenter.OnShowTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            anim?.Play(ShowClip);
            SoundManager.instance?.PlaySound(Audio.popup_open);
            StartSequence(anim.FinishAnimationListener(ShowClip, end));
        });
        presenter.OnHideTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            anim?.Play(HideClip);
            SoundManager.instance?.PlaySound(Audio.popup_close);
            StartSequence(anim.FinishAnimationListener(HideClip, end));
        });
    }
}
