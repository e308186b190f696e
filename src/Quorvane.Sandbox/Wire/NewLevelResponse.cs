/*
 * Reports a level together with the bonus credits that go with it.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record NewLevelResponse(
    int BonusCredits,
    int Level);
