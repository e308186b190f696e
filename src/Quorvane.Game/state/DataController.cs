/*
 * Holds the client's shared state and routes server replies into it. Awake claims the single
 * instance and builds the event manager and the badges, which the update methods then rely on. The
 * static properties forward to GlobalGameState.Current, while the instance fields hold the
 * view-facing data objects. A typical update stores the reply, copies it into those objects, and
 * then raises a game event for the views. SavePlayerModel is the fullest such path: it replaces
 * the hero, refreshes playerData, recomputes the badges and syncs the tutorial flags.
 */
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Rooms;
using Quorvane.Platform.Sdk;

namespace Quorvane.Game.State;

/// <summary>
/// The client's global game state: the current hero, cases, jobs, missions, market, mobs, season hall, the bots
/// and side of the next battle. Views read it and change it only through server replies, which land here and
/// are announced by the named game events. Main thread only.
/// </summary>
public sealed partial class DataController : Behaviour
{
    public readonly PlayerDataSO playerData = new();
    public readonly AbilitiesDataSO AbilitiesData = new();
    public readonly ActiveAbilitiesSO activeAbilities = ActiveAbilitiesSO.CreateDefault();
    public readonly MarketplaceSO marketplaceData = new();
    public readonly PurchasedChestsSO purchasedChestsData = new();
    public readonly IconsSetSO icons = IconsSetSO.CreateDefault();
    public readonly SensetivitySO sensitivities = SensetivitySO.CreateDefault();
    public readonly SeasonHallSO seasonHallData = new();
    public readonly MobInfoSlot[] mobInfoSlots = [new(), new(), new(), new(), new(), new()];
    public readonly Dictionary<int, ItemDetailsResponse> itemDetailsCache = [];
    public readonly AssetBundleManager abManager = new();

    /// <summary>
    /// Set in Awake, and only by the object that wins the singleton claim, because it needs the
    /// event manager's badges event.
    /// </summary>
    public AttentionBadgesSO attentionBadges = null!;
    public GameEventManager gameEventManager = null!;
    /// <summary>
    /// Null when the platform offers no local notifications; scheduling and dismissing are then
    /// skipped.
    /// </summary>
    public ILocalNotifications? notificationManager;

    /// <summary>
    /// Credits and premium as they stood before the latest hero update; UpdatePlayerData takes
    /// both.
    /// </summary>
    public int previousCredits;
    public int previouPremium;
    /// <summary>
    /// Progress baselines down to previousCurrentMaxPvp, taken when a battle is created or set
    /// outright by UpdateExp; hero updates leave them alone.
    /// </summary>
    public int previousCurrentXp;
    public int previousCurrentMaxXp;
    public int previousLevel;
    public int previousCurrentPvp;
    public int previousCurrentMaxPvp;
    public bool isMVP;
    public MobFoundResponse? mobFoundResponse;
    /// <summary>
    /// Arms one rate-us decision; CheckRateUsConditions clears it when it reads it.
    /// </summary>
    public bool shouldCheckRateUs;

    private RegionHandler? regionHandler;

    /// <summary>The live global state of the current world, or null.</summary>
    public static DataController? instance => Singleton<DataController>.Instance;

    /// <summary>The current hero. A hero update from the socket writes its members in place.</summary>
    public static PlayerResponse? player
    {
        // The value lives in GlobalGameState.Current, not in this object, so it can be read
        // without a DataController instance.
        get => GlobalGameState.Current.player;
        set => GlobalGameState.Current.player = value;
    }

    /// <summary>The hero's case slots, in server order.</summary>
    public static List<ChestResponse> chestList
    {
        get => GlobalGameState.Current.chestList;
        // Null is stored as an empty list, so the case checks can call Exists and Find without
        // testing for null.
        set => GlobalGameState.Current.chestList = value ?? [];
    }

    /// <summary>
    /// Goes through chestList, so a null assigned here becomes an empty list as well.
    /// </summary>
    public static List<ChestResponse> ChestList
    {
        get => chestList;
        set => chestList = value;
    }

    /// <summary>
    /// Unlike the case list this may stay null, which CheckBadges treats as no finished jobs.
    /// </summary>
    public static List<JobResponse>? jobList
    {
        get => GlobalGameState.Current.jobList;
        set => GlobalGameState.Current.jobList = value;
    }

    public static List<JobResponse>? JobList
    {
        get => jobList;
        set => jobList = value;
    }

    public static List<QuestResponse>? questList
    {
        get => GlobalGameState.Current.questList;
        set => GlobalGameState.Current.questList = value;
    }

    public static List<QuestResponse>? QuestList
    {
        get => questList;
        set => questList = value;
    }

