/*
 * Checks the content packaged with the game: the bone list read from a text resource, the cache
 * version taken from a bundle address, and the case bundles loaded by rarity. The bone list and
 * the bundles are loaded inside StateRig.Call, because their resources and services belong to the
 * current world. CacheVersion is a static function of the address and needs no rig.
 */
using Quorvane.Game.State;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Tests.State;

public class PackagedContentTests
{
    [Theory]
    [InlineData("""{"bone_items":[{"name":"re_rifle","bone_names":["hips","spine"]}]}""", "re_rifle", null)]
    [InlineData(null, null, "Missing resource PlayerDataJSON/bones")]
    [InlineData("{not json", null, "Unreadable resource PlayerDataJSON/bones")]
    public void The_bone_list_reports_success_or_why_it_failed(string? text, string? firstModel, string? errorStart)
    {
        using var rig = new StateRig();
        BoneList? list = null;
        string? error = null;
        rig.Call(() =>
        {
            if (text is not null)
            {
                // Skipped for a null text, which leaves the resource unregistered and leads to the
                // "Missing resource" row.
                World.Current.Resources.Register("PlayerDataJSON/bones", text);
            }

            rig.Files.GetBoneList(l => list = l, e => error = e);
        });

        // A list that never arrived gives null here, so the failing rows also check that the
        // success callback brought nothing.
        Assert.Equal(firstModel, list?.bone_items[0].name);
        if (errorStart is null)
        {
            Assert.Null(error);
        }
        else
        {
            Assert.StartsWith(errorStart, error);
        }
    }

    /// <summary>
    /// Only "ab12" yields its number, 12. A missing version, "ab" without digits and "ab7" followed
    /// by another parameter all fall back to 1.
    /// </summary>
    [Theory]
    [InlineData("/bundles/wear?v=ab12", 12u)]
    [InlineData("/bundles/wear?v=ab7&x=1", 1u)]
    [InlineData("/bundles/wear", 1u)]
    [InlineData("/bundles/wear?v=ab", 1u)]
    public void Cache_version(string url, uint version) => Assert.Equal(version, AssetBundleManager.CacheVersion(url));

    [Fact]
    public void Case_packages_load_by_rarity_once_and_never_by_a_path()
    {
        using var rig = new StateRig();
        Directory.CreateDirectory(Path.Combine(rig.App.StreamingAssetsPath, "case"));
        // The file name is lowercase while the request below is "EPIC". The bundle takes the
        // lowercase name, but the cache keeps the caller's spelling as its key.
        File.WriteAllText(Path.Combine(rig.App.StreamingAssetsPath, "case", "epic"), "epic\n");
        rig.Call(() =>
        {
            var manager = rig.State.GetABManager();
            var bundle = manager.TryToLoadCaseBundle("EPIC");
            Assert.Equal("case/epic", bundle?.name);
            Assert.Same(bundle, manager.loadedCaseBundles["EPIC"]);
            Assert.Same(bundle, manager.TryToLoadCaseBundle("EPIC"));
            // A path and a number are no rarities, and both give null instead of an exception.
            Assert.Null(manager.TryToLoadCaseBundle("../../epic"));
            Assert.Null(manager.TryToLoadCaseBundle("1"));
            Assert.Null(manager.TryToLoadCaseBundle(Quorvane.Game.Net.Rest.Models.ItemRarity.rare)); // no file: nothing cached
            Assert.False(manager.loadedCaseBundles.ContainsKey("rare"));
        });
    }

    [Theory]
    [InlineData("common")]
    [InlineData("rare")]
    [InlineData("epic")]
    [InlineData("legendary")]
    public void The_shipped_case_packages_hold_their_case_model(string rarity)
    {
        using var rig = new StateRig();
        rig.Call(() =>
        {
            Quorvane.Game.Economy.EconomyContent.Register(World.Current);
            var manager = new AssetBundleManager();
            var shipped = new Quorvane.Platform.App.AppInfo();
            // Replaces the rig's AppInfo, whose StreamingAssetsPath points into the test host's
            // own folders, so the shipped packages are found through the default path. It has to
            // be in place before the bundle is loaded.
            World.Current.Services.Set(shipped);

            var model = manager.TryToLoadCaseBundle(rarity)?.LoadAsset(rarity);

            Assert.Equal(rarity, model?.name);
        });
        // Catches a load that returns its model but logs an error on the way.
        Assert.Empty(rig.Host.Logs.Errors);
    }
}
