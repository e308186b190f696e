/*
 * Draws a battle that has been simulated for 16 seconds and checks a screenshot for the street's
 * lights, the local soldier and the scoreboard. BattleRoundScene prepares the world, the window
 * host runs it and saves the picture, and the world is then entered again to find the camera.
 * Screen areas are searched with Count, which takes a box and a colour test, and the limits are
 * minimum numbers of matching pixels. The score text is compared with the controller's own value
 * instead of being read from the image.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Raylib;
using Quorvane.Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Quorvane.Desktop.Tests.BattleRound;

[Collection(WindowCollection.Name)]
public sealed class BattleRoundWindowTests : IDisposable
{
    /// <summary>
    /// Holds the battle's preferences file as well as the default screenshot, so it must exist
    /// until the run has ended.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvane-battle-").FullName;

    [Fact]
    public void A_running_round_shows_the_neon_street_the_soldiers_and_the_scoreboard()
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        var shot = Environment.GetEnvironmentVariable("QUORVANE_BATTLE_SHOT") ?? Path.Combine(_folder, "battle.png");
        using var world = new World();
        var driver = BattleRoundScene.Build(world, _folder, Scenes.CityStreets, 16);

        var exit = new WindowHost(new WindowOptions { Frames = 30, ScreenshotPath = shot }).Run(world);

        Assert.Equal(0, exit);
        // Build left the world on return, and Camera.main is looked up without a world argument,
        // so the world has to be entered again here.
        using var _ = world.Enter();
        var camera = Camera.main!;
        var image = LoadImage(shot);
        try
        {
            // The street: lit cyan windows and amber ones on the facades.
            Assert.True(Count(image, new Vector2(image.Width / 2f, image.Height * 0.7f), image.Width / 2, image.Height / 3, ArenaGlow(0.1f, 0.9f, 1f)) > 3000, "no cyan windows");
            // The box spans the full width and a third of the height to each side of the 70% line.
            // At a height of 720 that is y 264 to 744, and the part above the image is skipped.
            // ArenaGlow adds up the channel differences: a pixel of (0.9, 0.6, 0.3) is 0.35 away
            // from this amber and passes the 0.45 limit.
            Assert.True(Count(image, new Vector2(image.Width / 2f, image.Height * 0.7f), image.Width / 2, image.Height / 3, ArenaGlow(1f, 0.7f, 0.15f)) > 1500, "no amber windows");

            // The local soldier stands on its glowing ground ring in front of the camera.
            var feet = camera.WorldToScreenPoint(driver.currentPlayer!.transform.position);
            // The box is 121 pixels wide but only 41 high, to fit a ring that lies flat on the
            // ground around the soldier's feet.
            Assert.True(Count(image, new Vector2(feet.X, feet.Y), 60, 20, ArenaGlow(0.1f, 0.95f, 1f)) > 40, "no ground ring under the soldier");
            // One unit above the feet, where the body should cover the bright street. The three
            // channels together must stay below 0.5 out of 3 to count as dark.
            var chest = camera.WorldToScreenPoint(driver.currentPlayer.transform.position + new Vector3(0, 1, 0));
            Assert.True(Count(image, new Vector2(chest.X, chest.Y), 30, 30, c => c.r + c.g + c.b < 0.5f) > 600, "no dark suit where the soldier stands");

            // The scoreboard: the clock's bright figures at the top centre (a hit vignette may tint them).
            Assert.True(Count(image, new Vector2(image.Width / 2f, image.Height - 52), 60, 22, c => c.r + c.g + c.b > 2.1f) > 150, "no round clock");
            // Scores are shown with at least two digits, so 3 must read "03" while 12 stays as it
            // is.
            Assert.Equal(driver.GetTopTimerController()!.direPTSText!.text, Convert.ToString(driver.GetTopTimerController()!.direPTS, System.Globalization.CultureInfo.InvariantCulture).PadLeft(2, '0'));
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>Bright pixels close to a glow colour.</summary>
    private static Func<Quorvane.Platform.UI.Color, bool> ArenaGlow(float r, float g, float b) =>
        c => MathF.Abs(c.r - r) + MathF.Abs(c.g - g) + MathF.Abs(c.b - b) < 0.45f;

    /// <summary>Pixels matching <paramref name="match"/> in a box around a point of game screen space (origin bottom-left).</summary>
    private static int Count(Raylib_cs.Image image, Vector2 centre, int halfWidth, int halfHeight, Func<Quorvane.Platform.UI.Color, bool> match)
    {
        var count = 0;
        for (var y = (int)centre.Y - halfHeight; y <= centre.Y + halfHeight; y++)
        {
            for (var x = (int)centre.X - halfWidth; x <= centre.X + halfWidth; x++)
            {
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height)
                {
                    // The row is flipped because y counts from the bottom and image rows from the
                    // top. Channels are scaled to 0 to 1, the range in which the colour tests are
                    // written.
                    var c = GetImageColor(image, x, image.Height - 1 - y);
                    count += match(new Quorvane.Platform.UI.Color(c.R / 255f, c.G / 255f, c.B / 255f)) ? 1 : 0;
                }
            }
        }

        return count;
    }
}
