/*
 * Holds a client's local copy of a room: fixed options, players by actor number and custom
 * properties. LoopbackRoomService creates it from a snapshot, adds the players and then sets the
 * master; later hub messages go through the same internal methods. Outside code can only read it.
 */
namespace Quorvane.Platform.Rooms;

/// <summary>The room this client is in, as it sees it.</summary>
public sealed class Room
{
    /// <summary>
    /// Sorted, so Players lists the lowest actor number first.
    /// </summary>
    private readonly SortedDictionary<int, RoomPlayer> players = [];
    private readonly Dictionary<string, object?> properties = [];

    internal Room(string name, RoomOptions options)
    {
        Name = name;
        MaxPlayers = options.MaxPlayers;
        IsOpen = options.IsOpen;
        IsVisible = options.IsVisible;
        PlayerTimeToLive = options.PlayerTimeToLive;
        PublishUserIds = options.PublishUserIds;
        DeleteNullProperties = options.DeleteNullProperties;
        // Starting values are stored as given, nulls included; DeleteNullProperties only matters
        // for later merges.
        foreach (var (key, value) in options.Properties)
        {
            properties[key] = RoomPayload.Copy(value);
        }
    }

    public string Name { get; }

    public int MaxPlayers { get; }

    public bool IsOpen { get; }

    public bool IsVisible { get; }

    public int PlayerTimeToLive { get; }

    public bool PublishUserIds { get; }

    public bool DeleteNullProperties { get; }

    /// <summary>Every player, inactive ones included, by actor number.</summary>
    public IReadOnlyCollection<RoomPlayer> Players => players.Values;

    /// <summary>
    /// Inactive players stay in the table but do not count: four players with one inactive give 3.
    /// </summary>
    public int PlayerCount => players.Values.Count(p => !p.IsInactive);

    public int MasterClientId { get; internal set; }

    public IReadOnlyDictionary<string, object?> CustomProperties => properties;

    public RoomPlayer? GetPlayer(int actorNumber) => players.GetValueOrDefault(actorNumber);

    internal void AddOrUpdate(RoomPlayer player) => players[player.ActorNumber] = player;

    internal void Remove(int actorNumber) => players.Remove(actorNumber);

    /// <summary>
    /// Marks only players present now, so call it again after adding one; an unknown number leaves
    /// nobody marked.
    /// </summary>
    internal void SetMaster(int actorNumber)
    {
        MasterClientId = actorNumber;
        foreach (var player in players.Values)
        {
            player.IsMasterClient = player.ActorNumber == actorNumber;
        }
    }

    internal void MergeProperties(IReadOnlyDictionary<string, object?> changed) =>
        PropertyTable.Merge(properties, changed, DeleteNullProperties);

    public override string ToString() => $"room '{Name}' ({PlayerCount}/{MaxPlayers})";
}
