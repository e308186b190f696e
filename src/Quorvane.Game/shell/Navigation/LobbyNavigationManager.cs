using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// The one entry through which home screens and stacked home popups open. It keeps the screens shown on a stack,
/// the last shown on top; a screen is on it at most once, and closing a screen takes it off wherever it sits, so
/// the lobby's rotation comes back once nothing is shown. Screens under "screens/" load on first use and are
/// parked, never destroyed. While a stacked screen's transition plays, every new open request is dropped.
/// </summary>
public class LobbyNavigationManager : Behaviour, IHomeNavigationState
{
    public static readonly Vector3 ParkedPosition = new(-5000, 5000, 0);

    /// <summary>The lobby; the home scene sets it, else the first lobby in the scene is taken.</summary>
    public ILobbyView? _lobbyController;

    // Screens that are part of the home scene.
    public ScreenPresenter? JobsScreen;
    public ScreenPresenter? MissionsScreen;
    public ScreenPresenter? DisctrictScreen;
    public ScreenPresenter? MarketScreen;
    public ScreenPresenter? BattlesTab;
    public ScreenPresenter? CaseOpenScreen;
    public ScreenPresenter? ItemPreviewScreen;

    public Vector3 canvasCenterPosition;

    /// <summary>The screens shown now, the last shown on top.</summary>
    public readonly List<ScreenPresenter> navigationStack = [];

    private readonly Dictionary<ScreenAddress, ScreenPresenter> loaded = [];

    public static LobbyNavigationManager? instance => Singleton<LobbyNavigationManager>.Instance;

    public ScreenPresenter? SettingsScreen => Loaded(ScreenAddress.Settings);

    public ScreenPresenter? ItemDisassemblePopup => Loaded(ScreenAddress.Disassemble);

    public ScreenPresenter? HallOfFame => Loaded(ScreenAddress.HallOfFame);

    public ScreenPresenter? WearScreen => Loaded(ScreenAddress.ItemDetail);

    public ScreenPresenter? WeaponScreen => Loaded(ScreenAddress.WeaponDetail);

    public ScreenPresenter? ChipsetScreen => Loaded(ScreenAddress.ChipsetDetail);

    public ScreenPresenter? InventoryScreen => Loaded(ScreenAddress.Inventory);

    public ScreenPresenter? SkillTreeScreen => Loaded(ScreenAddress.SkillTree);

    public ScreenPresenter? SearchingPanelScreen => Loaded(ScreenAddress.SearchBattlePanel);

    public ScreenPresenter? PveSearchingScreen => Loaded(ScreenAddress.SearchPveBattle);

    public ScreenPresenter? CaseDetailsScreen => Loaded(ScreenAddress.CaseDetailsScreen);

    public ScreenPresenter? ItemUpgradePopup => Loaded(ScreenAddress.ItemUpgradePopup);

    public ScreenPresenter? ItemMergePopup => Loaded(ScreenAddress.ItemsMergePopup);

    public ScreenPresenter? ExchangePopup => Loaded(ScreenAddress.ExchangePopup);

    public ScreenPresenter? MobDetailsScreen => Loaded(ScreenAddress.MobRewardPopup);

    public ScreenPresenter? AbilityDetailsScreen => Loaded(ScreenAddress.AbilityDetails);

    public ScreenPresenter? StatsScreen => Loaded(ScreenAddress.Stats);

    public ScreenPresenter? RateUsPopup => Loaded(ScreenAddress.RateUsPopup);

    public ScreenPresenter? SeasonHallScreen => Loaded(ScreenAddress.SeasonHall);

    public ScreenPresenter? HeadOnboardingScreen => Loaded(ScreenAddress.HeadOnboarding);

    public ScreenPresenter? NickOnboardingScreen => Loaded(ScreenAddress.NickOnboarding);

    public ScreenPresenter? ChallengesScreen => Loaded(ScreenAddress.ChallengesScreen);

    public ScreenPresenter? NewLobbyScreen => Loaded(ScreenAddress.NewLobbyScreen);

    public ScreenPresenter? ListPopup => Loaded(ScreenAddress.ListPopup);

    public ScreenPresenter? GotNoMoneyScreen => Loaded(ScreenAddress.GotNoMoneyScreen);

    private ILobbyView? Lobby => _lobbyController ??= FindObjectsOfType<Behaviour>().OfType<ILobbyView>().FirstOrDefault();

    // Core operations.

