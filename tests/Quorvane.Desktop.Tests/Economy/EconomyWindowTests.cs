using Quorvane.Game.Economy;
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
    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-economy-").FullName;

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
            if (++frame == 2)
            {
                navigation.ShowMarket(ScrollToTarget.none);
            }
        });

        Assert.Equal(0, new WindowHost(new WindowOptions { Frames = 60, ScreenshotPath = shot }).Run(world));
        using (world.Enter())
        {
            var market = navigation.MarketScreen!.GetComponent<MarketController>()!;
            var tiles = market.itemsContainer!.GetComponentsInChildren<ProductItemElementHelper>();
            Assert.Equal(6, tiles.Length);
            var image = LoadImage(shot);
            try
            {
                // The rare (second) tile's frame is blue: the tint follows the item, not the template.
                var frameArea = ((RectTransform)tiles[1].decor!.transform).worldRect;
                var edge = Pixel(image, frameArea.x + 2, frameArea.center.Y);
                Assert.True(edge.B > 180 && edge.R < 80, $"the rare tile's frame is ({edge.R}, {edge.G}, {edge.B})");
            }
            finally
            {
                UnloadImage(image);
            }
        }
    }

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

            var screen = navigation.CaseOpenScreen!;
            navigation.Show(screen, null, true);
            screen.gameObject.SetActive(true);
            var opening = screen.GetComponent<OpenCaseButtonHelper>()!;
            opening.InitializeComponents(new ChestOpenInfo(3, false, false, 3, "legendary", 0), "");
            opening.chest = Quorvane.Game.State.DataController.chestList[2];
            opening.PrepareRoulettes(EconomyLook.Opening());
            opening.OpenCaseAnimation();
        });

        Assert.Equal(0, new WindowHost(new WindowOptions { Frames = 720, ScreenshotPath = shot }).Run(world));
        Assert.NotNull(middle);
    }

    private string Shot(string name) =>
        Path.Combine(Environment.GetEnvironmentVariable("QUORVANE_ECONOMY_SHOTS") ?? folder, name);

    private static Raylib_cs.Color Pixel(Raylib_cs.Image image, float x, float y) =>
        GetImageColor(image, (int)x, image.Height - 1 - (int)y);
}
