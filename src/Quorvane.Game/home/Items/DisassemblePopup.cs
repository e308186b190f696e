/*
 * Turns a DisassemblePopupInfo into a confirmation popup with reward rows, texts and one confirm
 * handler. Awake registers callbacks on the ScreenPresenter; when the presenter shows a matching
 * record, the callback runs Configure, which rebuilds the rows and rewires the confirm button. A
 * tap sends DisassembleItem, and both outcomes end in Hide, which asks the presenter to close.
 * Only a successful reply reaches the caller's onDisassembleAction.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Resources;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>
/// Asks to confirm breaking one item into resources, shows what it yields and sends the disassembly. The
/// server's answer goes to the caller, which stores it; the popup closes on any answer.
/// </summary>
public sealed class DisassemblePopup : Behaviour
{
    public const string ShowClip = "ShowDisassemblePopup";
    public const string HideClip = "HideDisassembePopup";
    public const string RowTemplate = "DisassembleReward";

    public Label? InfoPopupTitle;
    public Label? InfoPopupMessage;
    public Label? ButtonText;
    public Button? InfoPopupCTA;
    public Button? CancelButton;
    public Image? shineCTA;
    public Image? decorCTA;
    public Transform? resourcesContainer;
    public ClipPlayer? animation;

    private ILocalization? _i18N;
    private ScreenPresenter? _screenPresenter;

    public void Configure(DisassemblePopupInfo disassemblePopupInfo)
    {
        ArgumentNullException.ThrowIfNull(disassemblePopupInfo);
        var info = disassemblePopupInfo;
        if (resourcesContainer is not null)
        {
            // Rows of the previous item go first, because the same popup can be configured again
            // and would otherwise keep adding to the container.
            ItemViews.Clear(resourcesContainer);
            foreach (var (name, amount) in info.disassembleReward.toDictionary())
            {
                // Yields of zero or less get no row: with scrap at 12 and the other resources at
                // 0, one row appears. A missing template skips the row and lets the rest of the
                // popup fill.
                if (amount <= 0 || Assets.LoadTemplate(RowTemplate) is not { } template)
                {
                    continue;
                }

                var row = Instantiate(template, resourcesContainer);
                row.SetActive(true);
                row.GetComponent<DisassembleRewardHelper>()?.Configure(Utils.GetCheckedValue(name, DisassembleRewardType.scrap), amount);
            }
        }

        // Falls back to the shared instance because _i18N stays null until Awake has run.
        var texts = _i18N ?? I18n.Instance;
        SetText(InfoPopupTitle, texts.Get(GlobalConstants.ShowPopupAreYouSure).ToUpperInvariant());
        SetText(InfoPopupMessage, texts.Get(GlobalConstants.ShowPopupDisassembleThisItem).ToUpperInvariant());
        // An empty translation leaves the text already on the button.
        if (texts.Get(GlobalConstants.ShowPopupDisassemble) is { Length: > 0 } cta)
        {
            SetText(ButtonText, cta);
        }

        ItemViews.Tint(ButtonText, Color.black);
        ItemViews.Tint(shineCTA, ColorManager.GetGreenColor());
        ItemViews.Tint(decorCTA, ColorManager.GetGreenColor());
        if (InfoPopupCTA is null)
        {
            return;
        }

        // Without this, a second Configure would keep the earlier handler, and one tap would also
        // send the previous item's id.
        InfoPopupCTA.onClick.RemoveAllListeners();
        // With no callback to receive the reply, nothing is sent and the confirm button just
        // closes the popup.
        if (info.onDisassembleAction is not { } onDisassembled)
        {
            InfoPopupCTA.onClick.AddListener(Hide);
            return;
        }

        // Copied to a local so that the handler keeps this call's id even if the record changes
        // before the tap.
        var itemId = info.itemId;
        InfoPopupCTA.onClick.AddListener(() =>
        {
            if (ApiInterface.instance is not { } api)
            {
                Hide();
                return;
            }

            // On success the caller handles the reply before the popup closes. On an error the
            // callback is skipped and the error is logged.
            api.DisassembleItem(itemId, reply =>
            {
                onDisassembled(reply);
                Hide();
            }, error =>
            {
                Log.Error(error.ToString());
                Hide();
            });
        });
    }

    public void Hide() => _screenPresenter?.Close();

    public void DestroyObject() => Destroy(gameObject);

    public void Show(Action? onShow) => gameObject.SetActive(true);

    protected override void Awake()
    {
        _i18N = I18n.Instance;
        _screenPresenter = GetComponent<ScreenPresenter>();
        CancelButton?.onClick.AddListener(Hide);
        if (_screenPresenter is not { } presenter)
        {
            return;
        }

        presenter.OnShowCallback = data =>
        {
            // Data of another type is ignored, so the popup keeps its earlier contents.
            if (data is DisassemblePopupInfo info)
            {
                Configure(info);
            }
        };
        presenter.OnShowTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            animation?.Play(ShowClip);
            SoundManager.instance?.PlaySound(Audio.popup_open);
            // The listener gets the name of the clip started above together with the presenter's
            // end, so both places must use the same clip.
            StartSequence(animation.FinishAnimationListener(ShowClip, end));
        });
        presenter.OnHideTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            animation?.Play(HideClip);
            SoundManager.instance?.PlaySound(Audio.popup_close);
            StartSequence(animation.FinishAnimationListener(HideClip, end));
        });
    }

    private static void SetText(Label? label, string text)
    {
        if (label is null)
        {
            return;
        }

        // The text is set first, because FarsiConfigure receives only the label and has to find
        // the new text on it.
        label.text = text;
        I18n.FarsiConfigure(label);
    }
}
