using Quorvane.Game.Core;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>The side the hero plays on.</summary>
public class PlayerInfoResponse : SocketResponse
{
    /// <summary>A Side name.</summary>
    public string? player_side;

    /// <summary>The player_side field as a Side; attacker when it names no value.</summary>
    public Side GetPlayerSide() => Utils.GetCheckedValue(player_side, Side.attacker);
}
