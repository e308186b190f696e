namespace Quorvane.Game.Net.Rest.Models;

/// <summary>One inventory page.</summary>
public class InventoryResponse
{
    /// <summary>Number of pages.</summary>
    public int total_pages;

    /// <summary>Entries per page.</summary>
    public int page_size;

    /// <summary>This page's number.</summary>
    public int page_number;

    public List<EquipmentItemResponse> items = [];
}
