/*
 * Checks that item, case and icon pictures come out as rendered models and drawings, by placing
 * five of them on a dark canvas and measuring colours in a screenshot. The pictures are built
 * inside the world's scope, the window host then runs the world for 20 frames, and the scope is
 * entered again to read where each picture lies. Place puts a sprite at an offset from the canvas
 * centre, Area gives its rectangle and Pixel reads the screenshot there. The thresholds are colour
 * ranges, so small shading differences do not fail the test.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Raylib;
using Quorvane.Platform.UI;
using static Raylib_cs.Raylib;

namespace Quorvane.Desktop.Tests.Shell;

/// <summary>Item and case pictures and icons as the window makes them: photographed models and drawn icons, not captions.</summary>
[Collection(WindowCollection.Name)]
public sealed class PictureWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-pictures-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Item_and_case_pictures_are_lit_models_in_a_rarity_rim_and_icons_are_drawings()
    {
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        // Setting the variable keeps the picture after the run; the default path lies in the
        // folder that Dispose deletes.
        var shot = Environment.GetEnvironmentVariable("QUORVANE_PICTURES_SHOT") ?? Path.Combine(folder, "pictures.png");
        using var world = new World();
        Image item, credits, rank, neon, chest;
        using (world.Enter())
        {
            GameBootstrap.Install(world);
            SoldierContent.Register(world);
            var canvas = CanvasParts.NewCanvas("PictureCanvas", 0);
            // The backdrop's 0.1 grey is about 25 of 255 per channel, which the corner check below
            // relies on.
            CanvasParts.Fill(CanvasParts.Stretched("Backdrop", canvas.transform), new Color(0.1f, 0.1f, 0.1f));
            item = Place(canvas.transform, ItemArt.Item(WeareableModelType.rifle_lvl5, ItemRarity.epic), new Vector2(-300, 0), 320);
            credits = Place(canvas.transform, IconArt.Icon("credits"), new Vector2(0, 120), 96);
            neon = Place(canvas.transform, IconArt.Icon("red_neon"), new Vector2(0, -80), 48);
            rank = Place(canvas.transform, IconArt.Icon("rank_4"), new Vector2(300, 0), 128);
            Quorvane.Game.Economy.EconomyContent.Register(world);
            chest = Place(canvas.transform, ItemArt.Case(ItemRarity.legendary), new Vector2(0, -300), 256);
        }

        Assert.Equal(0, new WindowHost(new WindowOptions { Frames = 20, ScreenshotPath = shot }).Run(world));
        using (world.Enter())
        {
            var image = LoadImage(shot);
            try
            {
                var itemArea = Area(item);
                var colours = new HashSet<(int, int, int)>();
                var rim = 0;
                // Every second pixel in both directions is read, so the counts cover about a
                // quarter of the area.
                for (var y = itemArea.y; y < itemArea.yMax; y += 2)
                {
                    for (var x = itemArea.x; x < itemArea.xMax; x += 2)
                    {
                        var c = Pixel(image, x, y);
                        // Dividing by 8 puts near-equal shades together: 200 and 207 both become
                        // 25. Slight noise therefore adds few entries to the set.
                        colours.Add((c.R / 8, c.G / 8, c.B / 8));
                        // The rim counts as strong red and blue with little green, a magenta that
                        // the grey backdrop cannot match.
                        rim += c.R > 170 && c.B > 130 && c.G < 90 ? 1 : 0;
                    }
                }

                Assert.True(colours.Count > 40, $"the item picture has only {colours.Count} shades: a flat tile, not a model");
                Assert.True(rim > 40, $"only {rim} pixels of the epic rim");
                // Three pixels in from the bottom left corner, where an opaque tile would cover
                // the backdrop.
                var corner = Pixel(image, itemArea.x + 3, itemArea.y + 3);
                Assert.True(corner.R < 40 && corner.G < 40 && corner.B < 40, $"the picture's corner is ({corner.R}, {corner.G}, {corner.B}), not see-through to the backdrop");

                // The credits coin has a filled centre and a ring, where a letter would leave both empty.
                var coin = Area(credits);
                var middle = Pixel(image, coin.center.X, coin.center.Y);
                // 0.42 of the width is about 40 of the coin's 96 units, just inside its edge at
                // 48.
                var edge = Pixel(image, coin.center.X + (coin.width * 0.42f), coin.center.Y);
                Assert.True(middle.G > 170 && middle.B > 140 && middle.R < 120, $"the credits coin's centre is ({middle.R}, {middle.G}, {middle.B})");
                Assert.True(edge.G > 150 && edge.R < 140, $"the credits coin's ring is ({edge.R}, {edge.G}, {edge.B})");

                // The sample sits slightly left of and above the centre, since y grows upwards in
                // UI space.
                var crystal = Pixel(image, Area(neon).center.X - 4, Area(neon).center.Y + 2);
                Assert.True(crystal.R > 200 && crystal.G < 80, $"the red neon crystal at 48 px is ({crystal.R}, {crystal.G}, {crystal.B})");

                // The legendary case: its glowing bands in the rarity's orange over a dark shell.
                var caseArea = Area(chest);
                var orange = 0;
                for (var y = caseArea.y; y < caseArea.yMax; y += 2)
                {
                    for (var x = caseArea.x; x < caseArea.xMax; x += 2)
                    {
                        var c = Pixel(image, x, y);
                        // The green range separates orange from red below it and from yellow above
                        // it.
                        orange += c.R > 200 && c.G is > 110 and < 210 && c.B < 110 ? 1 : 0;
                    }
                }

                Assert.True(orange > 60, $"only {orange} orange pixels on the legendary case");

                // The fourth rank's badge: a white star in its upper half over a cyan shield.
                var badge = Area(rank);
                // A third of the way down from the top: for a height of 128 that is about 44 units
                // below the upper edge, or 20 above the centre.
                var star = Pixel(image, badge.center.X, badge.yMax - (badge.height * 0.34f));
                Assert.True(star.R > 200 && star.G > 200 && star.B > 200, $"the rank star is ({star.R}, {star.G}, {star.B})");
            }
            finally
            {
                // Frees the native pixel memory even when an assertion above throws.
                UnloadImage(image);
            }
        }
    }

    private static Image Place(Transform parent, Sprite sprite, Vector2 position, float size)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(sprite.name, parent).transform;
        // With both anchors at the parent's centre, position is an offset from there and size is
        // the full width and height.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(size);
        rect.anchoredPosition = position;
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        return image;
    }

    private static Rect Area(Image image) => ((RectTransform)image.transform).worldRect;

    /// <summary>
    /// UI rows count up from the bottom and image rows down from the top, so y = 0 reads row Height
    /// - 1.
    /// </summary>
    private static Raylib_cs.Color Pixel(Raylib_cs.Image image, float x, float y) =>
        GetImageColor(image, (int)x, image.Height - 1 - (int)y);
}