    /// <summary>
    /// Shows a screen at the canvas centre and puts it on top of the stack (moving it there when it is already on
    /// it); false, changing nothing, while a stacked screen's transition plays.
    /// </summary>
    public virtual bool Show(ScreenPresenter screenPresenter, object? extraData, bool setAsLastSibling)
    {
        ArgumentNullException.ThrowIfNull(screenPresenter);
        if (IsAnyScreenAnimating())
        {
            return false;
        }

        Lobby?.turnOffPlayerRotation();
        screenPresenter.ShowOnPosition(CanvasCentre(), extraData, setAsLastSibling);
        if (screenPresenter.OnShowTransitionAnimation is not null)
        {
            screenPresenter.OnShowCallback?.Invoke(extraData);
            screenPresenter.PerformShowAnimationWhenReady();
            if (setAsLastSibling)
            {
                screenPresenter.SetAsLastSibling();
            }
        }

        navigationStack.Remove(screenPresenter);
        navigationStack.Add(screenPresenter);
        Log.Info("ADD screen from stack " + screenPresenter.gameObject.name + " stack count = " + navigationStack.Count);
        screenPresenter.OnClose = () => Close(screenPresenter);
        return true;
    }

    /// <summary>Plays the screen's hide transition, if any, then takes it off the stack and parks it.</summary>
    public virtual void Close(ScreenPresenter screenPresenter)
    {
        ArgumentNullException.ThrowIfNull(screenPresenter);
        if (screenPresenter.OnHideTransitionAnimation is { } hide)
        {
            hide.PerformAnimation(() => RemoveAndPark(screenPresenter));
            return;
        }

        RemoveAndPark(screenPresenter);
    }

    /// <summary>Takes every screen off the stack, top first, and parks it at once without its hide transition.</summary>
    public virtual void ClearNavigationHistory()
    {
        while (navigationStack.Count > 0)
        {
            var top = navigationStack[^1];
            navigationStack.RemoveAt(navigationStack.Count - 1);
            Log.Info("screen removed from stack " + top.gameObject.name + " stack count = " + navigationStack.Count);
            top.MoveToInitialPosition();
        }

        Lobby?.turnOnPlayerRotation();
    }

    /// <summary>The screen of <paramref name="address"/>, loaded from "screens/" on first use, and active.</summary>
    public ScreenPresenter? CheckReference(ScreenAddress address)
    {
        if (!loaded.TryGetValue(address, out var presenter) || !presenter.IsAlive())
        {
            var path = "screens/" + address;
            if (World.Current.Resources.LoadTemplate(path) is not { } template)
            {
                Log.Error("No home screen at " + path);
                return null;
            }

            var screen = Instantiate(template, transform);
            screen.transform.localPosition = Vector3.Zero;
            presenter = screen.GetComponent<ScreenPresenter>() ?? screen.AddComponent<ScreenPresenter>();
            presenter.ChangeInitialPosition(ParkedPosition);
            loaded[address] = presenter;
        }

        presenter.gameObject.SetActive(true);
        return presenter;
    }

    // Entries that load if needed and show in front.

    public void ShowSettings() => ShowLoaded(ScreenAddress.Settings, null);

    public void ShowItemDisassemblePopup(DisassemblePopupInfo info) => ShowLoaded(ScreenAddress.Disassemble, info);

    public void ShowHallOfFame() => ShowLoaded(ScreenAddress.HallOfFame, null);

    public void ShowInventory(EquipmentSlotsType slot) => ShowLoaded(ScreenAddress.Inventory, slot);

    public void SwowSearchingPanel(Action? onCancelAction) => ShowLoaded(ScreenAddress.SearchBattlePanel, onCancelAction);

    public void ShowPveSearching(bool isRescanCard) => ShowLoaded(ScreenAddress.SearchPveBattle, isRescanCard);

    public void ShowCaseDetailsScreen(object? response) => ShowLoaded(ScreenAddress.CaseDetailsScreen, response);

    public void ShowItemUpgradePopup(int itemId, Action<ItemDetailsResponse>? onUpgradeAction) => ShowLoaded(ScreenAddress.ItemUpgradePopup, (onUpgradeAction, itemId));

    public void ShowItemMergePopup(int itemId, Action<ItemDetailsResponse>? onMergeAction) => ShowLoaded(ScreenAddress.ItemsMergePopup, (onMergeAction, itemId));

    public void ShowExchangePopup(ExchangeResponse product, Action? onClickCallback) => ShowLoaded(ScreenAddress.ExchangePopup, (product, onClickCallback));