    /// <summary>Seconds until each next mission; the first one feeds the return notification.</summary>
    public static List<int>? questTimers
    {
        get => GlobalGameState.Current.questTimers;
        set => GlobalGameState.Current.questTimers = value;
    }

    public static List<int>? QuestTimers
    {
        get => questTimers;
        set => questTimers = value;
    }

    /// <summary>The bots of the next or running battle.</summary>
    public static ReBotsResponse? reBotsResponse
    {
        get => GlobalGameState.Current.reBotsResponse;
        set => GlobalGameState.Current.reBotsResponse = value;
    }

    public static ReBotsResponse? BotsResponse
    {
        get => reBotsResponse;
        set => reBotsResponse = value;
    }

    public static GameResponse? TransactionGameResponse
    {
        get => GlobalGameState.Current.transactionGameResponse;
        set => GlobalGameState.Current.transactionGameResponse = value;
    }

    public static Side TransactionPlayerSide
    {
        get => GlobalGameState.Current.transactionPlayerSide;
        set => GlobalGameState.Current.transactionPlayerSide = value;
    }

    public static HeadType OnboardingChoosedHeadType
    {
        get => GlobalGameState.Current.onboardingChoosedHeadType;
        set => GlobalGameState.Current.onboardingChoosedHeadType = value;
    }

    public static string? OnboardingChoosedNickname
    {
        get => GlobalGameState.Current.onboardingChoosedNickname;
        set => GlobalGameState.Current.onboardingChoosedNickname = value;
    }

    public static BoneList? BonesList
    {
        get => GlobalGameState.Current.bonesList;
        set => GlobalGameState.Current.bonesList = value;
    }

    public static bool IsReconnectToBattle
    {
        get => GlobalGameState.Current.isReconnectToBattle;
        set => GlobalGameState.Current.isReconnectToBattle = value;
    }

    public static int LastTimerValue
    {
        get => GlobalGameState.Current.lastTimerValue;
        set => GlobalGameState.Current.lastTimerValue = value;
    }

    public static int LastMobId
    {
        get => GlobalGameState.Current.lastMobId;
        set => GlobalGameState.Current.lastMobId = value;
    }

    public static MobDifficulty lastMobDifficulty
    {
        get => GlobalGameState.Current.lastMobDifficulty;
        set => GlobalGameState.Current.lastMobDifficulty = value;
    }

    public static MobDifficulty LastMobDifficulty
    {
        get => lastMobDifficulty;
        set => lastMobDifficulty = value;
    }

    /// <summary>Set while the server reports this app version as outdated; scene loads are refused meanwhile.</summary>
    public bool ShowNeedUpdate { get; set; }

    public BattleMode BattleType { get; set; }

    /// <summary>The app version, recorded when the object is created.</summary>
    public string RateAppVersion { get; private set; } = "";

    /// <summary>The room service's regions with their pings; null until the service lists them.</summary>
    public RegionHandler? RegionHandler => regionHandler;

    /// <summary>
    /// Where CheckReadyToFight shows its popup; code in the same assembly may put another overlay
    /// in its place.
    /// </summary>
    internal IStateOverlay Overlay { get; set; } = GamePreparerOverlay.Instance;

    /// <summary>
    /// Looked up on each use, so callers must handle null; most do so with a conditional call that
    /// simply sends nothing.
    /// </summary>
    private static ApiInterface? Api => ApiInterface.instance;

    public void SetRegionHandler(RegionHandler handler) => regionHandler = handler;

    public GameEventManager GetGameEventManager() => gameEventManager;

    public AssetBundleManager GetABManager() => abManager;

    /// <summary>1125 over the screen height: pixels to the canvas units of the battle's aim circles.</summary>
    public static float ScreenScaleToCanvas() => 1125f / Math.Max(1, CoreServices.TryGet<AppInfo>()?.ScreenHeight ?? 1080);

    /// <summary>The one way to replace the hero.</summary>
    public void SavePlayerModel(PlayerResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        // Must come before UpdatePlayerData, whose badge check reads the static hero and not the
        // response passed in.
        player = response;
        CoreServices.TryGet<IRewardedAds>()?.SetUserId(response.id.ToString(CultureInfo.InvariantCulture));
        UpdatePlayerData(response);
        // A nonzero step from the server overwrites the local tutorial flags. Step zero resets
        // them only if a tutorial had been started on this device, so otherwise nothing is
        // written.
        if (response.tutorial_step != 0)
        {
            PlayerPrefsHelper.SetTutorialFlags(response.tutorial_step);
        }
        else if (PlayerPrefsHelper.IsTutorialStarted())
        {
            PlayerPrefsHelper.SetTutorialFlags(0);
        }
    }

