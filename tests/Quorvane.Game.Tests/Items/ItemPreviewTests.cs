/*
 * Opens the item preview screen in a headless world and checks how the shown item and the mock-up
 * are posed. xUnit builds a new instance for each test case, so the constructor sets up a fresh
 * podium, screen and dresser, and Dispose takes the world down again. The tests go through Show,
 * then read the result from the dresser and from whether the podium is active.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Resources;

namespace Quorvane.Game.Tests.Items;

public sealed class ItemPreviewTests : IDisposable
{
    private readonly ItemWorld world = new();
    private readonly ItemPreview preview;
    private readonly ItemPreviewEquipment dresser;
    private readonly LobbyObject podium;

    public ItemPreviewTests()
    {
        SoldierContent.Register(world.Host.World);
        podium = new GameObject("Podium").AddComponent<LobbyObject>();
        var spot = new GameObject("SoldierSpot", podium.transform);
        preview = world.Make<ItemPreview>("ItemPreviewScreen");
        // The mock-up is built below the podium's SoldierSpot, so it can be seen only while the
        // podium is active.
        dresser = ItemPreviewTemplates.BuildMockUp(spot.transform);
        dresser.gameObject.SetActive(true);
        preview._lobbyObject = podium;
        preview.itemPreviewEquipment = dresser;
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("legs", "heavy_pants", -7)]
    [InlineData("head", "heavy_mask", 0)]
    public void An_armour_piece_turns_the_mock_up_round_and_tilts_it_only_for_trousers(string slot, string model, float tilt)
    {
        Show(new ItemDetailsResponse { name = "Piece", slot = slot, type = "Armor", model = model, rarity = "rare" }, Enum.Parse<EquipmentSlotsType>(slot));

        var expected = Quaternion.CreateFromYawPitchRoll(MathF.PI, tilt * MathF.PI / 180, 0);
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot of 0.9999 leaves about 1.6 degrees of play, so a missing 7 degree tilt, with a dot
        // near 0.998, would fail.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, dresser.maket!.localRotation)) > 0.9999f, $"the mock-up is turned {dresser.maket.localRotation}");
        Assert.NotNull(dresser.item);
        Assert.True(dresser.body!.gameObject.activeSelf);
    }

    [Fact]
    public void A_weapon_stands_at_the_dresser_origin_and_the_mock_up_takes_its_preview_framing()
    {
        Show(new ItemDetailsResponse { name = "Rifle", slot = "main_hand", weapon_type = "rifle", type = "Weapon", model = "rifle_lvl5", rarity = "epic" }, EquipmentSlotsType.main_hand);

        var weapon = dresser.item!.GetComponentInChildren<Weapon>(true)!;
        Assert.Equal(Vector3.Zero, dresser.item.transform.localPosition);
        Assert.Equal(Vector3.Zero, weapon.transform.localPosition);
        Assert.Equal(weapon.positionPreview!.localScale, dresser.maket!.localScale);
        Assert.Equal(weapon.positionPreview.localPosition, dresser.maket.localPosition);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0), dresser.maket.localRotation)) > 0.9999f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_podium_is_lit_for_the_preview_and_left_as_it_was_found(bool podiumWasOn)
    {
        podium.gameObject.SetActive(podiumWasOn);
        Show(new ItemDetailsResponse { name = "Piece", slot = "head", type = "Armor", model = "heavy_mask", rarity = "legendary" }, EquipmentSlotsType.head);
        Assert.True(podium.gameObject.activeSelf);
        // Taken before the close, so that the item can still be asked afterwards whether it is
        // alive.
        var shown = dresser.item!;

        preview.CloseScreen();
        world.Host.RunFrames(1);

        Assert.Equal(podiumWasOn, podium.gameObject.activeSelf);
        Assert.False(shown.IsAlive());
        Assert.Empty(dresser.wearableCache);
    }

    private void Show(ItemDetailsResponse item, EquipmentSlotsType slot)
    {
        // The slot is set first, because InitializeComponents is passed nothing but the item.
        preview.typeItem = slot;
        preview.InitializeComponents(item);
    }
}
