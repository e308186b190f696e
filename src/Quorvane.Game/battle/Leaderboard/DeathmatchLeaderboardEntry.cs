/*
 * Fills one result row in a single Configure call, passing over any label that is not set, so a
 * partly wired row still shows the rest.
 */
using System.Globalization;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>A row of the game-over deathmatch list: place, nickname and kills; the local player's row is gold.</summary>
public sealed class DeathmatchLeaderboardEntry : Behaviour
{
    public Label? place;
    public Label? nickname;
    public Label? kills;

    public void Configure(int place, string? nickname, int kills, bool isMe)
    {
        // White is written out too, so configuring a gold row again with isMe false clears the
        // gold.
        var colour = isMe ? ColorManager.GetGoldColor() : new Color(1, 1, 1, 1);
        if (this.place is not null)
        {
            this.place.text = BattleTexts.Number(place);
            this.place.color = colour;
        }

        if (this.nickname is not null)
        {
            this.nickname.text = nickname ?? "";
            this.nickname.color = colour;
        }

        // Only the text changes here; this label keeps its own colour, even on the local player's
        // row.
        if (this.kills is not null)
        {
            this.kills.text = BattleTexts.Number(kills);
        }
    }
}
