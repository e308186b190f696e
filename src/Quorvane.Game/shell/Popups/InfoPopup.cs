/*
 * Fills a message box from Configure and drives its life from showing to a timed hide. The owner
 * configures it and calls Show; the button, the keys or the owner then lead to Hide, which starts
 * the Hiding sequence. That sequence plays the clip, waits, deactivates the object and runs the
 * callbacks. DisableCancelButton turns the popup into one its user cannot dismiss, and the click
 * handler, Update and IsClosable all read that flag.
 */
using System.Collections;
using Quorvane.Game.Core;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Shell;

/// <summary>
/// The app's message box: an upper-case title, a message, one call-to-action in a chosen colour, an optional
/// price and an optional cancel button. Enter presses the call-to-action and Escape cancels, where it may.
/// A second hide while one is under way is ignored.
/// </summary>
public sealed class InfoPopup : Behaviour, IPopupBehavior
{
    public const string ShowClip = "ShowInfoPopup";
    public const string HideClip = "HideInfoPopup";
    /// <summary>
    /// Seconds from the start of the hide clip to deactivation. The wait does not follow the clip's
    /// length, so a longer clip would be cut off.
    /// </summary>
    public const float HideDelay = 0.2f;

    public Label? InfoPopupTitle;
    public Label? InfoPopupMessage;
    public Label? ButtonText;
    public Button? InfoPopupCTA;
    public Button? CancelButton;
    public Image? shineCTA;
    public Image? decorCTA;
    public ClipPlayer? animationPopup;
    public GameObject? priceGO;
    public Label? priceValue;
    public Image? currencyIcon;
    public Sprite? netcoinSprite;

    /// <summary>
    /// Runs at the end of the hide, after the callback passed to Hide itself.
    /// </summary>
    private Action? _onHideAction;
    /// <summary>
    /// Read at the moment of a click or key press, so DisableCancelButton works both before and
    /// after Configure.
    /// </summary>
    private bool _cancelButtonDisable;
    /// <summary>
    /// Never set back to false: an instance hides once and is then meant to be destroyed.
    /// </summary>
    private bool isHiding;

    /// <summary>Whether the popup may be closed by its owner's user.</summary>
    public bool IsClosable => !_cancelButtonDisable;

    /// <summary>CTA colours on which the label and price turn black to stay readable.</summary>
    public static bool TakesDarkText(Color ctaColor) =>
        Same(ctaColor, ColorManager.GetGreenColor()) || Same(ctaColor, new Color(1, 0.8f, 0, 1)) || Same(ctaColor, ColorManager.GetYellowColor());

    public void Configure(string title, string message, Color ctaColor, string ctaText, Action? onClickCallback, Action? onHide, WithMoney? withMoney)
    {
        SetText(InfoPopupTitle, title.ToUpperInvariant());
        SetText(InfoPopupMessage, message.ToUpperInvariant());
        _onHideAction = onHide;
        // An empty text keeps whatever label the button already has.
        if (ctaText != "")
        {
            SetText(ButtonText, ctaText);
        }

        // Black is only applied, never undone; for other colours the label and price keep the
        // colour they have.
        if (TakesDarkText(ctaColor))
        {
            if (ButtonText is not null)
            {
                ButtonText.color = Color.black;
            }

            if (priceValue is not null)
            {
                priceValue.color = Color.black;
            }
        }

        if (shineCTA is not null)
        {
            shineCTA.color = ctaColor;
        }

        if (decorCTA is not null)
        {
            decorCTA.color = ctaColor;
        }

        ConfigurePrice(withMoney);
        if (InfoPopupCTA is null)
        {
            return;
        }

        // Clearing first means a repeated Configure replaces the click action instead of adding a
        // second one.
        InfoPopupCTA.onClick.RemoveAllListeners();
        InfoPopupCTA.onClick.AddListener(() =>
        {
            if (onClickCallback is null)
            {
                Hide(null);
                return;
            }

            onClickCallback();
            // When cancelling is disabled the click leaves the popup open, and closing it is up to
            // the owner through Hide. The callback may itself set the flag, since it is checked
            // afterwards.
            if (!_cancelButtonDisable)
            {
                onHide?.Invoke();
                Hide(null);
            }
        });
    }

    /// <summary>
    /// One-way: besides hiding the button it blocks Escape and stops the call-to-action from
    /// closing the popup after its callback.
    /// </summary>
    public void DisableCancelButton()
    {
        _cancelButtonDisable = true;
        CancelButton?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Calls onShow at once, without waiting for the show clip, which Awake starts.
    /// </summary>
    public void Show(Action? onShow)
    {
        gameObject.SetActive(true);
        onShow?.Invoke();
    }

    public void Hide(Action? onHide)
    {
        // An ignored call drops its onHide: neither a repeated hide nor one on an inactive popup
        // runs the callback.
        if (isHiding || !gameObject.activeInHierarchy)
        {
            return;
        }

        // Set before the sequence starts, so input during the delay cannot begin a second one.
        isHiding = true;
        StartSequence(Hiding(onHide));
    }

    public void DestroyObject() => Destroy(gameObject);

    protected override void Awake()
    {
        animationPopup?.Play(ShowClip);
        CancelButton?.onClick.AddListener(() => Hide(null));
    }

    protected override void Update()
    {
        if (isHiding || World.Current.Services.TryGet<InputState>() is not { } input)
        {
            return;
        }

        // Raises the button's own click event, so Enter takes the same path as a press; the
        // IsInteractable test keeps it from firing a disabled button.
        if (input.GetKeyDown(Key.Enter) && InfoPopupCTA is { } cta && cta.IsInteractable())
        {
            cta.onClick.Invoke();
        }
        else if (input.GetKeyDown(Key.Escape) && !_cancelButtonDisable && CancelButton is { } cancel && cancel.isActiveAndEnabled)
        {
            Hide(null);
        }
    }

    /// <summary>
    /// Compares by squared distance over all four channels, alpha included, to absorb float
    /// rounding. The limit 1e-10 means a distance under 0.00001, so a 0.01 difference in one
    /// channel already counts as another colour.
    /// </summary>
    private static bool Same(Color a, Color b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
        return (dr * dr) + (dg * dg) + (db * db) + (da * da) < 1e-10f;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
            I18n.FarsiConfigure(label);
        }
    }

    private void ConfigurePrice(WithMoney? withMoney)
    {
        if (withMoney is null)
        {
            priceGO?.SetActive(false);
            return;
        }

        priceGO?.SetActive(true);
        if (priceValue is not null)
        {
            priceValue.text = withMoney.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // Only power tokens swap the icon; another currency keeps the sprite already set. The
        // resize fits the image to the new sprite.
        if (withMoney.currency == WithMoney.PowerTokens && currencyIcon is not null && netcoinSprite is not null)
        {
            currencyIcon.sprite = netcoinSprite;
            currencyIcon.SetNativeSize();
        }
    }

    /// <summary>
    /// Deactivates before the callbacks, so they find the popup already inactive. No yield follows,
    /// so both run in the same step, the caller's first and the configured one last.
    /// </summary>
    private IEnumerator Hiding(Action? onHide)
    {
        animationPopup?.Play(HideClip);
        SoundManager.instance?.PlaySound(Audio.simple_tap);
        yield return Wait.Seconds(HideDelay);
        gameObject.SetActive(false);
        onHide?.Invoke();
        _onHideAction?.Invoke();
    }
}
