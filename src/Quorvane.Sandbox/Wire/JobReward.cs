/*
 * Gives two credits amounts, one for the hero and one for the reward.
 */
namespace Quorvane.Sandbox.Wire;

internal sealed record JobReward(
    CreditsAmount Hero,
    CreditsAmount Reward);
