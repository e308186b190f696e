/*
 * Carries an opened chest's rewards, three carousels of rewards and the reward indexes.
 */
using System.Text.Json.Serialization;

namespace Quorvane.Sandbox.Wire;

/// <summary>
/// The explicit names override any naming policy, so the underscore before the digit stays in the
/// JSON.
/// </summary>
internal sealed record ChestOpenResponse(
    ChestRewardDivide InventoryItems,
    [property: JsonPropertyName("carousel_1")] IReadOnlyList<ChestReward> Carousel1,
    [property: JsonPropertyName("carousel_2")] IReadOnlyList<ChestReward> Carousel2,
    [property: JsonPropertyName("carousel_3")] IReadOnlyList<ChestReward> Carousel3,
    IReadOnlyList<int> RewardIndexes);
