/*
 * Dresses the reward cell for a won case from a single rarity lookup, which decides the tint,
 * picture and label text, and then reports the case to analytics.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>The case won in a battle: its picture and rarity label, tinted by rarity.</summary>
public sealed class ChestGameOverReward : Behaviour
{
    public Image? _chestImage;
    public Label? _rarityCase;
    public Image? _gridChest;
    public Image? _cellChest;

    public void ConfigureChest(ChestGameOverResponse chest)
    {
        ArgumentNullException.ThrowIfNull(chest);
        var rarity = chest.GetRarity();
        var colour = ColorManager.GetColorByItemRarity(rarity, false);
        if (_cellChest is not null)
        {
            _cellChest.color = colour;
        }

        if (_gridChest is not null)
        {
            _gridChest.color = colour;
        }

        if (_chestImage is not null)
        {
            // A rarity without a picture keeps the sprite already shown.
            _chestImage.sprite = MockImageProvider.GetChestImageRarity(rarity) ?? _chestImage.sprite;
        }

        if (_rarityCase is not null)
        {
            _rarityCase.color = colour;
            // The rarity's lower-case name is the translation key; the invariant form keeps it the
            // same under every system language.
            _rarityCase.text = I18n.Get(rarity.ToString().ToLowerInvariant());
            I18n.FarsiConfigure(_rarityCase);
        }

        // Sent on each call, even when no widgets are set, so call this once per case won.
        DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.got_case),
            [(nameof(DevToDevKeys.case_id), chest.id), (nameof(DevToDevKeys.source), "pvp")]);
    }
}