    public void ShowMobDetails(MobResponse mobResponse) => ShowLoaded(ScreenAddress.MobRewardPopup, mobResponse);

    public void ShowAbilityDetails(object abilitySlot) => ShowLoaded(ScreenAddress.AbilityDetails, abilitySlot);

    public void ShowStats() => ShowLoaded(ScreenAddress.Stats, null);

    public void ShowCityMap() => ShowLoaded(ScreenAddress.CityMap, null);

    public void ShowRateUsPopup() => ShowLoaded(ScreenAddress.RateUsPopup, null);

    public void ShowSeasonHall() => ShowLoaded(ScreenAddress.SeasonHall, null);

    public void ShowNickOnboarding() => ShowLoaded(ScreenAddress.NickOnboarding, null);

    public void ShowChallengesScreen() => ShowLoaded(ScreenAddress.ChallengesScreen, null);

    public void ShowNewLobbyScreen() => ShowLoaded(ScreenAddress.NewLobbyScreen, null);

    public void ShowListPopup(ListInfo listInfo) => ShowLoaded(ScreenAddress.ListPopup, listInfo);

    public void ShowGotNoMoneyScreen() => ShowLoaded(ScreenAddress.GotNoMoneyScreen, null);

    // Entries with more to them.

    public void ShowSkillTree()
    {
        if (ShowLoaded(ScreenAddress.SkillTree, null))
        {
            LobbyWebController?.SendOpenScreen("skills_tab");
        }
    }

    public void ShowMarket(ScrollToTarget scrollToTarget)
    {
        if (MarketScreen is { } market && Show(market, scrollToTarget, true))
        {
            LobbyWebController?.SendOpenScreen("market_tab");
        }
    }

    public void ShowBattlesTab()
    {
        if (BattlesTab is { } battles && Show(battles, null, false))
        {
            Lobby?.CheckGlowingBattle();
        }
    }

    public void ShowJobList() => ShowTab(JobsScreen);

    public void ShowDistrictScreen() => ShowTab(DisctrictScreen);

    public void ShowMissions()
    {
        if (MissionsScreen is { } missions && !IsAnyScreenAnimating() && Show(missions, null, true))
        {
            Lobby?.CheckGlowingBattle();
        }
    }

    public void ShowHeadOnboarding()
    {
        ClearNavigationHistory();
        ShowLoaded(ScreenAddress.HeadOnboarding, null);
    }

    /// <summary>
    /// Opens the details screen of the item's type with the item from the cache or the server. The screen takes
    /// <paramref name="onHideCallback"/> only when it was shown; the analytics event goes only for a known item.
    /// </summary>
    public void ShowItemDetails(ItemDetailsExtraData extraData, Action? onHideCallback, string source)
    {
        ArgumentNullException.ThrowIfNull(extraData);
        if (DataController.instance?.itemDetailsCache.TryGetValue(extraData.id, out var cached) == true)
        {
            OpenItemDetails(extraData, cached!, onHideCallback, true, source);
            return;
        }

        if (ApiInterface.instance is not { } api)
        {
            Log.Error("No REST client for the details of item " + extraData.id);
            return;
        }

        api.GetItemDetails(extraData.id, item => OpenItemDetails(extraData, item, onHideCallback, true, source), error => Log.Error(error.ToString()));
    }

    public void ShowMarketItemDetails(ItemDetailsExtraData extraData)
    {
        ArgumentNullException.ThrowIfNull(extraData);
        if (extraData.response is not { } item)
        {
            Log.Error("Market item details without an item.");
            return;
        }

        OpenItemDetails(extraData, item, null, false, "marketplace");
    }

    public void ShowCaseAnimScreen(ChestResponse chest, bool isOpenNow, bool isBuy)
    {
        ArgumentNullException.ThrowIfNull(chest);
        if (IsAnyScreenAnimating() || CaseOpenScreen is not { } screen)
        {
            return;
        }

        ClearNavigationHistory();
        var info = new ChestOpenInfo(chest.id, isOpenNow, isBuy, chest.chest_id, chest.rarity, 0);
        Show(screen, info, true);
        Lobby?.HideAllElements();
        Lobby?.HideSoldier();
        screen.gameObject.SetActive(true);
        screen.GetComponent<ICaseOpening>()?.InitializeView(info, false, "");
        screen.OnHideCallback = AfterCaseOpening(screen);
    }

