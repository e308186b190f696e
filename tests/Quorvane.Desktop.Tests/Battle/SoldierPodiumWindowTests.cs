/*
 * Renders the three-soldier podium in a real window, saves a screenshot and checks by pixel hue
 * that each soldier glows in its own rarity colour where its items are worn. The scene is built
 * first, the window host then runs it for a fixed number of frames and writes the picture, and
 * only after that is the image loaded. World positions of bones and weapons are projected through
 * the scene's camera to find where to look. CountHue counts the glowing pixels around such a
 * point, and Hue turns both the expected tint and each pixel into an angle.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Raylib;
using Quorvane.Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Quorvane.Desktop.Tests.Battle;

/// <summary>
/// xUnit runs the tests of one collection one after another, so tests that share this collection
/// don't open windows at the same time.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SoldierPodiumWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder, which Dispose
    /// deletes. A screenshot path given through the environment variable is used as it stands.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvane-soldiers-").FullName;

    [Fact]
    public void Three_soldiers_wear_their_rarity_tints_where_their_items_are()
    {
        // Without a display the test returns early and is reported as passed, not as skipped.
        if (!DisplayProbe.HasDisplay)
        {
            return;
        }

        var shot = Environment.GetEnvironmentVariable("QUORVANE_SOLDIER_SHOT") ?? Path.Combine(_folder, "soldiers.png");
        using var world = new World();
        var scene = new SoldierPodiumScene();
        scene.Build(world);

        var exit = new WindowHost(new WindowOptions { Frames = 40, ScreenshotPath = shot }).Run(world);

        Assert.Equal(0, exit);
        var image = LoadImage(shot);
        try
        {
            for (var i = 0; i < scene.Soldiers.Count; i++)
            {
                var soldier = scene.Soldiers[i];
                var rarity = Enum.Parse<ItemRarity>(SoldierPodiumScene.Heroes[i].Rarity);
                var hue = Hue(ColorManager.GetColorByItemRarity(rarity, true));
                foreach (var (bone, item) in new[] { ("Spine2", "chest armour"), ("LeftUpLeg", "trousers"), ("LeftFoot", "boots") })
                {
                    // The bone lies inside the body, so the sample point is moved 0.12 units along
                    // the soldier's forward direction, towards the front of the garment.
                    var at = scene.Camera.WorldToScreenPoint(Bone(soldier, bone).position + soldier.transform.forward * 0.12f);
                    var tinted = CountHue(image, new Vector2(at.X, at.Y), 26, hue);
                    // Takes the strongest count among the other rarities, leaving out empty and
                    // common. Together the two limits catch both a missing tint and a tint that
                    // belongs to another soldier's rarity.
                    var others = Enum.GetValues<ItemRarity>().Where(r => r is not (ItemRarity.empty or ItemRarity.common) && r != rarity)
                        .Max(r => CountHue(image, new Vector2(at.X, at.Y), 26, Hue(ColorManager.GetColorByItemRarity(r, true))));
                    Assert.True(tinted >= 40, $"soldier {i}: only {tinted} pixels of its {rarity} tint on its {item}");
                    Assert.True(others < 10, $"soldier {i}: {others} pixels of another rarity's tint on its {item}");
                }

                var weapon = soldier.GetComponent<EquipmentManager>()!.GetCurrentWeapon()!.GetComponentInChildren<Weapon>()!;
                var muzzle = scene.Camera.WorldToScreenPoint(weapon.transform.position);
                Assert.True(CountHue(image, new Vector2(muzzle.X, muzzle.Y), 40, hue) >= 3, $"soldier {i}: no {rarity} tint on its weapon");
            }

            // A point in the gap between the first two soldiers (x -1.45 and 0) and behind them.
            // Finding no legendary hue there shows that the colour comes from the items and not
            // from the background.
            var between = scene.Camera.WorldToScreenPoint(new Vector3(-0.72f, 1.9f, -1));
            Assert.Equal(0, CountHue(image, new Vector2(between.X, between.Y), 14, Hue(ColorManager.GetColorByItemRarity(ItemRarity.legendary, true))));
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// First throws when the skeleton has no transform of that name, so a renamed bone fails the
    /// test at once.
    /// </summary>
    private static Transform Bone(SoldierController soldier, string name) =>
        soldier.GetComponentsInChildren<Transform>().First(t => t.name == "Character1_" + name);

    /// <summary>Pixels in a square around a point (game screen space, origin bottom-left) that glow (bright and deeply coloured, unlike lit skin or metal) within 20° of a hue.</summary>
    private static int CountHue(Raylib_cs.Image image, Vector2 centre, int half, float hue)
    {
        var count = 0;
        // Both ends are included, so a half size of 26 covers 53 by 53 pixels. Points outside the
        // image are skipped.
        for (var y = (int)centre.Y - half; y <= centre.Y + half; y++)
        {
            for (var x = (int)centre.X - half; x <= centre.X + half; x++)
            {
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height)
                {
                    continue;
                }

                // Image rows count from the top while y counts from the bottom, so y 0 reads the
                // last row.
                var c = GetImageColor(image, x, image.Height - 1 - y);
                var pixel = new Quorvane.Platform.UI.Color(c.R / 255f, c.G / 255f, c.B / 255f);
                var max = MathF.Max(pixel.r, MathF.Max(pixel.g, pixel.b));
                var min = MathF.Min(pixel.r, MathF.Min(pixel.g, pixel.b));
                // Hues wrap around at 360: for 355 and 5 the plain difference is 350, but 360 -
                // 350 gives 10, which counts as close. The brightness test comes first, so a black
                // pixel never reaches the division by max.
                var apart = MathF.Abs(Hue(pixel) - hue);
                if (max > 0.55f && (max - min) / max > 0.7f && MathF.Min(apart, 360 - apart) < 20)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Gives the hue in degrees from 0 up to 360, after clamping channels that may exceed 1. A grey
    /// has no hue and returns 0. For (1, 0.1, 0.8) red is largest and delta is 0.9, so h is about
    /// -0.78, or -47 degrees, which the added 360 turns into 313.
    /// </summary>
    private static float Hue(Quorvane.Platform.UI.Color c)
    {
        float r = Math.Clamp(c.r, 0, 1), g = Math.Clamp(c.g, 0, 1), b = Math.Clamp(c.b, 0, 1);
        var max = MathF.Max(r, MathF.Max(g, b));
        var delta = max - MathF.Min(r, MathF.Min(g, b));
        if (delta <= 0)
        {
            return 0;
        }

        var h = max == r ? (g - b) / delta % 6 : max == g ? (b - r) / delta + 2 : (r - g) / delta + 4;
        return (h * 60 + 360) % 360;
    }
}
