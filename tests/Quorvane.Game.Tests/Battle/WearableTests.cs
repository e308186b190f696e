/*
 * Checks how a wearable picks and loads the model for an item, and how it binds that model's skin
 * to a soldier's bones. DownloadFullItemInfo chooses the model and its bone entry, and Equip then
 * resolves the entry's names against the body's skeleton, so the two are called in that order.
 * Other tests compare the content itself: the models with one another, and the bones file with the
 * built-in list.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Battle.Authoring;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Tests.Battle;

public sealed class WearableTests
{
    /// <summary>
    /// Only items of type Weapon change, and only outside the home scene. The change is not a plain
    /// prefix: starter_shotgun becomes re_rifle_lvl1.
    /// </summary>
    [Theory]
    [InlineData("rifle_lvl10", "Weapon", true, "rifle_lvl10")]
    [InlineData("rifle_lvl10", "Weapon", false, "re_rifle_lvl10")]
    [InlineData("sniper_lvl15", "Weapon", false, "re_sniper_lvl15")]
    [InlineData("starter_shotgun", "Weapon", false, "re_rifle_lvl1")]
    [InlineData("starter_pistol", "Weapon", true, "starter_pistol")]
    [InlineData("heavy_armor", "Armor", false, "heavy_armor")]
    [InlineData("chipset", "Accessory", false, "chipset")]
    public void A_weapon_shows_its_battle_variant_outside_the_home_scene(string model, string type, bool home, string shown)
    {
        using var world = new SoldierWorld(home ? nameof(Scenes.Home) : nameof(Scenes.CityStreets));
        var wearable = new GameObject("Wearable").AddComponent<Wearable>();

        wearable.DownloadFullItemInfo(Heroes.Item(model, "main_hand", type: type), null, null);

        Assert.Equal(shown, wearable.modelType.ToString());
        // Including the "(Clone)" suffix makes the match exact, since otherwise rifle_lvl1 would
        // also accept rifle_lvl10.
        Assert.StartsWith(shown + "(Clone)", wearable.GetGO()!.name, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_model_name_has_a_model_of_its_own()
    {
        using var world = new SoldierWorld();
        // The none member stands for no model, so it is left out.
        var names = Enum.GetValues<WeareableModelType>().Where(m => m != WeareableModelType.none).Select(m => m.ToString()).ToList();

        var meshes = names.Select(n => world.Host.World.Resources.LoadTemplate(Wearable.ModelsFolder + n)).ToList();

        Assert.All(meshes, Assert.NotNull);
        // A model's fingerprint is the list of its vertex counts, plain meshes first and skinned
        // ones after, with inactive children included.
        var shapes = meshes.Select(m => string.Join(",", m!.GetComponentsInChildren<MeshFilter>(true).Select(f => f.sharedMesh!.vertexCount)
            .Concat(m.GetComponentsInChildren<SkinnedMeshRenderer>(true).Select(s => s.sharedMesh!.vertexCount)))).ToList();
        // IndexOf gives the first model with the same fingerprint, so a later copy is listed by
        // name. With shapes 24, 36, 24 the third finds index 0 instead of 2 and is reported.
        Assert.Equal([], names.Where((n, i) => shapes.IndexOf(shapes[i]) != i));
    }

    [Fact]
    public void A_missing_model_shows_the_stand_by_model_and_says_so()
    {
        using var world = new SoldierWorld();
        var wearable = new GameObject("Wearable").AddComponent<Wearable>();

        wearable.DownloadFullItemInfo(Heroes.Item("none", "head"), null, null);

        // The caller still gets a visible object, here item_17, and the error log is the only sign
        // that the model was missing.
        Assert.StartsWith("item_17", wearable.GetGO()!.name, StringComparison.Ordinal);
        Assert.Contains("item none not found.", world.Host.Logs.Errors);
    }

    [Fact]
    public void Binding_follows_the_entry_order_and_leaves_a_slot_empty_for_a_bone_the_body_lacks()
    {
        using var world = new SoldierWorld();
        var body = world.Spawn().GetComponent<EquipmentManager>()!.triko!;
        var wearable = new GameObject("Wearable").AddComponent<Wearable>();
        wearable.DownloadFullItemInfo(Heroes.Item("lucky_armor", "chest"), null, null);
        var entry = wearable.BoneItem!;
        // The name is changed after the download and before Equip, which is when names are looked
        // up on the body.
        entry.bone_names[3] = "Character1_Tail";

        wearable.Equip(body);

        var skin = wearable.GetGO()!.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Equal(16, skin.bones.Length);
        // The missing bone leaves a null in its own slot. Closing the gap would shift the later
        // bones and tie vertices to the wrong ones.
        Assert.Null(skin.bones[3]);
        Assert.Equal(entry.bone_names.Where((_, i) => i != 3), skin.bones.Where((_, i) => i != 3).Select(b => b!.name));
        Assert.Same(body.rootBone, skin.rootBone);
    }

    [Fact]
    public void A_new_model_drops_the_old_bone_entry_and_a_model_without_one_stays_unbound()
    {
        using var world = new SoldierWorld();
        var body = world.Spawn().GetComponent<EquipmentManager>()!.triko!;
        // The list is cut to one entry, which must be the one for heavy_boots since the next
        // assertion finds it; shadow_pants therefore has none.
        DataController.BonesList = new BoneList { bone_items = [BuiltInBoneList.Create().bone_items[0]] };
        var wearable = new GameObject("Wearable").AddComponent<Wearable>();
        wearable.DownloadFullItemInfo(Heroes.Item("heavy_boots", "feet"), null, null);
        Assert.NotNull(wearable.BoneItem);

        // The same wearable is reused, so a bone entry left over from the boots would bind the
        // trousers to the wrong bones.
        wearable.DownloadFullItemInfo(Heroes.Item("shadow_pants", "legs"), null, null);
        wearable.Equip(body);

        Assert.Null(wearable.BoneItem);
        Assert.All(wearable.GetGO()!.GetComponentsInChildren<SkinnedMeshRenderer>(), s => Assert.Empty(s.bones));
        Assert.Contains(world.Host.Logs.Warnings, w => w.Contains("shadow_pants", StringComparison.Ordinal));
    }

    [Fact]
    public void The_bones_file_is_the_built_in_list()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Content", "PlayerDataJSON", "bones.json");

        var list = Newtonsoft.Json.JsonConvert.DeserializeObject<BoneList>(File.ReadAllText(file))!;

        // Each entry is flattened to its model name and bones, so the order of entries and the
        // order of bones within them both have to match.
        Assert.Equal(
            BuiltInBoneOrders.Entries.Select(e => e.Model + ":" + string.Join(",", e.Bones)),
            list.bone_items.Select(b => b.name + ":" + string.Join(",", b.bone_names)));
        Assert.Equal(62, SoldierSkeleton.Names.Distinct().Count());
    }
}
