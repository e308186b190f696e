/*
 * Sets up a six-soldier team battle and simulates it up to a chosen moment, so that a test can
 * start drawing in mid-round. Build installs the services and battle content, fills the global
 * battle state, loads the requested scene and steps the world at 60 steps a second. On the way it
 * moves the local player forward once, as soon as the countdown is over. Hero and Item make the
 * server responses that describe the player and the bots.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Preferences;

namespace Quorvane.Desktop.Tests.BattleRound;

/// <summary>A team battle in a neon arena, with the global state a battle start leaves and the round run ahead on the frame clock.</summary>
internal static class BattleRoundScene
{
    /// <summary>
    /// The world is entered only while Build runs, so a caller that needs world-bound statics such
    /// as Camera.main afterwards must enter it again.
    /// </summary>
    public static vGameController Build(World world, string folder, Scenes scene, float secondsAhead)
    {
        // Keeps the preferences in the caller's folder, so the battle neither reads nor changes
        // those of a real installation.
        world.Services.Set(new PreferenceStore(Path.Combine(folder, "preferences.json")));
        BattleHudContent.Register(world);
        BattleScenes.Install(world);
        using (world.Enter())
        {
            var state = new GameObject("State").AddComponent<DataController>();
            state.BattleType = BattleMode.triplePvp;
            DataController.TransactionPlayerSide = Side.attacker;
            // Tough enough to be standing, whatever the bots did, when the picture is taken.
            DataController.player = Hero(77, "Rook", "calm", "rare", "rifle_lvl10", "rifle", "lucky");
            // Replaces the 150 health points that Hero gives, for both the maximum and the current
            // value.
            DataController.player.max_hp = DataController.player.hp = 20_000;
            // These four arrays run in parallel and are indexed by bot number, so each needs five
            // entries. Bot 3 gets an angry head, the heavy set, common rarity and "sniper_lvl5",
            // whose weapon type is "sniper_rifle" and not the model's prefix.
            string[] heads = ["angry", "cheerful", "calm", "angry", "cheerful"];
            string[] sets = ["heavy", "shadow", "lucky", "heavy", "shadow"];
            string[] guns = ["pistol_lvl5", "shotgun_lvl5", "rifle_lvl5", "sniper_lvl5", "rifle_lvl1"];
            string[] kinds = ["pistol", "shotgun", "rifle", "sniper_rifle", "rifle"];
            DataController.reBotsResponse = new ReBotsResponse
            {
                bots = [.. Enumerable.Range(0, 5).Select(i => Hero(100 + i, "Bot" + i, heads[i], i % 2 == 0 ? "epic" : "common", guns[i], kinds[i], sets[i]))],
            };
            world.Scenes.Register(scene.ToString(), (int)scene, BattleScenes.BuilderOf(scene));
            world.Scenes.Load(scene.ToString());
            var moved = false;
            // Sixteen seconds come to about 960 steps. With zero or less nothing is simulated and
            // the player stays at its starting point.
            for (var t = 0f; t < secondsAhead; t += 1 / 60f)
            {
                world.Step(1 / 60f);

                // Once the round runs, the soldier steps up to the middle of the street, where the bots meet.
                if (!moved && vGameController.instance is { preRoundTimer: 0, currentPlayer: { } player })
                {
                    // Adds to the current position, so without the moved flag the player would
                    // advance another 18 units on every step. The pattern above also waits until
                    // both the controller and its player exist.
                    player.transform.position += new System.Numerics.Vector3(0, 0, 18);
                    moved = true;
                }
            }

            return vGameController.instance!;
        }
    }

    private static PlayerResponse Hero(int id, string nickname, string head, string rarity, string weapon, string weaponType, string set) => new()
    {
        id = id,
        nickname = nickname,
        head = head,
        level = 5,
        max_hp = 150,
        hp = 150,
        equipment =
        [
            Item(set + "_armor", "chest", rarity, "Armor", "", new ItemBaseStats { armor = 10 }),
            Item(set + "_pants", "legs", rarity, "Armor", "", new ItemBaseStats { armor = 10 }),
            Item(set + "_boots", "feet", rarity, "Armor", "", new ItemBaseStats { armor = 10 }),
            Item(weapon, "main_hand", rarity, "Weapon", weaponType, new ItemBaseStats { min_damage = 60, max_damage = 120, fire_rate = 4, distance = 14, dispersion = 4, reloading_rate = 1500 }),
        ],
    };

    /// <summary>
    /// The remainder is taken before Abs, which keeps the id within 0 to 99999 for any hash.
    /// Soldiers who wear the same set share item ids.
    /// </summary>
    private static EquipmentItemResponse Item(string model, string slot, string rarity, string type, string weapon, ItemBaseStats stats) => new()
    {
        id = Math.Abs(model.GetHashCode(StringComparison.Ordinal) % 100000),
        model = model,
        slot = slot,
        rarity = rarity,
        type = type,
        weapon_type = weapon,
        durability = 10,
        max_durability = 10,
        stats = new ItemStats { basic = stats },
    };
}
