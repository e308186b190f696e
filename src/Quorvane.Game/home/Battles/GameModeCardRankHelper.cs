/*
 * Fills the rank block of a mode card from the player data held by DataController. UpdateViewData
 * pulls the values when it is called, so a caller must run it again after the data changes; Awake
 * wires the tap on the icon.
 */
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>The rank block of a mode card: rank name, icon and PvP points; the icon opens the season hall.</summary>
public sealed class GameModeCardRankHelper : Behaviour
{
    public Label? nameRank;
    public Label? currentRank;
    public Image? rankIcon;
    public Label? pointText;
    public PlayerDataSO? _player;

    public void UpdateViewData()
    {
        // Without a DataController the block keeps what it last showed.
        if (DataController.instance is not { } state)
        {
            return;
        }

        _player = state.playerData;
        if (nameRank is not null)
        {
            nameRank.text = _player.rank ?? "";
        }

        if (rankIcon is not null)
        {
            rankIcon.sprite = state.icons.GetSpriteByRank(_player.rank_icon);
        }

        if (currentRank is not null)
        {
            currentRank.text = _player.pvp_points.ToString(CultureInfo.InvariantCulture);
        }

        if (pointText is not null)
        {
            pointText.text = I18n.Get("lobby_pvp_card_point {0}", _player.pvp_points);
            I18n.FarsiConfigure(pointText);
        }
    }

    protected override void Awake()
    {
        // The tap needs a ClickListener on the icon's own object; without one the icon is just a
        // picture.
        if (rankIcon?.GetComponent<ClickListener>() is { } click)
        {
            click.action = () => LobbyNavigationManager.instance?.ShowSeasonHall();
        }
    }
}
