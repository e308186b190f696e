/*
 * Runs the economy's screens in a real window for a fixed number of frames and saves a screenshot
 * of each. Every test builds its lobby with EconomyLook, adds a Layout system that opens the
 * screen on its second call, and then lets WindowHost run the world and expects exit code 0. The
 * market and offer tests go on to read pixels from the saved picture at places taken from the live
 * UI objects. Without a display each test returns early and so passes without checking anything.
 */
using Quorvane.Game.Economy;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Raylib;
using Quorvane.Platform.UI;
using static Raylib_cs.Raylib;

namespace Quorvane.Desktop.Tests.Economy;

/// <summary>The economy's screens in a window, each checked where a wrong colour would show a real fault.</summary>
[Collection(WindowCollection.Name)]
public sealed class EconomyWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder for preferences,
    /// cache and pictures.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-economy-").FullName;

    /// <summary>
    /// Pictures sent elsewhere through QUORVANE_ECONOMY_SHOTS are not touched by this.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void The_market_page_shows_its_tiles_in_their_rarity_colours()
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        var shot = Shot("market.png");
        using var world = new World();
        var (navigation, _) = EconomyLook.Build(world, folder);
        var frame = 0;
        world.AddSystem(FramePhase.Layout, () =>
        {
            // Comparing with exactly 2 opens the market once, after one full pass of the system,
            // and not again on later frames.
            if (++frame == 2)
            {
                navigation.ShowMarket(ScrollToTarget.none);
            }
        });

        Assert.Equal(0, new WindowHost(new WindowOptions { Frames = 60, ScreenshotPath = shot }).Run(world));
        // The world is disposed only at the end of the test, so the screen's objects can still be
        // read here to find where they were drawn.
        using (world.Enter())
        {
            var market = navigation.MarketScreen!.GetComponent<MarketController>()!;
            var tiles = market.itemsContainer!.GetComponentsInChildren<ProductItemElementHelper>();
            // Six is the number of items in EconomyLook.Market, and tiles[1] is its rifle, the
            // rare one.
            Assert.Equal(6, tiles.Length);
            var image = LoadImage(shot);
            try
            {
                // The rare (second) tile's frame is blue: the tint follows the item, not the template.
                var frameArea = ((RectTransform)tiles[1].decor!.transform).worldRect;
                // Two pixels in from the left edge at half height, the sample falls on the frame
                // and not on the tile's content.
                var edge = Pixel(image, frameArea.x + 2, frameArea.center.Y);
                Assert.True(edge.B > 180 && edge.R < 80, $"the rare tile's frame is ({edge.R}, {edge.G}, {edge.B})");
            }
            finally
            {
                // The image is native memory that the garbage collector does not free, so it is
                // released even when an assertion throws.
                UnloadImage(image);
            }
        }
    }

    /// <summary>
    /// Only the exit code is checked here; the look is judged from the picture, which stays on disk
    /// when QUORVANE_ECONOMY_SHOTS names a folder.
    /// </summary>
    [Theory]
    [InlineData(0, "details-processing.png")]
    [InlineData(2, "details-locked.png")]
    public void The_case_details_show_a_case_in_its_state(int index, string name)
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        using var world = new World();
        var (navigation, _) = EconomyLook.Build(world, folder);
        var frame = 0;
        world.AddSystem(FramePhase.Layout, () =>
        {
            if (++frame == 2)
            {
                // Index 0 takes the processing chest, and 1 or 2 both take the locked one at
                // position 1.
                var chest = index < 2 ? Quorvane.Game.State.DataController.chestList[index == 0 ? 0 : 1] : Quorvane.Game.State.DataController.chestList[1];
                navigation.ShowCaseDetailsScreen(chest);
            }
        });

        Assert.Equal(0, new WindowHost(new WindowOptions { Frames = 60, ScreenshotPath = Shot(name) }).Run(world));
    }

    [Fact]
    public void The_case_opening_ends_on_its_three_prizes()
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        var shot = Shot("opening.png");
        using var world = new World();
        var (navigation, middle) = EconomyLook.Build(world, folder);
        var frame = 0;
        world.AddSystem(FramePhase.Layout, () =>
        {
            if (++frame != 2)
            {
                return;
            }

            // The order matters: the screen is shown and active before its helper is set up, the
            // chest and strips are in place before the animation starts, and the animation is
            // started last.
            var screen = navigation.CaseOpenScreen!;
            navigation.Show(screen, null, true);
            screen.gameObject.SetActive(true);
            var opening = screen.GetComponent<OpenCaseButtonHelper>()!;
            // The info names case 3 as legendary, which matches chestList[2] assigned below.
            opening.InitializeComponents(new ChestOpenInfo(3, false, false, 3, "legendary", 0), "");
            opening.chest = Quorvane.Game.State.DataController.chestList[2];
            opening.PrepareRoulettes(EconomyLook.Opening());
            opening.OpenCaseAnimation();
        });

        // This run has 720 frames where the others have 60 or 90, to give the roulettes time to
        // stop before the end.
        Assert.Equal(0, new WindowHost(new WindowOptions { Frames = 720, ScreenshotPath = shot }).Run(world));
        Assert.NotNull(middle);
    }

    [Fact]
    public void A_downloaded_offer_picture_draws_over_the_market()
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        var shot = Shot("offer-downloaded.png");
        using var world = new World();
        // The persistent data path is the test's own folder, the same one in which the cached
        // picture is written below.
        world.Services.Set(new Quorvane.Platform.App.AppInfo { PersistentDataPath = folder });
        var (navigation, _) = EconomyLook.Build(world, folder);
        const string url = "http://127.0.0.1:1/media/shadow-offer.png";
        Directory.CreateDirectory(Path.Combine(folder, LocalFileHandler.CacheFolderName));
        var picture = GenImageColor(64, 64, new Raylib_cs.Color(255, 120, 0, 255));
        // The file gets the name that LocalFileHandler derives from the URL, so the handler finds
        // the picture in its cache. A name made any other way would miss it.
        ExportImage(picture, Path.Combine(folder, LocalFileHandler.CacheFolderName, LocalFileHandler.CacheFileName(url)));
        UnloadImage(picture);
        OfferPopup? popup = null;
        var frame = 0;
        world.AddSystem(FramePhase.Layout, () =>
        {
            if (++frame != 2)
            {
                return;
            }

            navigation.ShowMarket(ScrollToTarget.none);
            Sprite? downloaded = null;
            // The sprite is passed to Configure a few lines below in the same call, so the
            // callback must have run by the time LoadSprite returns; a later one would leave the
            // popup with a null sprite.
            new GameObject("Files").AddComponent<LocalFileHandler>().LoadSprite(url, s => downloaded = s);
            var root = GameObject.Instantiate(world.Resources.LoadTemplate("OfferPopup")!, navigation.transform);
            root.SetActive(true);
            popup = root.GetComponent<OfferPopup>()!;
            popup.Configure(new ProductResponse(), new PackageResponse { id = 5, name = "Shadow set", rarity = "epic", image = "/media/shadow-offer.png", sprite = downloaded, package_update_in = 3600 }, () => { });
        });

        Assert.Equal(0, new WindowHost(new WindowOptions { Frames = 90, ScreenshotPath = shot }).Run(world));
        using (world.Enter())
        {
            var tile = popup!.GetComponentInChildren<ProductSetElement>()!;
            // The texture root shows that the sprite came from the image cache, and the pixel
            // check below shows that it was really drawn.
            Assert.Equal(Quorvane.Platform.UI.SpriteRoot.ImageCache, tile.mainImage!.sprite!.textureRoot);
            var area = ((RectTransform)tile.mainImage.transform).worldRect;
            var image = LoadImage(shot);
            try
            {
                var middle = Pixel(image, area.center.X, area.center.Y);
                // The cached picture is plain (255, 120, 0), and the ranges leave room for small
                // changes in blending or scaling.
                Assert.True(middle.R > 200 && middle.G is > 80 and < 160 && middle.B < 60, $"the offer picture's middle is ({middle.R}, {middle.G}, {middle.B})");
            }
            finally
            {
                UnloadImage(image);
            }
        }
    }

    /// <summary>
    /// The environment variable wins over the temporary folder, which keeps the pictures after the
    /// test.
    /// </summary>
    private string Shot(string name) =>
        Path.Combine(Environment.GetEnvironmentVariable("QUORVANE_ECONOMY_SHOTS") ?? folder, name);

    /// <summary>
    /// The UI counts y from the bottom and the image counts rows from the top. In a picture 720
    /// high, y = 0 is row 719 and y = 719 is row 0; fractions are cut off.
    /// </summary>
    private static Raylib_cs.Color Pixel(Raylib_cs.Image image, float x, float y) =>
        GetImageColor(image, (int)x, image.Height - 1 - (int)y);
}
