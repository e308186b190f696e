namespace Quorvane.Game.Net.Socket;

/// <summary>One received socket text, or the connected signal "1".</summary>
public sealed record ServerMessage(string Message);
