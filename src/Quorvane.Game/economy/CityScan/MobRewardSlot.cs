/*
 * Fills one reward cell in a single call to ConfigureSlot. It paints the cell by rarity first and
 * then lets the reward's type set the picture, text and amount; Paint and SetAmount do the shared
 * work and pass over a missing label.
 */
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>One possible reward of a mob: its picture, its rarity or kind, and its amount or drop chance.</summary>
public sealed class MobRewardSlot : Behaviour
{
    public const string TemplatePath = "MobRewardSlot";

    public Image? SlotDecorImage;
    public Image? RewardIcon;
    public Image? glowLine;
    public Label? rareText;
    public Label? DropChanceAmountText;
    public IconsSetSO? icons;

    public void ConfigureSlot(MobReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var rarityColor = ColorManager.GetColorByItemRarity(reward.GetRarity(), false);
        // Rarity is the base colour; the credits case paints over it, while a chest or a type
        // without a case below keeps it.
        Paint(rarityColor);
        ProgressionKit.Tint(DropChanceAmountText, Color.black);
        switch (reward.GetRewardType())
        {
            case QuestRewardType.credits:
                Paint(ColorManager.GetCreditsColor());
                ProgressionKit.SetText(rareText, I18n.Get(nameof(QuestRewardType.credits)));
                if (RewardIcon is not null)
                {
                    // An icon set assigned to the slot wins; the shared one is the fallback.
                    RewardIcon.sprite = (icons ?? DataController.instance?.icons)?.GetSpriteByIngredientType(reward.type);
                }

                // Credits show a fixed quantity, so an amount of 250 reads "x250".
                SetAmount("x" + reward.amount.ToString(CultureInfo.InvariantCulture));
                break;
            case QuestRewardType.chest:
                if (RewardIcon is not null)
                {
                    RewardIcon.sprite = MockImageProvider.GetChestImageRarity(reward.GetRarity());
                }

                // The chance is printed as received, without scaling: 25 reads "25%". The
                // invariant culture keeps the digits and decimal point the same in all languages.
                SetAmount(reward.chance.ToString(CultureInfo.InvariantCulture) + "%");
                ProgressionKit.SetText(rareText, I18n.Get(reward.rarity ?? "").ToUpperInvariant());
                break;
        }

        if (RewardIcon is not null)
        {
            RewardIcon.preserveAspect = true;
        }

        ProgressionKit.Fade(glowLine, 0.5f);
    }

    private void Paint(Color color)
    {
        ProgressionKit.Tint(SlotDecorImage, color);
        ProgressionKit.Tint(glowLine, color);
        ProgressionKit.Tint(rareText, color);
    }

    private void SetAmount(string text)
    {
        if (DropChanceAmountText is not null)
        {
            DropChanceAmountText.text = text;
        }
    }
}
