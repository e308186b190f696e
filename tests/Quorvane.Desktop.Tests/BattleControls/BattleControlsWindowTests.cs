/*
 * Plays a battle round without a window, then shows the same world in a real one and checks the
 * on-screen controls in a screenshot. The battle state is filled in before the street scene is
 * loaded, and nine simulated seconds pass before the window host draws its frames. The test then
 * finds the stick, the roll button, the crosshair and the enemies' overhead bars through the live
 * HUD objects and reads the pixels at their screen rectangles. Colour limits are loose ranges, not
 * exact values.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Raylib;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;
using static Raylib_cs.Raylib;

namespace Quorvane.Desktop.Tests.BattleControls;

[Collection(WindowCollection.Name)]
public sealed class BattleControlsWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvane-controls-").FullName;

    [Fact]
    public void A_running_round_shows_the_stick_the_buttons_the_crosshair_and_the_enemies_overhead_huds()
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        var shot = Environment.GetEnvironmentVariable("QUORVANE_CONTROLS_SHOT") ?? Path.Combine(_folder, "controls.png");
        using var host = new HeadlessHost();
        // Keeps the world entered until the test ends, as later calls such as
        // vGameController.instance and FindObjectsOfType take no world argument. Being declared
        // after host, it is disposed before it.
        using var entered = host.World.Enter();
        BattleHudContent.Register(host.World);
        BattleScenes.Install(host.World);
        // The battle type, side, player and bots are set before the scene loads, so the round
        // starts with them in place.
        var state = new GameObject("State").AddComponent<DataController>();
        state.BattleType = BattleMode.triplePvp;
        DataController.TransactionPlayerSide = Side.attacker;
        DataController.player = Hero("Rook", Gun("rifle_lvl1", "rifle"));
        DataController.reBotsResponse = new ReBotsResponse { bots = [.. Enumerable.Range(0, 5).Select(i => Hero("Bot" + i, Gun("pistol_lvl1", "pistol")))] };
        host.World.Scenes.Register(nameof(Scenes.CityStreets), (int)Scenes.CityStreets, BattleScenes.BuilderOf(Scenes.CityStreets));
        host.World.Scenes.Load(nameof(Scenes.CityStreets));
        // Advances the simulation headlessly, so the few frames drawn afterwards show a round that
        // is already under way.
        host.RunSeconds(9);

        var exit = new WindowHost(new WindowOptions { Frames = 30, ScreenshotPath = shot }).Run(host.World);

        Assert.Equal(0, exit);
        var hud = vGameController.instance!.GetBattleHud()!;
        var layer = hud.playerControlElements!.transform;
        var image = LoadImage(shot);
        try
        {
            var knob = Pixel(image, Rect(layer.Find("Joystick/Knob")!).center);
            Assert.True(knob.G > 150 && knob.B > 150 && knob.R < 120, $"the stick's knob is ({knob.R}, {knob.G}, {knob.B}), not cyan");

            // The rectangle is that of the button's parent, which holds both parts sampled below:
            // the frame near the bottom edge and the face in the middle.
            var roll = Rect(hud.RollButton!.transform.parent!);
            // PointAt takes fractions of the rectangle: half way across and 2% up from the bottom
            // lands on the frame, not on the face.
            var frame = Pixel(image, roll.PointAt(new Vector2(0.5f, 0.02f)));
            Assert.True(frame.R > 150 && frame.B > 120 && frame.G < 110, $"the roll button's frame is ({frame.R}, {frame.G}, {frame.B}), not magenta");
            var face = Pixel(image, roll.center);
            Assert.True(face.R < 70 && face.G < 70, $"the roll button's face is ({face.R}, {face.G}, {face.B}), not dark");

            var centre = new Vector2(image.Width / 2f, image.Height / 2f);
            // Accepts either of two crosshair colours, a cyan to green one or a red to pink one,
            // and needs 12 matching pixels in the 91 by 91 square around the centre.
            Assert.True(Count(image, centre, 45, c => (c.G > 170 && c.R < 120) || (c.R > 170 && c.G < 90 && c.B > 60)) >= 12, "no crosshair at the screen centre");

            // Keeps the HUDs that should be visible in the picture: active in the hierarchy, fully
            // opaque and not the player's own.
            var shown = EngineObject.FindObjectsOfType<PlayerInfoHud>().Where(h => h.gameObject.activeInHierarchy && h._canvasGroupOnScreen!.alpha == 1 && !h.isPlayer).ToList();
            Assert.NotEmpty(shown);
            // A far soldier's plate sits under the scoreboard at the top, or under another plate: one lit bar is enough.
            var fills = shown.Select(h => Pixel(image, Rect(h._hpProgressBar!._imageProgressBar!.transform).PointAt(new Vector2(0.15f, 0.5f)))).ToList();
            // Each bar was sampled 15% along its width and half way up. Green or red above 150
            // counts as lit, and the message lists each sampled colour to help with a failure.
            Assert.True(fills.Any(fill => fill.G > 150 || fill.R > 150), $"no overhead health bar is lit: {string.Join(", ", fills.Select(f => $"({f.R}, {f.G}, {f.B})"))}");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>
    /// The cast throws for a transform that isn't a RectTransform. The method hides the type name
    /// Rect inside this class, hence the full name of the return type.
    /// </summary>
    private static Quorvane.Platform.UI.Rect Rect(Transform t) => ((RectTransform)t).worldRect;

    /// <summary>A pixel given in the UI's screen space (origin bottom left).</summary>
    private static Raylib_cs.Color Pixel(Raylib_cs.Image image, Vector2 at) =>
        GetImageColor(image, Math.Clamp((int)at.X, 0, image.Width - 1), Math.Clamp(image.Height - 1 - (int)at.Y, 0, image.Height - 1));

    /// <summary>
    /// Pixel clamps its coordinates, so a square reaching past the border would read edge pixels
    /// more than once. The search around the centre relies on an image larger than the square.
    /// </summary>
    private static int Count(Raylib_cs.Image image, Vector2 centre, int half, Func<Raylib_cs.Color, bool> match)
    {
        var count = 0;
        for (var y = (int)centre.Y - half; y <= centre.Y + half; y++)
        {
            for (var x = (int)centre.X - half; x <= centre.X + half; x++)
            {
                if (match(Pixel(image, new Vector2(x, y))))
                {
                    count++;
                }
            }
        }

        return count;
    }

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// Starts at full health, with hp equal to max_hp, and carries only the given gun. The id comes
    /// from a hash seeded per process, so it changes between runs.
    /// </summary>
    private static PlayerResponse Hero(string nickname, EquipmentItemResponse gun) => new()
    {
        id = Math.Abs(nickname.GetHashCode()) % 1000,
        nickname = nickname,
        head = "calm",
        level = 3,
        max_hp = 150,
        hp = 150,
        equipment = [gun],
        stats = new PlayerMainStats { critical_chance = 5 },
    };

    /// <summary>
    /// Equal model and weapon give equal ids within one run, so the five bots' pistols share an id.
    /// The ids differ from run to run because HashCode uses a random seed.
    /// </summary>
    private static EquipmentItemResponse Gun(string model, string weapon) => new()
    {
        id = Math.Abs(HashCode.Combine(model, weapon)) % 100000,
        model = model,
        slot = "main_hand",
        rarity = "rare",
        type = "Weapon",
        weapon_type = weapon,
        durability = 10,
        max_durability = 10,
        stats = new ItemStats { basic = new ItemBaseStats { min_damage = 25, max_damage = 60, fire_rate = 6, distance = 18, accuracy = 24, reloading_rate = 1500 } },
    };
}