    public void UpdatePlayerData(PlayerResponse response)
    {
        // Taken before the parse brings in the new response. With 500 credits held and a response
        // carrying 650, previousCredits ends as 500, which lets a view show the change.
        previousCredits = playerData.credits;
        previouPremium = playerData.powerBanks;
        playerData.ParsePlayerDataResponse(response);
        gameEventManager.updatePlayerGE.Raise();
        DevToDevManager.SaveUserData(response);
        // Needs the parsed data and the current hero, so it follows both; it raises the badges
        // event once for each badge that flips.
        CheckBadges();
        // Raised again unconditionally, so badge listeners refresh even when no badge flipped.
        gameEventManager.badgesUpdateGE.Raise();
    }

    public PlayerResponse? GetPlayerModel() => player;

    /// <summary>
    /// Changes the balance alone: previousCredits, the stored hero model and the badges stay as
    /// they were.
    /// </summary>
    public void UpdatePlayerCredits(int heroCredits)
    {
        playerData.credits = heroCredits;
        gameEventManager.updatePlayerGE.Raise();
    }

    public void CheckBadges()
    {
        // A job list that has not arrived counts as having no finished job.
        var anyJobFinished = jobList?.Exists(job => job.GetJobStatus() == JobStatus.finished) ?? false;
        attentionBadges.CheckBadges(player, anyJobFinished, playerData.IsChestReady);
    }

    /// <summary>
    /// One upgradable item among those worn is enough; an empty equipment list gives false.
    /// </summary>
    public static bool HasUpgradeItemCharTab(PlayerResponse hero) => hero.equipment.Exists(item => item.upgrade_available);

    public bool GetBadgeStatus(string badge) => attentionBadges.GetStatusByKey(badge);

    /// <summary>Remembers the hero's progress as the battle starts; the game-over bars count from it.</summary>
    public void UpdateBattleCreatedEvent()
    {
        // Copied before the event is raised, so its listeners already see the new baselines.
        previousCurrentXp = playerData.xpCurrent;
        previousCurrentMaxXp = playerData.xpMax;
        previousLevel = playerData.level;
        previousCurrentPvp = playerData.rankProgressCurrent;
        previousCurrentMaxPvp = playerData.rankProgressNext;
        gameEventManager.battleCreatedUpdateGE.Raise();
    }

    /// <summary>
    /// Sets the same five baselines as UpdateBattleCreatedEvent, but from the given numbers instead
    /// of playerData, and raises no event.
    /// </summary>
    public void UpdateExp(int currentEpx, int currentMaxExp, int levl, int currentPvp, int currentMaxPvp, string? currenRank, string? currentRankIcon)
    {
        previousCurrentXp = currentEpx;
        previousCurrentMaxXp = currentMaxExp;
        previousLevel = levl;
        previousCurrentPvp = currentPvp;
        previousCurrentMaxPvp = currentMaxPvp;
    }

    /// <summary>True when the hero wears a weapon that is not broken.</summary>
    public bool CheckWeapon(bool sendAnalytics)
    {
        // Separates a hero with only broken weapons from one with none; it affects only the
        // analytics reason.
        var sawWeapon = false;
        // A missing hero is treated like one wearing nothing, so the result is false.
        foreach (var item in player?.equipment ?? [])
        {
            if (item.GetItemType() != ItemType.Weapon)
            {
                continue;
            }

            // A negative durability is as broken as zero.
            if (item.durability > 0)
            {
                // One working weapon is enough, even after a broken one: durabilities 0 and 12
                // give true, and no analytics event is sent.
                return true;
            }

            sawWeapon = true;
        }

        if (sendAnalytics)
        {
            // Reached only without a working weapon: a weapon at durability 0 reports
            // "gun_broken", armour alone reports "no_gun".
            StateAnalytics.Event("cannot_start_battle", StateAnalytics.Param("type", sawWeapon ? "gun_broken" : "no_gun"));
        }

        return false;
    }

    /// <summary>True when the hero may enter a battle; otherwise tells the player why and returns false.</summary>
    public static bool CheckReadyToFight(bool sendAnalytics)
    {
        // With no live state the answer is false and no popup appears, since the overlay belongs
        // to the instance.
        if (instance is not { } state)
        {
            return false;
        }

        if (state.CheckWeapon(sendAnalytics))
        {
            return true;
        }

        state.Overlay.ShowInfoPopup(
            I18n.Get(GlobalConstants.ShowPopupAccesDenied),
            I18n.Get("showpopup_cant_join_battle_withoit_gun"),
            PopupColor.Standard,
            "",
            null,
            null,
            closable: true);
        return false;
    }

