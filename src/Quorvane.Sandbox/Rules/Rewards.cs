/*
 * Turns a reward definition into its wire form: a known case is shown with its own name and
 * rarity, and other types get a label and the "common" rarity.
 */
using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Rules;

/// <summary>Rewards of missions and seasons as the wire shows them.</summary>
internal static class Rewards
{
    public static QuestReward View(GameContent content, RewardDef reward)
    {
        // A chest whose id is not in the catalogue falls through to the general form below.
        if (reward.Type == "chest" && content.FindCase(reward.ChestId) is { } chest)
        {
            return new QuestReward(reward.Amount, "", chest.ChestId, "", chest.Name, chest.Rarity, "", "chest", "", "");
        }

        return new QuestReward(reward.Amount, "", 0, reward.Type, Label(reward.Type), "common", "", reward.Type, "", "");
    }

    /// <summary>
    /// An unlisted type is shown under its own key.
    /// </summary>
    private static string Label(string type) => type switch
    {
        "credits" => "Credits",
        "power_tokens" => "Netcoins",
        "scrap" => "Scrap",
        "blue_neon" => "Blue neon",
        "red_neon" => "Red neon",
        "orange_neon" => "Orange neon",
        _ => type,
    };
}
