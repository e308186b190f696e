/*
 * Assembles the Home scene in code and wires its parts together. Build creates the stage, the HUD
 * and the soldier, hands their parts to an inactive LobbyController, then adds navigation and the
 * screens that hang from it. Tabs, badges and state listeners are connected next, and activating
 * the lobby object comes last. After that, events from DataController's gameEventManager drive the
 * refreshes, some of which wait until the lobby is initialized.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Scenes;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>Builds the Home scene: the 3D lobby, its canvas, the lobby controller and the onboarding screens.</summary>
public static class HomeScene
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = World.Current;
        HomeContent.Register(world);
        var stage = HomeStage.Build();
        var hud = HomeHud.Build();
        var soldier = HomeSoldier.Create(stage.SoldierSpot);

        var lobbyObject = new GameObject("LobbyController");
        // Kept inactive while its references are filled in, so the controller does not start half
        // wired; the last line of Build activates it.
        lobbyObject.SetActive(false);
        var lobby = lobbyObject.AddComponent<LobbyController>();
        lobby.TopLeftPanel = hud.TopLeftPanel;
        lobby.CoverUI = hud.CoverUI;
        lobby.FullCover = hud.FullCover;
        lobby.InfoPlayerObjects = hud.InfoPlayerObjects;
        lobby.MiddleObjects = hud.MiddleObjects;
        lobby.LeftObjects = hud.LeftObjects;
        lobby.RightObjects = hud.RightObjects;
        lobby.DistrictCamera = stage.DistrictCamera;
        lobby.MainCamera = stage.MainCamera;
        lobby.OfferTV = hud.OfferTV;
        lobby.InventoryButton = hud.Buttons["InventoryButton"];
        lobby.MarketButton = hud.Buttons["MarketButton"];
        lobby.SettingsButton = hud.Buttons["SettingsButton"];
        lobby.StatsButton = hud.Buttons["StatsButton"];
        lobby.MissionsButton = hud.Buttons["MissionsButton"];
        lobby.PlayButton = hud.Buttons["PlayButton"];
        lobby.LeaderboardsButton = hud.Buttons["LeaderboardsButton"];
        lobby.NetcoinsButton = hud.Buttons["NetcoinsButton"];
        lobby.CreditsButton = hud.Buttons["CreditsButton"];
        lobby.ApplovinDebugButton = hud.Buttons["ApplovinDebugButton"];
        lobby.EquipmentSlots = hud.Equipment;
        lobby.topElements = hud.TopElements;
        lobby.inventoryHighlight = hud.Highlights["InventoryButton"];
        lobby.missionsHighlight = hud.Highlights["MissionsButton"];
        lobby.fightButtonHighlight = hud.Highlights["PlayButton"];
        lobby.SoldierController = soldier;
        lobby.NicknameController = hud.Nickname;
        lobby.lobbyObject = stage.Podium;
        lobby.seasonHallLobbyButton = hud.SeasonHallButton;
        // The swipe area belongs to the canvas while the detector sits on the camera, so they can
        // be joined only once both are built. A camera without a detector is left alone.
        if (stage.MainCamera.GetComponent<SwipeDetector>() is { } swipe)
        {
            swipe.swipeArea = hud.SwipeArea;
        }

        LocalSoundManager.AddTo(hud.Canvas.gameObject);
        var navigation = hud.Canvas.gameObject.AddComponent<LobbyNavigationManager>();
        // Needed before the AddToHome calls: HomeScreensContent reaches the lobby's topElements
        // through this field to slot the battles and city tabs under the top bar. If either were
        // still unset, the tabs would keep the sibling position they were created at.
        navigation._lobbyController = lobby;
        Economy.ProgressionContent.AddToHome(navigation);
        Economy.EconomyHome.Place(hud.Canvas, navigation, hud.MiddleObjects, hud.OfferTV, stage.Podium);
        HomeScreensContent.AddToHome(navigation, stage.Podium, stage.PodiumGlow);
        InventoryHome.AddToHome(navigation, lobby, stage.Podium, stage.SoldierSpot);
        // The tab bar is found through one of its tabs, as the nearest HomeTabBar at or above it.
        lobby.TabBar = hud.Tabs[HomeTexts.TabCharacter].GetComponentInParent<HomeTabBar>();
        Bind(hud.Tabs[HomeTexts.TabCharacter], lobby.ShowCharTab);
        Bind(hud.Tabs[HomeTexts.TabBattles], lobby.ShowBattleTab);
        Bind(hud.Tabs[HomeTexts.TabCity], lobby.ShowDistrict);
        Bind(hud.Tabs[HomeTexts.TabHeroes], lobby.ShowHeroes);
        // Skills is bound here like the tabs, whereas the buttons assigned above are handed to the
        // controller as fields.
        Bind(hud.Buttons["SkillsButton"], lobby.ShowSkillTree);
        AddBadges(hud);
        ListenToState(lobby, hud);
        lobbyObject.SetActive(true);
    }

    /// <summary>The views that follow stored data refresh when the global state announces a change.</summary>
    private static void ListenToState(LobbyController lobby, HomeHud.Parts hud)
    {
        // Without a DataController or its event manager the scene is still built, but its views do
        // not follow later state changes.
        if (DataController.instance?.gameEventManager is not { } events)
        {
            return;
        }

        var listeners = new GameObject("GameEventListeners");
        Listen(listeners, events.updatePlayerGE, () =>
        {
            hud.TopRightPanel.UpdateMoney();
            // Money can refresh at any time; XP, equipment and nickname wait until the lobby is
            // initialized, and the nickname also needs a stored player.
            if (lobby.IsInitialized)
            {
                hud.TopLeftPanel.UpdateXP();
                hud.Equipment.InitializeViews(null, false, false);
                if (DataController.player is { } hero)
                {
                    hud.Nickname.UpdatePlayerInfo(hero);
                }
            }
        });
        Listen(listeners, events.badgesUpdateGE, () =>
        {
            // Searches the canvas anew at each event, so badges added after the scene was built
            // are checked too.
            foreach (var badge in hud.Canvas.GetComponentsInChildren<AttentionBadgeHelper>(true))
            {
                badge.CheckBadgeStatus();
            }
        });
        Listen(listeners, events.lobbyScreenUpdateGE, () =>
        {
            if (lobby.IsInitialized)
            {
                lobby.UpdatePlayerScreen();
            }
        });
    }

    /// <summary>
    /// Adds one listener component per event to the shared holder, so a further event needs just
    /// another call.
    /// </summary>
    private static void Listen(GameObject holder, GameEvent gameEvent, Action response)
    {
        var listener = holder.AddComponent<GameEventListener>();
        listener.Event = gameEvent;
        listener.Response = response;
    }

    /// <summary>Lobby buttons light up while the server marks something new behind them.</summary>
    private static void AddBadges(HomeHud.Parts hud)
    {
        (Button Button, BadgesList Badge)[] badges =
        [
            (hud.Buttons["InventoryButton"], BadgesList.right_panel_inventory),
            (hud.Buttons["SkillsButton"], BadgesList.left_panel_skills_green),
            (hud.Buttons["MissionsButton"], BadgesList.tab_missions_green),
            (hud.Buttons["MarketButton"], BadgesList.city_marketplace),
            (hud.Tabs[HomeTexts.TabCharacter], BadgesList.tab_character_green),
            (hud.Tabs[HomeTexts.TabBattles], BadgesList.tab_battle_green),
            (hud.Tabs[HomeTexts.TabCity], BadgesList.tab_city_green),
        ];
        // Each badge is identified by its enum member's name as text, so renaming a BadgesList
        // member changes the key passed to AddBadge.
        foreach (var (button, badge) in badges)
        {
            HomeHud.AddBadge(button, badge.ToString());
        }
    }

    private static void Bind(Button button, Action action) => button.onClick.AddListener(action);
}
