/*
 * Builds a small 3D scene with a fixed camera, a sun, a lit podium and three equipped soldiers,
 * for a test that inspects the rendered picture. Build registers the soldier content and a home
 * scene whose callback is Populate, then loads that scene. Populate places the camera, the lights
 * and the podium, then instantiates one soldier for each entry of Heroes and configures it with
 * the response made by Hero. Camera and Soldiers are filled along the way, so read them only once
 * the scene has been populated.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Battle.Authoring;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Desktop.Tests.Battle;

/// <summary>Three soldiers on a neon podium in the home scene, each hero with its own head, set, rarity and weapon.</summary>
internal sealed class SoldierPodiumScene
{
    /// <summary>
    /// The order matters: the index picks a soldier's place on the podium, and a test reads the
    /// same index to learn which rarity to expect. Rarity is parsed there as an ItemRarity name, so
    /// it must match a member exactly.
    /// </summary>
    public static readonly (string Head, string Set, string Rarity, string Weapon, string WeaponType, bool Mask)[] Heroes =
    [
        ("calm", "lucky", "rare", "rifle_lvl10", "rifle", false),
        ("angry", "heavy", "epic", "shotgun_lvl15", "shotgun", true),
        ("cheerful", "shadow", "legendary", "pistol_lvl5", "pistol", false),
    ];

    public List<SoldierController> Soldiers { get; } = [];

    public Camera Camera { get; private set; } = null!;

    /// <summary>
    /// Item models are the set name plus a suffix, so "heavy" gives "heavy_armor", "heavy_pants"
    /// and "heavy_boots". Index 1 yields id 2, nickname "hero1" and five items, because its Mask
    /// flag adds "heavy_mask" to the usual four.
    /// </summary>
    public static PlayerResponse Hero(int index)
    {
        var (head, set, rarity, weapon, weaponType, mask) = Heroes[index];
        var items = new List<EquipmentItemResponse>
        {
            Item(set + "_armor", "chest", rarity, "Armor", ""),
            Item(set + "_pants", "legs", rarity, "Armor", ""),
            Item(set + "_boots", "feet", rarity, "Armor", ""),
            Item(weapon, "main_hand", rarity, "Weapon", weaponType),
        };
        if (mask)
        {
            items.Add(Item(set + "_mask", "head", rarity, "Armor", ""));
        }

        return new PlayerResponse { id = index + 1, nickname = "hero" + index, head = head, max_hp = 150, equipment = items };
    }

    public void Build(World world)
    {
        // Comes before the load because Populate asks the world's resources for the HomeSoldier
        // template.
        SoldierContent.Register(world);
        world.Scenes.Register(nameof(Scenes.Home), 1, _ => Populate(world));
        world.Scenes.Load(nameof(Scenes.Home));
    }

    private void Populate(World world)
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0, 1.55f, 5.4f);
        camera.transform.LookAt(new Vector3(0, 1.05f, 0));
        Camera = camera.AddComponent<Camera>();
        Camera.fieldOfView = 42;
        Camera.backgroundColor = new Color(0.05f, 0.03f, 0.1f);
        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(40, 160, 0);
        sun.AddComponent<Light>().intensity = 0.85f;
        RenderScene.Of(world).AmbientLight = new Color(0.42f, 0.4f, 0.55f);
        Podium();
        var template = world.Resources.LoadTemplate(SoldierContent.HomeSoldier)!;
        for (var i = 0; i < Heroes.Length; i++)
        {
            // Indexes 0, 1 and 2 stand at x -1.45, 0 and 1.45 with yaws of 12, 0 and -12 degrees.
            var soldier = EngineObject.Instantiate(template, new Vector3((i - 1) * 1.45f, 0.2f, 0), Rotation.Euler(0, (i - 1) * -12, 0)).GetComponent<SoldierController>()!;
            soldier.Configure(Hero(i));
            Soldiers.Add(soldier);
        }
    }

    private static void Podium()
    {
        var podium = new GameObject("Podium");
        new MeshBuilder().Add(PrimitiveType.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(5.2f, 0.1f, 2.2f))
            .Attach(podium.transform, "Stage", SoldierMaterials.Plain("stage", new Color(0.12f, 0.1f, 0.2f)));
        new MeshBuilder().Add(PrimitiveType.Cylinder, new Vector3(0, 0.17f, 0), new Vector3(5.3f, 0.02f, 2.3f))
            .Attach(podium.transform, "Rim", SoldierMaterials.Glowing("rim", new Color(1f, 0.1f, 0.8f), 1.6f));
        new MeshBuilder().Add(PrimitiveType.Cube, new Vector3(0, 2.2f, -2.5f), new Vector3(9, 4.4f, 0.1f))
            .Attach(podium.transform, "Backdrop", SoldierMaterials.Plain("backdrop", new Color(0.09f, 0.06f, 0.17f)));
        // Seven strips run from x -3.9 to 3.9. The backdrop's front face is at z -2.45 (-2.5 plus
        // half of 0.1), and each strip reaches from there to -2.43, so it shows in front of the
        // panel.
        for (var i = -3; i <= 3; i++)
        {
            new MeshBuilder().Add(PrimitiveType.Cube, new Vector3(i * 1.3f, 2.2f, -2.44f), new Vector3(0.03f, 4.4f, 0.02f))
                .Attach(podium.transform, "Line" + i, SoldierMaterials.Glowing("line", new Color(0.1f, 0.8f, 1f), 0.9f));
        }
    }

    /// <summary>
    /// The mask keeps the id within 0 to 65535. String hashes are seeded per process in .NET, so
    /// ids differ between runs and must not be asserted on.
    /// </summary>
    private static EquipmentItemResponse Item(string model, string slot, string rarity, string type, string weapon) => new()
    {
        id = model.GetHashCode(StringComparison.Ordinal) & 0xffff,
        model = model,
        slot = slot,
        rarity = rarity,
        type = type,
        weapon_type = weapon,
        durability = 10,
        max_durability = 10,
    };
}
