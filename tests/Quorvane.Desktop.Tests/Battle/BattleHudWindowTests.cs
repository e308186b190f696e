/*
 * Runs a team battle in a real window and judges the HUD by colours read from a screenshot. The
 * test fills a world with content and static player data, loads a street scene, and adds a
 * per-frame callback that stages kills late in the run. WindowHost then drives the frames and
 * writes the picture, which is loaded again and sampled at positions taken from the live UI
 * objects. The callback, the frame count and the sampling therefore depend on one another.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Preferences;
using Quorvane.Platform.Raylib;
using Quorvane.Platform.UI;
using static Raylib_cs.Raylib;

namespace Quorvane.Desktop.Tests.Battle;

/// <summary>
/// Tests of one collection do not run in parallel, so the window tests that share this name take
/// turns.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BattleHudWindowTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test, so each gets its own folder, removed again in
    /// Dispose.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvane-battlehud-").FullName;

    [Fact]
    public void A_running_team_battle_shows_its_controls_board_and_kill_feed_over_the_arena()
    {
        // Without a display the test returns early and counts as passed, with nothing checked.
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        // Setting the variable keeps the picture, since the default path lies in the folder that
        // Dispose deletes.
        var shot = Environment.GetEnvironmentVariable("QUORVANE_BATTLE_SHOT") ?? Path.Combine(_folder, "battle.png");
        using var world = new World();
        world.Services.Set(new PreferenceStore(Path.Combine(_folder, "prefs.json")));
        world.Services.Set(new AppInfo { PersistentDataPath = _folder });
        InputSystem.Install(world);
        ShellContent.Register(world);
        BattleHudContent.Register(world);
        BattleScenes.Install(world);
        var state = new GameObject("State").AddComponent<DataController>();
        // The state object is made before the scene is loaded and has to outlive that load.
        EngineObject.DontDestroyOnLoad(state.gameObject);
        state.BattleType = BattleMode.triplePvp;
        DataController.TransactionPlayerSide = Side.attacker;
        DataController.player = Hero("Rook", 4, "rifle_lvl10", "rifle");
        // Five bots and the hero make six fighters. The range must not exceed the length of Names.
        DataController.reBotsResponse = new ReBotsResponse { bots = [.. Enumerable.Range(0, 5).Select(i => Hero(Names[i], 2, "pistol_lvl5", "pistol"))] };
        world.Scenes.Register(nameof(Scenes.CityStreets), (int)Scenes.CityStreets, BattleScenes.BuilderOf(Scenes.CityStreets));
        world.Scenes.Load(nameof(Scenes.CityStreets));

        // After the pre-round: a kill or two in the feed and the booster text.
        BattleHud? hud = null;
        // Counts calls of the callback from 1, because it is incremented before the first
        // comparison.
        var frames = 0;
        world.AddSystem(FramePhase.Gui, () =>
        {
            // The colours are read without a hit flash over the edges of the screen.
            if (++frames == 489)
            {
                vGameController.instance?.GetBattleHud()?.hitVignette?.SetAlpha(0);
            }

            // The staging below happens once, at call 460, which leaves about 30 of the 490 frames
            // for the rows to be drawn before the run ends.
            if (frames != 460)
            {
                return;
            }

            // Assigned to the outer variable so that the assertion after the run can tell that
            // this step was reached and found a HUD.
            hud = vGameController.instance?.GetBattleHud();
            var scoreboard = vGameController.instance?.GetTopTimerController();
            // Soldiers without a current model are left out, so the three picks below come from
            // those that have one.
            var soldiers = EngineObject.FindObjectsOfType<SoldierController>().Where(s => s.CurrentPlayerModel is not null).ToList();
            var local = soldiers.FirstOrDefault(s => s.CompareTag(GlobalConstants.PlayerTag));
            var enemy = soldiers.FirstOrDefault(s => s.CompareTag(GlobalConstants.EnemyTag));
            var ally = soldiers.FirstOrDefault(s => s.CompareTag(GlobalConstants.AlieTag));
            // The two rows have different killers: the local player here, an enemy in the next.
            // The check after the run needs exactly one row with Rook as killer.
            scoreboard?._fragTable?.ShowFrag(local, enemy, PersonType.Player, PersonType.Dire, WeaponType.rifle);
            scoreboard?._fragTable?.ShowFrag(enemy, ally, PersonType.Dire, PersonType.Radiant, WeaponType.pistol);
            scoreboard?._battleLeaderBoard?.AddFragForNickname("Rook");
            hud?.SetEffectText("DAMAGE BOOST", ColorManager.GetGreenColor(), 2);
        });

        var exit = new WindowHost(new WindowOptions { Width = 1600, Height = 900, Frames = 490, ScreenshotPath = shot }).Run(world);

        Assert.Equal(0, exit);
        Assert.NotNull(hud);
        // The image lives in native memory that the garbage collector does not free, hence the
        // finally block.
        var image = LoadImage(shot);
        try
        {
            // Single throws when no row or more than one names Rook as the killer, which fails the
            // test before any colour is read.
            var mine = EngineObject.FindObjectsOfType<FragTableEntry>().Single(e => e.killerText!.text == "Rook");
            var gold = Pixel(image, Rect(mine.backgroundImage!.transform).PointAt(new System.Numerics.Vector2(0.04f, 0.5f)));
            // Gold means red over green over blue, and not too dark: (120, 90, 40) passes, (50,
            // 40, 30) fails on the red limit.
            Assert.True(gold.R > gold.G && gold.G > gold.B && gold.R > 60, $"the local player's kill row is ({gold.R}, {gold.G}, {gold.B}), not gold");
            // The badge is the parent of the count label; the point lies off centre to keep clear
            // of the digits.
            var badge = Pixel(image, Rect(EngineObject.FindObjectsOfType<BattleLeaderboardEntry>()[0].fragCountText!.transform.parent!).PointAt(new System.Numerics.Vector2(0.1f, 0.5f)));
            // Violet means green is the weakest channel: (110, 60, 160) passes, (60, 110, 160)
            // does not.
            Assert.True(badge.B > badge.G && badge.R > badge.G, $"the frag badge is ({badge.R}, {badge.G}, {badge.B}), not violet");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(_folder, true);

    private static readonly string[] Names = ["Vexa", "Nyx", "Drift", "Kilo", "Sable"];

    /// <summary>
    /// Builds a hero with one weapon and one armor piece. The id is masked to 0 to 65535, and
    /// string hashes vary between processes, so no check may rely on its value.
    /// </summary>
    private static PlayerResponse Hero(string nickname, int level, string weapon, string weaponType) => new()
    {
        id = nickname.GetHashCode(StringComparison.Ordinal) & 0xffff,
        nickname = nickname,
        head = "calm",
        level = level,
        max_hp = 150,
        hp = 150,
        equipment =
        [
            new EquipmentItemResponse { id = 1, model = weapon, slot = "main_hand", rarity = "rare", type = "Weapon", weapon_type = weaponType, durability = 10, max_durability = 10,
                stats = new ItemStats { basic = new ItemBaseStats { min_damage = 20, max_damage = 30, fire_rate = 6, distance = 14, reloading_rate = 1500 } } },
            new EquipmentItemResponse { id = 2, model = "lucky_armor", slot = "chest", rarity = "epic", type = "Armor", durability = 10, max_durability = 10 },
        ],
    };

    /// <summary>
    /// The cast throws for a transform that is not a RectTransform, so pass UI elements only.
    /// </summary>
    private static Quorvane.Platform.UI.Rect Rect(Transform t) => ((RectTransform)t).worldRect;

    /// <summary>
    /// UI y grows upwards while image rows count down from the top, so y is flipped: at height 900,
    /// y 0 reads row 899 and y 899 reads row 0.
    /// </summary>
    private static Raylib_cs.Color Pixel(Raylib_cs.Image image, System.Numerics.Vector2 at) =>
        GetImageColor(image, (int)at.X, image.Height - 1 - (int)at.Y);
}
