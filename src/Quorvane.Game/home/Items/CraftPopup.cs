using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Resources;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>
/// What the upgrade and merge popups share: shown with (callback, item id), each show asks the server for a
/// preview and the show animation waits until the preview has been drawn. A preview that cannot be had closes
/// the popup, so it never stands on the stack half made.
/// </summary>
public abstract class CraftPopup<TPreview> : Behaviour
    where TPreview : class
{
    public const string ShowClip = "ShowUpgradePopup";
    public const string HideClip = "HideUpgradePopup";
    public const string RequirementTemplate = "UpgradeIngredientElement";

    public Button? cancelButton;
    public ClipPlayer? animation;
    public ClipPlayer? glowLineAnim;
    public IconsSetSO? iconsSet;

    /// <summary>Set once a preview is drawn; the popup's requirements are then met only when this holds.</summary>
    public bool enoughIngredients = true;

    protected int _itemId;
    protected Action<ItemDetailsResponse>? _onAction;
    protected ScreenPresenter? _screenPresenter;

    protected IconsSetSO Icons => iconsSet ?? ItemViews.Icons;

    protected static ApiInterface? Api => ApiInterface.instance;

    public void Close() => _screenPresenter?.Close();

    public void DestroyObject() => Destroy(gameObject);

    /// <summary>Asks for the preview of <see cref="_itemId"/> again and draws it.</summary>
    public void RetrieveNewInfoAndUpdateView()
    {
        if (Api is not { } api)
        {
            PreviewFailed(new ErrorData("No REST client.", ErrorType.something_wrong, 0));
            return;
        }

        RequestPreview(api, _itemId, OnPreview, PreviewFailed);
    }

    protected abstract void RequestPreview(ApiInterface api, int itemId, Action<TPreview> onPreview, Action<ErrorData> onFailure);

    protected abstract void OnPreview(TPreview preview);

    protected override void Awake()
    {
        _screenPresenter = GetComponent<ScreenPresenter>();
        cancelButton?.onClick.AddListener(() =>
        {
            SoundManager.instance?.PlaySound(Audio.popup_close);
            Close();
        });
        if (_screenPresenter is not { } presenter)
        {
            return;
        }

        presenter.OnShowCallback = OnShow;
        presenter.OnShowTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            animation?.Play(ShowClip);
            glowLineAnim?.Play();
            SoundManager.instance?.PlaySound(Audio.popup_open);
            StartSequence(animation.FinishAnimationListener(ShowClip, end));
        });
        presenter.OnHideTransitionAnimation = new SimpleTransitionAnimation(end =>
        {
            animation?.Play(HideClip);
            StartSequence(animation.FinishAnimationListener(HideClip, end));
        });
    }

    /// <summary>Lets the show animation play once the view is drawn.</summary>
    protected void SetReady()
    {
        if (_screenPresenter is not null)
        {
            _screenPresenter.ReadyToShow = true;
        }
    }

    /// <summary>One new requirement row under <paramref name="container"/>.</summary>
    protected static UpgradeIngredientHelper? AddRequirement(Transform? container)
    {
        if (container is null)
        {
            return null;
        }

        if (Assets.LoadTemplate(RequirementTemplate) is not { } template)
        {
            Log.Error("No requirement template " + RequirementTemplate);
            return null;
        }

        var row = Instantiate(template, container);
        row.SetActive(true);
        return row.GetComponent<UpgradeIngredientHelper>();
    }

    /// <summary>The colour of a requirement by its kind.</summary>
    protected static Platform.UI.Color IngredientColor(string? type) => ColorManager.GetColorByIngredientType(type);

    /// <summary>One spending event per requirement of the preview: credits, or a resource by its kind.</summary>
    protected static void SendSpent(IEnumerable<UpgradeItemInfo>? ingredients, string target)
    {
        foreach (var ingredient in ingredients ?? [])
        {
            if (ingredient.type == "credits")
            {
                DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.spent_credits), [(nameof(DevToDevKeys.amount), ingredient.required_amount), (nameof(DevToDevKeys.target), target)]);
            }
            else
            {
                DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.spent_resources),
                    [(nameof(DevToDevKeys.amount), ingredient.required_amount), (nameof(DevToDevKeys.resource_type), ingredient.type), (nameof(DevToDevKeys.target), target)]);
            }
        }
    }

    protected static void SendItemEvent(string eventName, EquipmentItemResponse item) =>
        DevToDevManager.SetEventWithParams(eventName, [(nameof(DevToDevKeys.item_name), item.name), (nameof(DevToDevKeys.item_id), item.item_id)]);

    protected static void SendGotItem(ItemDetailsResponse item, string source) =>
        DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.got_item), [(nameof(DevToDevKeys.item_name), item.name), (nameof(DevToDevKeys.item_id), item.id), (nameof(DevToDevKeys.source), source)]);

    protected static void RaiseItemChanged()
    {
        if (DataController.instance?.gameEventManager is { } events)
        {
            events.UpdateInventory();
            events.UpdateWholeLobbyScreen();
        }
    }

    protected static void LogFailure(ErrorData error) => Log.Error(error.ToString());

    private void OnShow(object? data)
    {
        if (_screenPresenter is not null)
        {
            _screenPresenter.ReadyToShow = false;
        }

        if (data is ValueTuple<Action<ItemDetailsResponse>?, int> pair)
        {
            (_onAction, _itemId) = pair;
        }

        RetrieveNewInfoAndUpdateView();
    }

    private void PreviewFailed(ErrorData error)
    {
        LogFailure(error);
        SetReady();
        Close();
    }
}
