/*
 * Fills one ranking row from a server value, its place and the sort of the tab it stands in.
 * ConfigureCell is the entry: it first switches on the icon and number of that sort, then writes
 * the value, the nickname and the place, adds the podium look for the first three places and makes
 * the rank icon clickable. PlayGlow is separate; the tab controller calls it on cells that already
 * exist.
 */
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>One row of the hall of fame: place, nickname and the value of the tab's sort; podium places tinted.</summary>
public sealed class HallOfFameCellController : Behaviour
{
    /// <summary>The icon a podium place's badge shows.</summary>
    public const string Medal = "medal";

    public Image? cell;
    public Image? glowLine;
    public Image? placeCell;
    public Label? nickName;
    public Label? positionRating;
    public ClipPlayer? glowAnim;
    public IconsSetSO? iconsSet;
    public Image? icon_type_gear_score;
    public Label? count_gear_score;
    public Image? icon_type_level;
    public Label? count_level;
    public Image? icon_type_rating;
    public Label? count_rating;

    public void ConfigureCell(RatingValue row, int place, SortByRating sort)
    {
        ArgumentNullException.ThrowIfNull(row);
        ActivateObjects(sort);
        // Gearscore and level have their own labels; any other sort writes to the rating label,
        // though ActivateObjects shows that label for rating alone.
        var count = sort switch
        {
            SortByRating.gearscore => count_gear_score,
            SortByRating.level => count_level,
            _ => count_rating,
        };
        if (count is not null)
        {
            count.text = row.value.ToString(CultureInfo.InvariantCulture);
        }

        if (sort == SortByRating.rating && icon_type_rating is not null && (iconsSet ?? DataController.instance?.icons) is { } icons)
        {
            icon_type_rating.sprite = icons.GetSpriteByRank(row.rank_icon);
        }

        // Places count from 1. Nothing here undoes the podium look, so a cell configured again for
        // place 4 or beyond would keep its medal.
        if (place is >= 1 and <= 3)
        {
            ConfigureFirstThreeCell(place);
        }

        if (nickName is not null)
        {
            nickName.text = row.nickname ?? "";
        }

        if (positionRating is not null)
        {
            positionRating.text = place.ToString(CultureInfo.InvariantCulture);
        }

        ConfigRankClick();
    }

    public void ActivateObjects(SortByRating sort)
    {
        Show(icon_type_gear_score, count_gear_score, sort == SortByRating.gearscore);
        Show(icon_type_level, count_level, sort == SortByRating.level);
        Show(icon_type_rating, count_rating, sort == SortByRating.rating);
    }

    /// <summary>
    /// Places map to RatingColor by position: 1 gives value 0 and 3 gives value 2. The cast checks
    /// no range, so the caller keeps the place within 1 to 3.
    /// </summary>
    public void ConfigureFirstThreeCell(int place)
    {
        // The badge becomes a medal in the podium colour and its number a dark one, so the number reads on it.
        var color = ColorManager.GetRatingColor((RatingColor)(place - 1));
        if (placeCell is not null)
        {
            // A round medal keeps its proportions: a square as tall as the badge.
            placeCell.sprite = IconArt.Icon(Medal);
            var side = placeCell.rectTransform.sizeDelta.Y;
            placeCell.rectTransform.sizeDelta = new System.Numerics.Vector2(side, side);
        }

        EconomyViews.Tint(color, placeCell, glowLine, cell);
        EconomyViews.Tint(ShellLook.Night, positionRating);

        glowLine?.SetAlpha(0.5f);
    }

    public void ConfigRankClick()
    {
        if (icon_type_rating is null)
        {
            return;
        }

        // Reuses a listener already on the icon, and the action is assigned rather than added, so
        // configuring a cell twice still opens the season hall once per click.
        var click = icon_type_rating.GetComponent<ClickListener>() ?? icon_type_rating.gameObject.AddComponent<ClickListener>();
        icon_type_rating.raycastTarget = true;
        click.action = () => LobbyNavigationManager.instance?.ShowSeasonHall();
    }

    public void PlayGlow() => glowAnim?.Play();

    private static void Show(Component? icon, Component? count, bool on)
    {
        icon?.gameObject.SetActive(on);
        count?.gameObject.SetActive(on);
    }
}
