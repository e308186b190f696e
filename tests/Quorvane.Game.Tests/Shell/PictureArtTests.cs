/*
 * Checks the pictures made for icons, items and cases, both straight from the art classes and as
 * they appear on a market tile and a hall of fame row. A picture is recognised by its sprite name
 * and by having shapes or model parts instead of a caption. xUnit makes a new ItemWorld for each
 * case, and the constructor registers the soldier content in it before the test body runs. The
 * item, case, tile and row tests also enter that world first.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Home;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Game.Tests.Items;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Shell;

public sealed class PictureArtTests : IDisposable
{
    private readonly ItemWorld world = new();

    public PictureArtTests() => SoldierContent.Register(world.Host.World);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// One row per name across the four tables, so that a bad entry fails under its own name.
    /// </summary>
    public static TheoryData<string> TableNames()
    {
        var names = new TheoryData<string>();
        foreach (var name in IconsSetSO.IngredientNames.Concat(IconsSetSO.ItemSlotNames).Concat(IconsSetSO.RankNames).Concat(IconsSetSO.AbilityNames))
        {
            names.Add(name);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Every_icon_table_entry_is_a_drawing_of_its_own_without_a_caption(string name)
    {
        var icons = IconsSetSO.CreateDefault();
        Sprite[] all = [.. icons.ingredients, .. icons.itemSlots, .. icons.ranksPVP, .. icons.abilities];
        // Single throws on a missing sprite and on a repeated name alike, so this also shows that
        // the name is unique across the four lists.
        var sprite = all.Single(s => s.name == IconArt.SpritePrefix + name);

        Assert.NotEmpty(sprite.drawing!.Shapes);
        Assert.Null(sprite.caption);
        // The set and IconArt must hand out the same object, not two equal drawings.
        Assert.Same(sprite, IconArt.Icon(name));
    }

    [Fact]
    public void Ranks_differ_from_one_another_and_an_unknown_icon_is_the_neutral_mark()
    {
        // A rank is reduced to the kind, colour and point count of its shapes. Two ranks that
        // differ only in where their points lie would therefore count as alike.
        var ranks = IconsSetSO.RankNames.Select(n => IconArt.Icon(n).drawing!.Shapes.Select(s => (s.Kind, s.Color, s.Points.Length)).ToList()).ToList();
        for (var i = 0; i < ranks.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a rank with itself.
            for (var j = i + 1; j < ranks.Count; j++)
            {
                Assert.False(ranks[i].SequenceEqual(ranks[j]), $"rank {i + 1} and rank {j + 1} look alike");
            }
        }

        Assert.Equal(IconArt.SpritePrefix + IconArt.Missing, IconArt.Icon("no_such_icon").name);
        Assert.Null(IconArt.Icon("no_such_icon").caption);
    }

    [Theory]
    [InlineData(WeareableModelType.rifle_lvl5, ItemRarity.epic)]
    [InlineData(WeareableModelType.shadow_boots, ItemRarity.rare)]
    [InlineData(WeareableModelType.heavy_mask, ItemRarity.legendary)]
    [InlineData(WeareableModelType.chipset, ItemRarity.common)]
    public void An_item_shows_a_picture_of_its_own_model_rimmed_in_its_rarity(WeareableModelType model, ItemRarity rarity)
    {
        using var entered = world.Host.World.Enter();
        var sprite = MockImageProvider.GetMockItemByModelAndRarity(model, rarity)!;

        Assert.Equal($"item/{rarity}/{model}", sprite.name);
        Assert.Null(sprite.caption);
        // The rim takes the plain rarity colour, not the saturated one.
        Assert.Equal(ColorManager.GetColorByItemRarity(rarity, false), sprite.model!.Rim);
        Assert.NotEmpty(sprite.model.Parts);
        Assert.Same(sprite, ItemArt.Item(model, rarity));
        // The other rarity is rare for the epic row and epic for the rest, so it always differs
        // from the one under test.
        Assert.NotSame(sprite, ItemArt.Item(model, rarity == ItemRarity.epic ? ItemRarity.rare : ItemRarity.epic));
    }

    [Fact]
    public void Cases_packs_and_sets_are_pictures_of_the_case_model_and_an_item_without_a_model_is_the_neutral_mark()
    {
        using var entered = world.Host.World.Enter();
        // The constructor registers only the soldier content, so the economy content is added here
        // before the case art is asked for.
        EconomyContentForTests();
        var one = ItemArt.Case(ItemRarity.rare);
        var pack = ItemArt.Case(ItemRarity.rare, CaseArtKind.Pack);

        Assert.Equal("case/case/rare", one.name);
        Assert.NotEmpty(one.model!.Parts);
        // A pack is built from three cases, so it has three times the parts of one.
        Assert.Equal(3 * one.model.Parts.Count, pack.model!.Parts.Count);
        Assert.Equal(IconArt.SpritePrefix + IconArt.Missing, ItemArt.Item(WeareableModelType.none, ItemRarity.rare).name);
    }

    [Fact]
    public void A_market_tile_shows_its_item_picture()
    {
        using var entered = world.Host.World.Enter();
        var tile = Quorvane.Game.Economy.MarketTemplates.BuildItemTile(world.Canvas.transform);
        // Model and rarity arrive as strings here, and the tile must still end up with the same
        // picture name as a lookup by enum values.
        tile.InitializeView(new ProductItemResponse { id = 3, slot = "main_hand", weapon_type = "rifle", model = "rifle_lvl5", rarity = "legendary", price = 40, currency = "power_tokens", available = true }, null);

        Assert.Equal("item/legendary/rifle_lvl5", tile.icon!.sprite!.name);
    }

    [Fact]
    public void A_hall_of_fame_row_marks_level_and_gear_score_with_drawings()
    {
        using var entered = world.Host.World.Enter();
        EconomyContentForTests();
        // The row is given no player entry, so both icons have to be in place from its template.
        var cell = world.Make<Quorvane.Game.Economy.HallOfFameCellController>(Quorvane.Game.Economy.HallOfFameTabController.CellTemplate);

        Assert.Equal("icon/level", cell.icon_type_level!.sprite!.name);
        Assert.Equal("icon/lightning_power", cell.icon_type_gear_score!.sprite!.name);
    }

    private void EconomyContentForTests() => Quorvane.Game.Economy.EconomyContent.Register(world.Host.World);
}
