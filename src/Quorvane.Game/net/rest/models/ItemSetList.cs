namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The set an item belongs to.</summary>
public class ItemSetList
{
    public string? name;

    /// <summary>The set bonus is active.</summary>
    public bool bonus_enabled;

    public List<SetItem> items = [];

    public SetBonusStats bonus = new();
}
