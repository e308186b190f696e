/*
 * Describes one rewarded product, its amount, currency and daily limit.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record RewardedProductResponse(
    int Amount,
    string Currency,
    int DailyLimit,
    int Id,
    string Image);
