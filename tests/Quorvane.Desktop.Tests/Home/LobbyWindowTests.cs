/*
 * Drives the lobby with a real hero and checks the resulting screenshot. A headless game run
 * against a local sandbox server leaves a guest's token in the preferences under the temporary
 * folder, and CreateHeroAsync uses that token to create a hero over HTTP. A second run with the
 * same folders and endpoints then opens as that player and writes the screenshot. The test takes
 * screen rectangles from that game's world and passes them to Count, which samples the picture
 * with a colour predicate such as Skin or Near.
 */
using System.Net.Http.Headers;
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Game.Shell;
using Quorvane.Platform.Preferences;
using Quorvane.Platform.Raylib;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;
using Quorvane.Sandbox;
using static Raylib_cs.Raylib;

namespace Quorvane.Desktop.Tests.Home;

/// <summary>The lobby of a created hero in the program's window, checked pixel by pixel.</summary>
[Collection(WindowCollection.Name)]
public sealed class LobbyWindowTests : IDisposable
{
    private const string HeroSuffix = "Lobby7";

    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-lobby-").FullName;

    /// <summary>
    /// xUnit builds a new instance for each test, so the folder belongs to one test. The game and
    /// the server are locals of the test and are disposed before the folder goes.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task The_lobby_shows_the_hero_on_its_podium_under_its_panels()
    {
        // Without a display the test returns early and counts as passed, with nothing checked.
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        await using var sandbox = await SandboxServer.StartAsync(new SandboxOptions());
        var endpoints = ServerEndpoints.LocalSandbox(new Uri(sandbox.BaseUrl.GetLeftPart(UriPartial.Authority)));
        var folders = DesktopFolders.Under(folder);
        using (var guest = new DesktopGame(new DesktopOptions { Headless = true, UntilHome = true }, new DesktopSettings(), folders, endpoints, DateTimeOffset.UtcNow))
        {
            Assert.Equal(DesktopProgram.ExitOk, guest.Run());
        }

        // The token can be read only after the guest run has ended, because that run stores it.
        await CreateHeroAsync(sandbox.BaseUrl, new PreferenceStore(folders.Preferences).GetString(PlayerPrefsHelper.PlayersTokenKey, ""));
        var shot = Path.Combine(folder, "lobby.png");
        // Stays undisposed until the test ends, because the positions below are read from its
        // world after Run has returned.
        using var game = new DesktopGame(new DesktopOptions { UntilHome = true, ScreenshotPath = shot }, new DesktopSettings(), folders, endpoints, DateTimeOffset.UtcNow);

        Assert.Equal(DesktopProgram.ExitOk, game.Run());

        var image = LoadImage(shot);
        try
        {
            using (game.World.Enter())
            {
                var lobby = LobbyController.instance!;
                Assert.Equal("Pixel" + HeroSuffix, lobby.NicknameController!.Nickname!.text);

                // The soldier's face shows above the podium, where the city behind has no skin tones.
                var camera = lobby.MainCamera!.GetComponent<Camera>()!;
                var feet = lobby.SoldierController!.transform.position;
                // The face is taken as the band from 1.45 to 1.95 units above the feet, projected
                // to the screen and made 120 pixels wide around the crown.
                var chin = camera.WorldToScreenPoint(feet + new Vector3(0, 1.45f, 0));
                var crown = camera.WorldToScreenPoint(feet + new Vector3(0, 1.95f, 0));
                var face = new Rect(crown.X - 60, chin.Y, 120, crown.Y - chin.Y);
                Assert.True(Count(image, face, Skin) > 40, "no face where the soldier stands");
                // The same rectangle 300 pixels to the left must hold no match, which shows that
                // Skin picks out the soldier and not the background.
                Assert.Equal(0, Count(image, face.Offset(new Vector2(-300, 0)), Skin));

                // The health bar's first segment is full and green; the level badge's ring is cyan.
                var health = lobby.TopLeftPanel!.healthBar!;
                var segment = health.fullIndicators[0]!.rectTransform.worldRect;
                Assert.True(Count(image, segment, c => Near(c, ColorManager.GetGreenColor())) > 10, "the health bar's first segment is not green");
                var level = lobby.TopLeftPanel.levelText!.transform.parent!.Find("Ring")!.GetComponent<Image>()!.rectTransform.worldRect;
                Assert.True(Count(image, level, c => c.G > 180 && c.B > 200 && c.R < 100) > 10, "the level badge shows no cyan ring");
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Creates the guest's hero and finishes its tutorial, as a returning player's would be.</summary>
    private static async Task CreateHeroAsync(Uri server, string token)
    {
        // Either request throws on a failure status, so the second game run never starts with a
        // half-made hero.
        using var http = new HttpClient { BaseAddress = server };
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        http.DefaultRequestHeaders.Add("Accept-Version", GlobalConstants.API_VERSION);
        using var hero = new FormUrlEncodedContent(new Dictionary<string, string> { ["head"] = "angry", ["nickname"] = "Pixel" + HeroSuffix });
        (await http.PostAsync("/api/heroes", hero)).EnsureSuccessStatusCode();
        using var empty = new FormUrlEncodedContent(new Dictionary<string, string>());
        (await http.PostAsync("/api/heroes/finish_tutorial", empty)).EnsureSuccessStatusCode();
    }

    private static int Count(Raylib_cs.Image image, Rect area, Func<Raylib_cs.Color, bool> match)
    {
        // Samples every second pixel in both directions, so a 120 by 80 area gives 60 × 40 = 2400
        // samples and the callers' thresholds count samples, not pixels. Points outside the
        // picture are skipped. The area's y grows upwards while image rows grow downwards, so in a
        // picture 720 high y = 0 reads row 719.
        var n = 0;
        for (var y = area.y; y < area.yMax; y += 2)
        {
            for (var x = area.x; x < area.xMax; x += 2)
            {
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height && match(GetImageColor(image, (int)x, image.Height - 1 - (int)y)))
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// The gap between red and green does most of the sorting: (200, 150, 120) passes with a gap of
    /// 50, while grey (160, 160, 160) fails with 0.
    /// </summary>
    private static bool Skin(Raylib_cs.Color c) =>
        c.R > 150 && c.G > 95 && c.G < 200 && c.B > 70 && c.B < 175 && c.R - c.G > 15 && c.R - c.G < 90;

    private static bool Near(Raylib_cs.Color c, Color expected)
    {
        // Allows 24 steps either way per channel and ignores alpha.
        var (r, g, b, _) = expected.ToBytes();
        return Math.Abs(c.R - r) <= 24 && Math.Abs(c.G - g) <= 24 && Math.Abs(c.B - b) <= 24;
    }
}
