/*
 * Checks the accessors that turn a record's text field into an enumeration value. The table names
 * record, accessor, field and fallback, and one theory runs each row by reflection: it writes a
 * text into the field, calls the accessor and compares the result. Unusable texts must give the
 * row's fallback, and the other names of the enumeration must be found whatever their case.
 */
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Tests.Models;

/// <summary>
/// The fallback belongs to the accessor, not to the enumeration: an unknown rarity reads as common
/// on ChestResponse but as empty on ChestGameOverResponse. Nor does the field have to resemble the
/// accessor's name, as with GetWeaponType reading active_mastery on PlayerResponse. Rows are
/// written by hand, so a new accessor is tested once it has a row here.
/// </summary>
public class AccessorDefaultTests
{
    // Record type, accessor, the field it reads, the value it gives for a text that names nothing.
    public static TheoryData<Type, string, string, object> Accessors() => new()
    {
        { typeof(PlayerResponse), "GetPlayerStatus", "status", PlayerStatus.active },
        { typeof(PlayerResponse), "GetHeadType", "head", HeadType.calm },
        { typeof(PlayerResponse), "GetWeaponType", "active_mastery", WeaponType.none },
        { typeof(EquipmentItemResponse), "GetModelType", "model", WeareableModelType.none },
        { typeof(EquipmentItemResponse), "GetItemType", "type", ItemType.Armor },
        { typeof(EquipmentItemResponse), "GetWeaponType", "weapon_type", WeaponType.none },
        { typeof(EquipmentItemResponse), "GetItemRarity", "rarity", ItemRarity.common },
        { typeof(EquipmentItemResponse), "GetEquipmentSlotType", "slot", EquipmentSlotsType.main_hand },
        { typeof(ItemDetailsResponse), "GetModelType", "model", WeareableModelType.none },
        { typeof(ItemDetailsResponse), "GetItemType", "type", ItemType.Armor },
        { typeof(ItemDetailsResponse), "GetItemRarity", "rarity", ItemRarity.common },
        { typeof(ItemDetailsResponse), "GetItemStatus", "equipping_status", EquipedStatus.unequiped },
        { typeof(ItemDetailsResponse), "GetSlotType", "slot", EquipmentSlotsType.main_hand },
        { typeof(ItemResponse), "GetModelType", "model", WeareableModelType.none },
        { typeof(ItemResponse), "GetItemType", "type", ItemType.Armor },
        { typeof(ItemResponse), "GetItemRarity", "rarity", ItemRarity.common },
        { typeof(NicknameResponse), "GetNicknameStatus", "status", NicknameStatus.not_available },
        { typeof(AbilityResponse), "GetAction", "action", AbilityAction.none },
        { typeof(AbilityResponse), "GetStatus", "status", AbilityStatus.empty },
        { typeof(ChestResponse), "GetChestRarity", "rarity", ItemRarity.common },
        { typeof(ChestResponse), "GetChestStatus", "status", ChestStatus.waiting },
        { typeof(ChestReward), "GetWearableModelType", "model", WeareableModelType.none },
        { typeof(ChestReward), "GetItemRarity", "rarity", ItemRarity.common },
        { typeof(ChestReward), "GetRewardType", "type", CaseRewardType.item },
        { typeof(JobResponse), "GetJobStatus", "status", JobStatus.available },
        { typeof(QuestReward), "GetQuestRewardType", "type", QuestRewardType.credits },
        { typeof(QuestReward), "GetItemRarity", "rarity", ItemRarity.common },
        { typeof(ProductResponse), "GetItemRarity", "rarity", ItemRarity.common },
        { typeof(PackageResponse), "GetItemRarity", "rarity", ItemRarity.common },
        { typeof(RewardedProductResponse), "GetRewardType", "currency", QuestRewardType.credits },
        { typeof(ProductItemResponse), "GetModelType", "model", WeareableModelType.none },
        { typeof(ProductItemResponse), "GetItemRarity", "rarity", ItemRarity.common },
        { typeof(SeasonHallRewardsProgress), "GetStatusReward", "status", StatusReward.locked },
        { typeof(SeasonHallRewardsProgress), "GetTypePassReward", "type", TypePassReward.free },
        { typeof(MobResponse), "GetDifficulty", "difficulty", MobDifficulty.easy },
        { typeof(MobReward), "GetRewardType", "type", QuestRewardType.credits },
        { typeof(MobReward), "GetRarity", "rarity", ItemRarity.common },
        { typeof(GameOverResponse), "GetBattleResultState", "status", BattleResultState.lost },
        { typeof(ChestGameOverResponse), "GetRarity", "rarity", ItemRarity.empty },
        { typeof(ErrorResponse), "GetErrorType", "reason", ErrorType.something_wrong },
        { typeof(PlayerInfoResponse), "GetPlayerSide", "player_side", Side.attacker },
        { typeof(GameIdResponse), "GetGameType", "game_type", GameType.none },
    };

    [Theory]
    [MemberData(nameof(Accessors))]
    public void Each_accessor_reads_its_field_ignoring_case_and_falls_back_to_its_own_default(Type record, string accessor, string field, object fallback)
    {
        // Needs a public parameterless constructor on the record. The one instance serves all the
        // reads below, so an accessor that kept its first result would fail.
        var model = Activator.CreateInstance(record)!;
        var fieldInfo = record.GetField(field)!;
        var method = record.GetMethod(accessor)!;
        // Sets the raw text and calls the accessor, which returns a boxed enumeration value. A
        // misspelt field or accessor in the table shows up here as a null reference.
        object Read(string? text)
        {
            fieldInfo.SetValue(model, text);
            return method.Invoke(model, null)!;
        }

        Assert.Equal(fallback, Read(null));
        Assert.Equal(fallback, Read(""));
        Assert.Equal(fallback, Read("no_such_value"));
        // Enum.TryParse accepts digits, so a bare parse would turn "1" into the member with that
        // number. The accessors must treat digits as an unknown name.
        Assert.Equal(fallback, Read("1"));

        // Every other value of the enumeration is found by its name in upper case.
        foreach (var value in Enum.GetValues(fallback.GetType()).Cast<object>().Where(v => !v.Equals(fallback)))
        {
            // The fallback itself is left out of the loop because a failed lookup would return it
            // too and prove nothing. For ItemRarity with fallback common, "EMPTY" has to give
            // ItemRarity.empty. The invariant upper case keeps the text the same under every
            // culture, such as Turkish with its dotted capital I.
            Assert.Equal(value, Read(value.ToString()!.ToUpperInvariant()));
        }
    }
}
