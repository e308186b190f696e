using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.State;

/// <summary>Cases bought outside the app, waiting for their popup.</summary>
public sealed class PurchasedChestsSO
{
    public bool needShow;
    public List<ChestResponse> chests = [];
}
