/*
 * Takes a windowed screenshot of a home screen for a hero of a chosen level and checks the colours
 * of a few pixels in it. Shoot does the common work: it builds a world with the player's data and
 * the lobby, opens the screen once a few frames have passed, and returns the picture with the
 * screen's object. The tests then find a control's rectangle through that object and sample the
 * picture there. Each test must release the image it gets, and returns early when there is no
 * display.
 */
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
    /// <summary>
    /// A folder named by QUORVANE_SHOTS is used as it is; otherwise each test case gets a fresh
    /// temporary one.
    /// </summary>
    private readonly string folder = Environment.GetEnvironmentVariable("QUORVANE_SHOTS") ?? Directory.CreateTempSubdirectory("quorvane-home-").FullName;

    [Fact]
    public void A_locked_card_is_dimmed_to_the_night_and_an_open_one_shows_its_fight_button()
    {
        // At level 2 the triple card is expected to be open and the quintet card still locked, so
        // one picture shows both states.
        var shot = Shoot("BattlesTab", level: 2);
        if (shot is null)
        {
            return;
        }

        var (image, screen) = shot.Value;
        try
        {
            var tab = screen.GetComponent<ArenaTabController>()!;
            // The sample is taken a fifth of the way across the button's shine and three tenths of
            // the way up.
            var fight = Pixel(image, Rect(tab.triplePvpCard!.cta!.transform.Find("Shine")!).PointAt(new System.Numerics.Vector2(0.2f, 0.3f)));
            Assert.True(fight.B > 180 && fight.G > 150 && fight.R < 120, $"the open card's button is ({fight.R}, {fight.G}, {fight.B}), not cyan");

            // A locked card's background is half transparent; under it lies the night, not the card's edge colour.
            var locked = Pixel(image, Rect(tab.quintetPvpCard!.bgImage!.transform).PointAt(new System.Numerics.Vector2(0.04f, 0.5f)));
            Assert.True(locked.R < 60 && locked.G < 60, $"the locked card is ({locked.R}, {locked.G}, {locked.B}), tinted by its edge");
            // The button must also be inactive, since a dimmed card alone would not prove that its
            // fight button is gone.
            Assert.False(tab.quintetPvpCard.cta!.gameObject.activeInHierarchy);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    [Fact]
    public void Settings_switches_that_are_on_show_only_their_green_side()
    {
        var shot = Shoot("Settings", level: 3);
        if (shot is null)
        {
            return;
        }

        var (image, screen) = shot.Value;
        try
        {
            var settings = screen.GetComponent<SettingsScreen>()!;
            // A tenth of the way in from the left, at half height, lies the side of the switch
            // that must be green when the sound is on.
            var track = Pixel(image, Rect(settings.settingsSound!.transform).PointAt(new System.Numerics.Vector2(0.1f, 0.5f)));
            Assert.True(track.G > 200 && track.R < 100, $"the sound switch is ({track.R}, {track.G}, {track.B}), not green");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Opens a home screen over the loading backdrop and takes a windowed screenshot; null without a display.</summary>
    private (Raylib_cs.Image Image, GameObject Screen)? Shoot(string screen, int level)
    {
        if (!DisplayProbe.HasDisplay)
        {
            return null;
        }

        // Picture and preferences are both named after the screen, so two screens can share one
        // folder without overwriting each other.
        var shot = Path.Combine(folder, screen + ".png");
        using var world = new World();
        world.Services.Set(new PreferenceStore(Path.Combine(folder, screen + "-prefs.json")));
        ShellContent.Register(world);
        HomeScreensContent.Register(world);
        LoadingBackdrop.Build();
        var state = new GameObject("State").AddComponent<DataController>();
        // Hero gives level 4, which is replaced before the model is saved, so the lobby built
        // below only meets the level under test.
        var hero = Hero();
        hero.level = level;
        state.SavePlayerModel(hero);
        var canvas = CanvasParts.NewCanvas("HomeCanvas", 1);
        canvas.gameObject.AddComponent<QuietLobby>();
        var navigation = canvas.gameObject.AddComponent<LobbyNavigationManager>();
        HomeScreensContent.AddToHome(navigation, null, null);
        GameObject? shown = null;
        world.AddSystem(FramePhase.Gui, () =>
        {
            // Waits until the third frame, and the null check then keeps the screen from being
            // opened again on each later frame.
            if (shown is null && GameTime.FrameCount >= 3)
            {
                shown = Open(navigation, screen);
            }
        });

        var exit = new WindowHost(new WindowOptions { Frames = 90, ScreenshotPath = shot, Width = 1624, Height = 750 }).Run(world);

        // Checked before the picture is loaded, so a failed run is reported as such and not as a
        // missing file.
        Assert.Equal(0, exit);
        // The world is disposed on return, while the image and the screen's object pass to the
        // caller, who has to unload the image.
        return (LoadImage(shot), shown!);
    }

    /// <summary>
    /// Any name other than "BattlesTab" opens the settings, so a new screen needs its own branch
    /// here.
    /// </summary>
    private static GameObject Open(LobbyNavigationManager navigation, string screen)
    {
        if (screen == "BattlesTab")
        {
            navigation.ShowBattlesTab();
            return navigation.BattlesTab!.gameObject;
        }

        navigation.ShowSettings();
        return navigation.SettingsScreen!.gameObject;
    }

    /// <summary>
    /// The cast fails for an object without a RectTransform, so only UI parts can be measured.
    /// </summary>
    private static Quorvane.Platform.UI.Rect Rect(Transform t) => ((RectTransform)t).worldRect;

    /// <summary>A pixel given in the UI's screen space (origin bottom left).</summary>
    private static Raylib_cs.Color Pixel(Raylib_cs.Image image, System.Numerics.Vector2 at) =>
        GetImageColor(image, (int)at.X, image.Height - 1 - (int)at.Y);

    /// <summary>
    /// A folder given from outside is kept with its pictures; only the temporary one is deleted.
    /// </summary>
    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("QUORVANE_SHOTS") is null)
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Makes a new object on each call, so Shoot can change the level without affecting another
    /// test. The masteries include a zero and fractional values, and one weapon and one armour
    /// piece are equipped.
    /// </summary>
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
}
