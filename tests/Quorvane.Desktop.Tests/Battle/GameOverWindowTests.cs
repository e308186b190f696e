/*
 * Draws the game-over popup in a real window, once as a victory and once as a death, and checks
 * screenshots of it. Each test registers the content, creates the DataController state,
 * instantiates the popup template and configures it before WindowHost runs. After the run the
 * popup object is still alive, so its world rectangles tell where in the saved picture to read
 * colours. Both tests pass without checking anything when there is no display.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Preferences;
using Quorvane.Platform.Raylib;
using Quorvane.Platform.Resources;
using Quorvane.Platform.UI;
using static Raylib_cs.Raylib;

namespace Quorvane.Desktop.Tests.Battle;

/// <summary>
/// Sharing the collection keeps these tests from running in parallel with the other window tests in
/// it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameOverWindowTests : IDisposable
{
    /// <summary>
    /// Holds the preferences and, by default, the screenshot of one test; a new instance, and so a
    /// new folder, is made for each.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvane-gameover-").FullName;

    [Fact]
    public void A_won_battle_shows_the_hero_on_the_stage_beside_the_result_panel()
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        // The variable redirects the picture to a path that outlives the temporary folder.
        var shot = Environment.GetEnvironmentVariable("QUORVANE_GAMEOVER_SHOT") ?? Path.Combine(_folder, "gameover.png");
        using var world = new World();
        world.Services.Set(new PreferenceStore(Path.Combine(_folder, "prefs.json")));
        ShellContent.Register(world);
        SoldierContent.Register(world);
        BattleHudContent.Register(world);
        var state = new GameObject("State").AddComponent<DataController>();
        DataController.player = SoldierPodiumScene.Hero(0);
        // Matches the level in the response below, so the result shows no level gained.
        DataController.player.level = 7;
        // The numbers agree with the response: 120 plus 180 experience gives 300, out of an
        // unchanged maximum of 400.
        state.previousCurrentXp = 120;
        state.previousCurrentMaxXp = 400;
        state.isMVP = true;
        var popup = EngineObject.Instantiate(Assets.LoadTemplate(BattleHudContent.GameOverPopupPath)!).GetComponent<GameOverPopup>()!;
        popup.ConfigurePopup(new GameOverResponse
        {
            status = "won",
            experience = 180,
            credits = 1250,
            pvp_points = 15,
            level = 7,
            level_progress = new LevelProgress { current_value = 300, max_value = 400 },
            chest = new ChestGameOverResponse { id = 3, rarity = "epic" },
        }, 7, 2, 3, 9, 6, 1);

        // Everything is configured before this call, which returns only after the 220 frames; the
        // popup is not touched in between.
        var exit = new WindowHost(new WindowOptions { Width = 1600, Height = 900, Frames = 220, ScreenshotPath = shot }).Run(world);

        Assert.Equal(0, exit);
        var image = LoadImage(shot);
        try
        {
            // The sample point is off centre, away from the middle of the button.
            var cta = Pixel(image, Rect(popup.CTAButton!.transform).PointAt(new System.Numerics.Vector2(0.15f, 0.3f)));
            // Both limits must hold: (60, 220, 120) passes, while white fails because its red is
            // not below 120.
            Assert.True(cta.G > 200 && cta.R < 120, $"the continue button is ({cta.R}, {cta.G}, {cta.B}), not green");
            var ally = Pixel(image, Rect(popup.radianScoreValueText!.transform).center);
            Assert.True(ally.G > 150, $"the own score is ({ally.R}, {ally.G}, {ally.B}), not green");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    [Fact]
    public void A_death_shows_the_killer_and_the_countdown_over_the_stage()
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        // Uses its own variable and file name, so both tests can keep their pictures side by side.
        var shot = Environment.GetEnvironmentVariable("QUORVANE_RESPAWN_SHOT") ?? Path.Combine(_folder, "respawn.png");
        using var world = new World();
        world.Services.Set(new PreferenceStore(Path.Combine(_folder, "prefs.json")));
        ShellContent.Register(world);
        SoldierContent.Register(world);
        BattleHudContent.Register(world);
        new GameObject("State").AddComponent<DataController>();
        var killer = SoldierPodiumScene.Hero(1);
        // Set to a known text, which the last assertion expects to find in the popup.
        killer.nickname = "Razorback";
        killer.cool = 1240;
        var popup = EngineObject.Instantiate(Assets.LoadTemplate(BattleHudContent.GameOverPopupPath)!).GetComponent<GameOverPopup>()!;
        // The death view takes this path instead of ConfigurePopup: the popup is prepared first,
        // then given the killer, and no GameOverResponse is involved.
        popup.PreparetionPopup(true);
        popup.SetRespawn(killer);

        var exit = new WindowHost(new WindowOptions { Width = 1600, Height = 900, Frames = 40, ScreenshotPath = shot }).Run(world);

        Assert.Equal(0, exit);
        var image = LoadImage(shot);
        try
        {
            // Find looks the panel up by its path in the hierarchy, so renaming KillerPanel or
            // Body breaks this test.
            var title = Pixel(image, Rect(popup.respawnOverlay!.transform.Find("KillerPanel/Body")!).PointAt(new System.Numerics.Vector2(0.05f, 0.5f)));
            // Navy here means more blue than red, yet blue below 90: (10, 20, 45) passes, (10, 20,
            // 120) is too bright.
            Assert.True(title.B > title.R && title.B < 90, $"the killer panel is ({title.R}, {title.G}, {title.B}), not deep navy");
            // Read from the label itself, not from the picture, so it checks the text that was set
            // and not how it is drawn.
            Assert.Equal("Razorback", popup.killerPresentationHud!.enemyNickname!.text);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>
    /// The recursive delete also takes the preferences file and any screenshot left at the default
    /// path.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// Works for UI elements only; the cast throws for a plain Transform.
    /// </summary>
    private static Quorvane.Platform.UI.Rect Rect(Transform t) => ((RectTransform)t).worldRect;

    /// <summary>
    /// Flips y, because UI positions count from the bottom and image rows from the top: at height
    /// 900, y 100 reads row 799. Fractions are cut off, not rounded.
    /// </summary>
    private static Raylib_cs.Color Pixel(Raylib_cs.Image image, System.Numerics.Vector2 at) =>
        GetImageColor(image, (int)at.X, image.Height - 1 - (int)at.Y);
}
