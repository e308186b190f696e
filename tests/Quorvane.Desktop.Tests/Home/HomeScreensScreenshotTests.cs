using Quorvane.Desktop.Tests.Shell;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Preferences;
using Quorvane.Platform.Raylib;
using Quorvane.Platform.UI;
using static Raylib_cs.Raylib;

namespace Quorvane.Desktop.Tests.Home;

[Collection(WindowCollection.Name)]
public sealed class HomeScreensScreenshotTests : IDisposable
{
    private readonly string folder = Environment.GetEnvironmentVariable("QUORVANE_SHOTS") ?? Directory.CreateTempSubdirectory("quorvane-home-").FullName;

    public static TheoryData<string> Screens => new() { "SkillTree", "AbilityDetails", "Stats", "Settings", "SearchBattlePanel", "BattlesTab", "DistrictScreen", "ChallengesScreen" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Screen_draws(string screen)
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        var shot = Path.Combine(folder, screen + ".png");
        using var world = new World();
        world.Services.Set(new PreferenceStore(Path.Combine(folder, screen + "-prefs.json")));
        ShellContent.Register(world);
        HomeScreensContent.Register(world);
        LoadingBackdrop.Build();
        var state = new GameObject("State").AddComponent<DataController>();
        state.SavePlayerModel(Hero());
        state.AbilitiesData.abilities = Abilities();
        var canvas = CanvasParts.NewCanvas("HomeCanvas", 1);
        canvas.gameObject.AddComponent<QuietLobby>();
        var navigation = canvas.gameObject.AddComponent<LobbyNavigationManager>();
        var shown = false;
        world.AddSystem(FramePhase.Gui, () =>
        {
            if (shown || GameTime.FrameCount < 3)
            {
                return;
            }

            shown = true;
            Open(navigation, screen);
        });

        var exit = new WindowHost(new WindowOptions { Frames = 120, ScreenshotPath = shot, Width = 1624, Height = 750 }).Run(world);

        Assert.Equal(0, exit);
        Assert.True(File.Exists(shot));
    }

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("QUORVANE_SHOTS") is null)
        {
            Directory.Delete(folder, true);
        }
    }

    private static void Open(LobbyNavigationManager navigation, string screen)
    {
        switch (screen)
        {
            case "SkillTree":
                navigation.ShowSkillTree();
                break;
            case "AbilityDetails":
                navigation.ShowSkillTree();
                var slot = navigation.SkillTreeScreen!.GetComponentsInChildren<AbilitySlotHelper>()[0];
                navigation.navigationStack.Clear();
                navigation.ShowAbilityDetails(slot.gameObject);
                break;
            case "Stats":
                navigation.ShowStats();
                break;
            case "Settings":
                navigation.ShowSettings();
                break;
            case "SearchBattlePanel":
                navigation.SwowSearchingPanel(null);
                break;
            case "BattlesTab":
                HomeScreensContent.AddToHome(navigation, null, null);
                navigation.ShowBattlesTab();
                break;
            case "DistrictScreen":
                HomeScreensContent.AddToHome(navigation, null, null);
                navigation.ShowDistrictScreen();
                break;
            case "ChallengesScreen":
                navigation.ShowChallengesScreen();
                break;
        }
    }

    private static PlayerResponse Hero() => new()
    {
        id = 7,
        nickname = "Rook",
        level = 4,
        credits = 1200,
        power_tokens = 80,
        ability_points = 2,
        cool = 346,
        max_hp = 140,
        active_mastery = "rifle",
        stats = new PlayerMainStats { critical_chance = 12.5f, dodge_chance = 4 },
        mastery = new MasteryListResponse
        {
            pistol = new MasteryResponse { current_value = 2.5f },
            rifle = new MasteryResponse { current_value = 7 },
            shotgun = new MasteryResponse { current_value = 0 },
            sniper_rifle = new MasteryResponse { current_value = 1.5f },
        },
        equipment =
        [
            new EquipmentItemResponse { type = "Weapon", slot = "main_hand", weapon_type = "rifle", durability = 20, stats = new ItemStats { basic = new ItemBaseStats { min_damage = 18, max_damage = 26 } } },
            new EquipmentItemResponse { type = "Armor", slot = "chest", durability = 20, stats = new ItemStats { basic = new ItemBaseStats { armor = 30 } } },
        ],
    };

    private static AbilityListResponse Abilities()
    {
        static AbilityResponse Ability(int id, string action, string status, int level = 1) => new()
        {
            id = id,
            action = action,
            name = action.Replace('_', ' '),
            description = "Restores health at once.",
            status = status,
            level = level,
            cost = 35,
            upgrade = new AbilityUpgradeInfo { current_power = 20, next_power = 25, points_required = 3 },
        };

        return new AbilityListResponse
        {
            equiped =
            [
                new AbilityEquipedResponse { slot = 1, level_required = 1, skill = Ability(1, "med_kit", "equiped", 2) },
                new AbilityEquipedResponse { slot = 2, level_required = 5, skill = Ability(0, "none", "locked") },
                new AbilityEquipedResponse { slot = 3, level_required = 10, skill = Ability(0, "none", "locked") },
            ],
            other = [Ability(2, "headshot", "not_equiped"), Ability(3, "blur", "not_equiped"), Ability(4, "ignition", "locked")],
            reset_cost = 50,
        };
    }
}
