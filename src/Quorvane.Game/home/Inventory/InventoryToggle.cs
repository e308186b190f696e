using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>
/// One tab of the inventory: the slot type it lists, its toggle and its caption. It sits on the tab, so a copy
/// of the screen holds its own tabs.
/// </summary>
public sealed class InventoryToggle : Behaviour
{
    /// <summary><c>empty</c> lists every item, <c>resource</c> the resources; any other slot type its items.</summary>
    public EquipmentSlotsType toggleType;

    public Toggle? toggle;

    public Label? label;
}