    /// <summary>Opens the cases just bought, one after another; an empty list opens nothing.</summary>
    public void ShowCaseAnimScreenChestsOffer(BuyProductResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (response.purchased_chests.Count == 0)
        {
            Log.Warning("No purchased cases to open.");
            return;
        }

        if (IsAnyScreenAnimating() || CaseOpenScreen is not { } screen)
        {
            return;
        }

        ClearNavigationHistory();
        var first = response.purchased_chests[0];
        var info = new ChestOpenInfo(first.id, true, false, first.chest_id, first.rarity, 0);
        Show(screen, info, true);
        Lobby?.HideAllElements();
        Lobby?.HideSoldier();
        screen.gameObject.SetActive(true);
        var opening = screen.GetComponent<ICaseOpening>();
        if (response.purchased_chests.Count >= 2)
        {
            opening?.InitializeChestsList(response);
            opening?.OpenNextChestInList();
        }
        else
        {
            opening?.InitializeView(info, true, "");
        }

        screen.OnHideCallback = AfterCaseOpening(screen);
    }

    public void ShowItemPreviewScreen(ItemDetailsResponse item, EquipmentSlotsType slotType)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (IsAnyScreenAnimating() || ItemPreviewScreen is not { } preview)
        {
            return;
        }

        var stacked = navigationStack.ToList();
        foreach (var screen in stacked)
        {
            screen.gameObject.SetActive(false);
        }