    public BattleDiff GetBattleDiff()
    {
        // Tested first, so a win streak of 3 or more gives nightmare whatever the MVP streak is.
        // With 2 wins, an MVP streak of 1 gives hard and 0 gives normal.
        if (PlayerPrefsHelper.GetWinStreek() > 2)
        {
            return BattleDiff.nightmare;
        }

        return PlayerPrefsHelper.GetMVPStreek() > 0 ? BattleDiff.hard : BattleDiff.normal;
    }

    /// <summary>
    /// Fills the level-up popup's data without showing it; needShow marks it as waiting. The single
    /// skill point is fixed here and not read from the response, and the analytics event reports
    /// the same amount.
    /// </summary>
    public void updateLevelUpSo(NewLevelResponse newLevelResponse)
    {
        ArgumentNullException.ThrowIfNull(newLevelResponse);
        var popup = playerData.LevelUpPopupSo;
        popup.level = newLevelResponse.level;
        popup.credits = newLevelResponse.bonus_credits;
        StateAnalytics.LevelUp(newLevelResponse.level);
        StateAnalytics.Event("got_new_level", StateAnalytics.Param("level", newLevelResponse.level));
        StateAnalytics.Event("got_skillpoints", StateAnalytics.Param("amount", 1));
        popup.needShow = true;
        popup.skillPoints = 1;
    }

    public void SaveSeasonFinishedInfo(SeasonFinished seasonFinishedResponse)
    {
        // Stores the result and marks the popup as waiting, without raising an event.
        playerData.SeasonFinishedPopupSO.seasonFinished = seasonFinishedResponse;
        playerData.SeasonFinishedPopupSO.needShow = true;
    }

    public void UpdateOfferSo(OfferResponse newOfferResponse)
    {
        ArgumentNullException.ThrowIfNull(newOfferResponse);
        var offer = playerData.OfferPopupSo;
        offer.needShow = true;
        offer.package = newOfferResponse.package;
        offer.product = newOfferResponse.product;
        // Fetches the market again after the offer is stored; that reply, not this method, raises
        // the market event.
        UpdateMarketData();
    }

    public void SavePurchasedChestsData(List<ChestResponse> listOfChests)
    {
        purchasedChestsData.needShow = true;
        // A null list becomes an empty one, yet the popup is still marked to show.
        purchasedChestsData.chests = listOfChests ?? [];
    }

    /// <summary>
    /// Raises two events in a fixed order. At the first, only the raw list is new and
    /// activeAbilities still holds the earlier levels; code that reads those levels must wait for
    /// the second.
    /// </summary>
    public void updateAbilitiesData(AbilityListResponse response)
    {
        AbilitiesData.abilities = response;
        gameEventManager.abilitiesUpdateGE.Raise();
        // Resets the entries before applying the list, so abilities missing from the response are
        // switched off.
        activeAbilities.UpdateFrom(response);
        gameEventManager.activeAbilitiesUpdateGE.Raise();
    }

    /// <summary>Applies the stored sensitivity preset to the battle camera.</summary>
    public void CheckSensitivity()
    {
        var stored = PlayerPrefsHelper.GetLastSelectedSensitivity();
        // The stored text must equal the preset key's name. When nothing matches, MouseSensitivity
        // keeps its present value.
        var preset = sensitivities.sensetivityData.Find(p => p.sensetivityKey.ToString() == stored);
        if (preset is not null)
        {
            GlobalConstants.MouseSensitivity = preset.sensetivityValue;
        }
    }

    protected override void Awake()
    {
        // Recorded before the claim, so even an object that loses it knows its version.
        RateAppVersion = CoreServices.TryGet<AppInfo>()?.Version ?? "";
        // Only one object may hold the state. One that fails the claim stops here, with its event
        // manager, badges and notifications unset.
        if (!Singleton<DataController>.Claim(this))
        {
            return;
        }

        // Uses the event manager already on the object, or adds one. It has to exist before the
        // next line, which hands its badges event to a constructor that rejects null.
        gameEventManager = GetComponent<GameEventManager>() ?? gameObject.AddComponent<GameEventManager>();
        attentionBadges = new AttentionBadgesSO(gameEventManager.badgesUpdateGE);
        notificationManager = CoreServices.TryGet<ILocalNotifications>();
        CheckSensitivity();
        // Keeps the state alive across scene loads.
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>
    /// Going to the background schedules the return notices; coming back dismisses them, but only
    /// once the notification service reports itself initialized.
    /// </summary>
    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            ScheduleReturnNotification();
        }
        else if (notificationManager is { IsInitialized: true })
        {
            notificationManager.DismissAll();
        }
    }

    /// <summary>
    /// Shared failure callback of the case, mob and season hall fetches: it logs the message and
    /// changes no state.
    /// </summary>
    private static void LogFailure(ErrorData error) => Log.Error(error.Message);
}
