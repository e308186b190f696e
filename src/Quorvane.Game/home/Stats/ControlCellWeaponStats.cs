/*
 * Shows one mastery bonus together with one of two alternative backgrounds. InitializeCell writes
 * the number and puts the cell back to inactive, so ActiveCell has to come after it; StatsPopup
 * calls them in that order.
 */
using System.Globalization;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>One weapon mastery cell of the hero stats: the mastery bonus, highlighted for the active weapon.</summary>
public sealed class ControlCellWeaponStats : Behaviour
{
    public GameObject? inactiveCell;
    public GameObject? activeCell;
    public Label? countMasteryTxt;
    public Color colorActiveCell = Color.white;

    public void InitializeCell(float countMastery)
    {
        if (countMasteryTxt is not null)
        {
            // The invariant culture keeps the decimal point in every locale: 12.5 reads "+12.5%".
            countMasteryTxt.text = "+" + countMastery.ToString(CultureInfo.InvariantCulture) + "%";
            countMasteryTxt.color = Color.white;
        }

        inactiveCell?.SetActive(true);
        activeCell?.SetActive(false);
    }

    public void ActiveCell()
    {
        inactiveCell?.SetActive(false);
        activeCell?.SetActive(true);
        if (countMasteryTxt is not null)
        {
            countMasteryTxt.color = colorActiveCell;
        }
    }
}
