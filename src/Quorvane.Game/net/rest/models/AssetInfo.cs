namespace Quorvane.Game.Net.Rest.Models;

/// <summary>One asset package.</summary>
public class AssetInfo
{
    /// <summary>Path under the REST base address, carrying the version after "v=".</summary>
    public string? bundle_url;

    public string? name;
}
