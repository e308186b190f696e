namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Cases the hero bought.</summary>
public class PurchasedCasePackResponse : SocketResponse
{
    public List<ChestResponse> purchased_chests = [];
}
