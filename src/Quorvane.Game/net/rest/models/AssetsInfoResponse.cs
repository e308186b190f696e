namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The asset package list.</summary>
public class AssetsInfoResponse
{
    public List<AssetInfo> data = [];
}
