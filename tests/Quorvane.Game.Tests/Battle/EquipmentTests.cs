/*
 * Covers how a soldier's items turn into weapon settings and worn models. Weapon tests pass an
 * item to ConfigureShooterWeapon and read the resulting numbers and shot listeners, while model
 * tests dress a spawned soldier and look at scale, caching, colours and hidden hair. Difficulty
 * comes from stored preferences, so tutorial and streaks have to be written before the weapon is
 * configured. The soldier world is entered anew for each case and disposed with it.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Sdk;

namespace Quorvane.Game.Tests.Battle;

public sealed class EquipmentTests : IDisposable
{
    private readonly SoldierWorld _world = new();

    /// <summary>
    /// Damage is divided by the fire rate, cut to a whole number and then multiplied: 25 / 10 gives
    /// 2, and a bot facing two MVP awards in a row deals 2 * 3 = 6, where multiplying first would
    /// give 7. Three wins or the tutorial double it, and the local player's own damage stays as it
    /// is. Seconds per shot are 1 / fire rate, so a rate of 3 gives 0.3333.
    /// </summary>
    [Theory]
    // class, dispersion, min, max, fire rate, reload ms, tag, tutorial, win streak, MVP streak => spread, min, max, seconds per shot, reload s
    [InlineData("pistol", 0, 25, 60, 10, 1500, "Enemy", false, 0, 0, 2.62f, 2, 6, 0.1f, 1.5f)]
    [InlineData("rifle", 10, 90, 150, 3, 2200, "Enemy", false, 0, 0, 4.37f, 30, 50, 0.3333f, 2.2f)]
    [InlineData("shotgun", 40, 50, 100, 1, 900, "Enemy", false, 0, 0, 18.2f, 50, 100, 1f, 0.9f)]
    [InlineData("sniper_rifle", 1, 50, 100, 1, 900, "Enemy", false, 0, 0, 0f, 50, 100, 1f, 0.9f)]
    [InlineData("rifle", 10, 25, 40, 10, 1000, "Enemy", false, 0, 2, 4.37f, 6, 12, 0.1f, 1f)]
    [InlineData("rifle", 10, 25, 40, 10, 1000, "Player", false, 0, 2, 4.37f, 2, 4, 0.1f, 1f)]
    [InlineData("rifle", 10, 25, 40, 10, 1000, "Enemy", false, 3, 0, 4.37f, 4, 8, 0.1f, 1f)]
    [InlineData("rifle", 10, 25, 40, 10, 1000, "ALIE", true, 0, 0, 4.37f, 4, 8, 0.1f, 1f)]
    public void Weapon_stats_become_shooter_settings_scaled_by_difficulty(
        string weaponClass, int dispersion, int min, int max, int fireRate, int reload, string tag, bool tutorial, int wins, int mvps,
        float spread, int minDamage, int maxDamage, float frequency, float reloadSeconds)
    {
        if (tutorial)
        {
            PlayerPrefsHelper.SetTutorialStarted();
        }

        for (var i = 0; i < wins; i++)
        {
            PlayerPrefsHelper.IncrementWinstreek();
        }

        for (var i = 0; i < mvps; i++)
        {
            PlayerPrefsHelper.IncrementMVPstreek();
        }

        // The tag decides whether the difficulty factor applies, as the Enemy and Player rows with
        // equal stats show.
        var owner = new GameObject("Bot") { tag = tag };
        var equipment = owner.AddComponent<EquipmentManager>();
        var weapon = owner.AddComponent<vShooterWeapon>();
        var item = Heroes.Gun("rifle_lvl1", weaponClass, fireRate: fireRate);
        item.stats.basic = new ItemBaseStats { dispersion = dispersion, min_damage = min, max_damage = max, fire_rate = fireRate, reloading_rate = reload, distance = 14 };

        equipment.ConfigureShooterWeapon(weapon, item, 7);

        Assert.Equal(spread, weapon.dispersion, 2);
        Assert.Equal((minDamage, maxDamage), (weapon.minDamage, weapon.maxDamage));
        Assert.Equal(frequency, weapon.shootFrequency, 3);
        Assert.Equal(reloadSeconds, weapon.reloadTime, 3);
        // The item's distance, the crit chance passed in and an endless clip reach the weapon
        // unscaled.
        Assert.Equal((14f, 7f, int.MaxValue), (weapon.rageDistance, weapon.critChance, weapon.clipSize));
        // The spread is worked out for the weapon alone; writing it back into the item would
        // change it again at the next configuration.
        Assert.Equal(dispersion, item.stats.basic.dispersion);
    }

    [Fact]
    public void The_local_soldier_feels_each_shot_of_its_rifle()
    {
        var soldier = _world.Spawn(tag: GlobalConstants.PlayerTag);
        var equipment = soldier.GetComponent<EquipmentManager>()!;
        var weapon = soldier.gameObject.AddComponent<vShooterWeapon>();
        // Set before configuring, so that the weapon is set up as a rifle.
        equipment.WeaponType = WeaponType.rifle;

        equipment.ConfigureShooterWeapon(weapon, Heroes.Gun("rifle_lvl1", "rifle"), 0);
        var earlier = 0;
        weapon.onShot.AddListener(() => earlier++);

        // Set up again (a respawn), the weapon's shots lead to the pulse alone, as with a weapon new to it.
        equipment.ConfigureShooterWeapon(weapon, Heroes.Gun("rifle_lvl1", "rifle"), 0);
        // A single pulse is expected after two configurations. Listeners that piled up would play
        // it twice, and the counter added in between must be gone as well.
        weapon.onShot.Invoke();

        Assert.Equal([HapticPattern.Light], _world.Host.Haptics.Played);
        Assert.Equal(0, earlier);
    }

    [Fact]
    public void A_weapon_keeps_its_size_however_often_it_is_equipped()
    {
        var soldier = _world.Spawn();
        soldier.transform.localScale = new Vector3(2f);
        var hero = Heroes.Hero(items: [Heroes.Gun("rifle_lvl5", "rifle")]);

        // Three rounds would expose a scale that is applied on top of the last one. The soldier's
        // scale of 2 gives 2 / 1.6 = 1.25 each time, and the cache still holds one model.
        for (var i = 0; i < 3; i++)
        {
            soldier.Configure(hero);
        }

        var equipment = soldier.GetComponent<EquipmentManager>()!;
        Assert.Equal(new Vector3(2f / 1.6f), equipment.GetCurrentWeapon()!.transform.localScale);
        Assert.Single(equipment.wearableCache);
        Assert.True(equipment.ShouldAnimateIkHand);
    }

    [Fact]
    public void The_same_model_in_another_rarity_reuses_the_cached_model_and_recolours_it()
    {
        var soldier = _world.Spawn();
        var equipment = soldier.GetComponent<EquipmentManager>()!;
        equipment.EquipItem(Heroes.Item("heavy_mask", "head", "common"), EquipmentSlotsType.head, false, 0);
        var first = equipment.headItem;

        equipment.EquipItem(Heroes.Item("heavy_mask", "head", "epic"), EquipmentSlotsType.head, false, 0);

        // Same instance, so the second rarity did not build another model; the active flag shows
        // that swapping an item for itself does not leave it hidden.
        Assert.Same(first, equipment.headItem);
        Assert.True(first!.activeSelf);
        // The trim is recognised by having an emission property, the one that carries the rarity
        // colour.
        var trim = first.GetComponentsInChildren<Renderer>().SelectMany(r => r.materials).First(m => m!.HasProperty(Material.EmissionProperty))!;
        Assert.Equal(ColorManager.GetColorByItemRarity(ItemRarity.epic, true) * Wearable.EmissionStrength, trim.GetColor(Material.EmissionProperty));
    }

    [Fact]
    public void The_hood_hides_the_hair_and_a_mask_hides_the_beard_until_they_come_off()
    {
        var soldier = _world.Spawn();
        var head = soldier.GetComponent<HeadController>()!;
        var equipment = soldier.GetComponent<EquipmentManager>()!;
        // The cheerful head comes with both hair and a beard, so there is something to hide.
        soldier.ConfigureHead(HeadType.cheerful);

        soldier.ConfigureEquipment(Heroes.Hero(items: [Heroes.Item("shadow_armor", "chest"), Heroes.Item("lucky_mask", "head")]));
        Assert.Equal((false, false, true), (head.HairCheerful!.activeSelf, head.Beard!.activeSelf, equipment.CheckForHudi()));

        // The second hero brings neither hood nor mask, so hair and beard must return without the
        // head being set again.
        soldier.ConfigureEquipment(Heroes.Hero(items: [Heroes.Item("heavy_armor", "chest")]));
        Assert.Equal((true, true, false), (head.HairCheerful.activeSelf, head.Beard.activeSelf, equipment.CheckForHudi()));
    }

    [Fact]
    public void A_slot_without_a_model_is_an_argument_error()
    {
        var equipment = _world.Spawn().GetComponent<EquipmentManager>()!;

        // The parameter name is checked too, so the exception has to come from the slot argument
        // and not from a failure deeper down.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => equipment.SetItemEnabled(EquipmentSlotsType.chipset, true));
        Assert.Equal("itemType", error.ParamName);
    }

    public void Dispose() => _world.Dispose();
}
