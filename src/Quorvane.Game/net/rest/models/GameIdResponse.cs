using Quorvane.Game.Core;

namespace Quorvane.Game.Net.Rest.Models;

/// <summary>A game the server created.</summary>
public class GameIdResponse : SocketResponse
{
    public int game_id;

    /// <summary>A GameType name.</summary>
    public string? game_type;

    /// <summary>The game_type field as a GameType; none when it names no value.</summary>
    public GameType GetGameType() => Utils.GetCheckedValue(game_type, GameType.none);
}
