namespace Quorvane.Game.Net.Rest;

/// <summary>Maps a success body onto a reply model; null when the body holds none.</summary>
internal delegate object? ReplyReader(Type model, string json);