        Show(preview, new ItemPreviewInfo(item, slotType), true);
        Lobby?.ShowMaketSoldier();
        Lobby?.HideSoldier();
        Lobby?.HideAllElements();
        Lobby?.turnOnPlayerRotation();
        preview.OnHideCallback = () =>
        {
            Lobby?.turnOffPlayerRotation();
            Lobby?.HideMaketSoldier();
            if (IsDistrictScreenActive())
            {
                Lobby?.ShowDistrictItemDetail();
            }
            else
            {
                Lobby?.ShowAllElements(true);
            }

            foreach (var screen in navigationStack)
            {
                screen.gameObject.SetActive(true);
            }
        };
    }

    public void CheckEquipItemTutorial()
    {
        if (!PlayerPrefsHelper.IsTutorialWeaponNotEquiped())
        {
            return;
        }

        GamePreparer.instance?.ShowTutorWithText(I18n.Get(GlobalConstants.TutorStep5), () => Lobby?.ShowEquipTutorial());
    }

    // Queries.

    /// <summary>A stacked screen's show or hide transition is playing; open requests are dropped meanwhile.</summary>
    public bool IsAnyScreenAnimating() =>
        navigationStack.Exists(s => s.OnShowTransitionAnimation?.IsPlaying() == true || s.OnHideTransitionAnimation?.IsPlaying() == true);

    public bool IsBattleTabActive() => OnStack(BattlesTab);

    public bool IsMissionTabActive() => OnStack(MissionsScreen);

    public bool IsHackingTabActive() => OnStack(JobsScreen);

    public bool IsChestOpenScreenActive() => OnStack(CaseOpenScreen);

    public bool IsItemPreviewScreenActive() => OnStack(ItemPreviewScreen);

    public bool IsDistrictScreenActive() => OnStack(DisctrictScreen);

    public bool IsBattleTabOnTop() => OnTop(BattlesTab);

    public bool IsPveSearchOnTop() => OnTop(PveSearchingScreen);

    public bool isChestDetailOnTop() => OnTop(CaseDetailsScreen);

    public bool IsMobRewardOnTop() => OnTop(MobDetailsScreen);

    public bool IsStackEmpty() => navigationStack.Count == 0;

    public string GetActiveScreenName() => navigationStack.Count == 0 ? "" : navigationStack[^1].gameObject.name;

    /// <summary>
    /// Closes the top screen, as its own close button would; a tab (battles, city) goes back to the character tab,
    /// as its back button does, so the lobby leaves that tab's layout too. False when nothing is shown.
    /// </summary>
    public bool CloseTop()
    {
        if (navigationStack.Count == 0 || IsAnyScreenAnimating())
        {
            return false;
        }

        var top = navigationStack[^1];
        if (Lobby is { } lobby && (top == BattlesTab || top == DisctrictScreen))
        {
            lobby.ShowCharTab();
            return true;
        }

        top.Close();
        return true;
    }

    // Forwarders to the lobby.

    public void CheckToOpenPurchasedChests() => Lobby?.CheckToOpenPurchasedChests();

    public void UpdateSeasonHallButton() => Lobby?.UpdateSeasonHallButton();

    public void OpenMissionFromExternal() => Lobby?.ShowMissions();

    protected override void Awake()
    {
        // A manager of a newly loaded lobby takes the place of the one that went with the old scene.
        if (!Singleton<LobbyNavigationManager>.Claim(this))
        {
            return;
        }

        World.Current.Services.Set<IHomeNavigationState>(this);
    }

    protected override void Start() => CanvasCentre();

    // A window resized (or switched to full screen) moves the centre; the screens on the stack follow it.
    protected override void LateUpdate()
    {
        var before = canvasCenterPosition;
        if (CanvasCentre() == before)
        {
            return;
        }

        foreach (var screen in navigationStack)
        {
            if (screen.IsAlive() && screen.transform.position == before)
            {
                screen.transform.position = canvasCenterPosition;
            }
        }
    }

    /// <summary>The centre of the canvas as it is now, kept in <see cref="canvasCenterPosition"/>.</summary>
    private Vector3 CanvasCentre()
    {
        if (GetComponentInParent<Canvas>() is { } canvas)
        {
            canvasCenterPosition = new Vector3(canvas.pixelRect.center, 0);
        }

        return canvasCenterPosition;
    }

    protected override void OnDestroy()
    {
        if (World.CurrentOrNull?.Services.TryGet<IHomeNavigationState>() == this)
        {
            World.CurrentOrNull.Services.Remove<IHomeNavigationState>();
        }
    }

    private static Home.LobbyWebController? LobbyWebController => GamePreparer.instance?.lobbyWebController;

    private ScreenPresenter? Loaded(ScreenAddress address) => loaded.TryGetValue(address, out var presenter) && presenter.IsAlive() ? presenter : null;

    private bool OnStack(ScreenPresenter? screen) => screen is not null && navigationStack.Contains(screen);

    private bool OnTop(ScreenPresenter? screen) => screen is not null && navigationStack.Count > 0 && navigationStack[^1] == screen;

    // While a screen slides, a show is refused; the screen is not even woken, or it would lie unfilled on top.
    private bool ShowLoaded(ScreenAddress address, object? extraData) => !IsAnyScreenAnimating() && CheckReference(address) is { } screen && Show(screen, extraData, true);

    private void ShowTab(ScreenPresenter? tab)
    {
        if (tab is null || IsAnyScreenAnimating())
        {
            return;
        }

        ClearNavigationHistory();
        Lobby?.HideTopBottomElements();
        if (Show(tab, null, false))
        {
            Lobby?.CheckGlowingBattle();
        }
    }

    private void OpenItemDetails(ItemDetailsExtraData extraData, ItemDetailsResponse item, Action? onHideCallback, bool replaceOnHide, string source)
    {
        extraData.response = item;
        var address = item.GetItemType() switch
        {
            ItemType.Weapon => ScreenAddress.WeaponDetail,
            ItemType.Accessory => ScreenAddress.ChipsetDetail,
            _ => ScreenAddress.ItemDetail,
        };
        if (!IsAnyScreenAnimating() && CheckReference(address) is { } screen && Show(screen, extraData, true) && replaceOnHide)
        {
            screen.OnHideCallback = onHideCallback;
        }

        DevToDevManager.SetEventWithParams(
            nameof(DevToDevKeys.opened_item_details),
            [(nameof(DevToDevKeys.item_name), item.name), (nameof(DevToDevKeys.item_id), item.item_id), (nameof(DevToDevKeys.source), source)]);
    }

    private Action AfterCaseOpening(ScreenPresenter screen) => () =>
    {
        screen.gameObject.SetActive(false);
        Lobby?.ShowCharTab();
        CheckEquipItemTutorial();
        DataController.instance?.UpdateChests();
        DataController.instance?.gameEventManager.UpdateWholeLobbyScreen();
    };

    private void RemoveAndPark(ScreenPresenter screenPresenter)
    {
        if (navigationStack.Count == 0)
        {
            Log.Error("You try to close some screen, but it was already closed.");
        }
        else if (navigationStack.Remove(screenPresenter))
        {
            Log.Info("screen removed from stack " + screenPresenter.gameObject.name + " stack count = " + navigationStack.Count);
            if (navigationStack.Count == 0)
            {
                Lobby?.turnOnPlayerRotation();
            }
        }

        screenPresenter.MoveToInitialPosition();
    }
}
