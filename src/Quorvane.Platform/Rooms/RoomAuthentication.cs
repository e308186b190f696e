namespace Quorvane.Platform.Rooms;

/// <summary>What the client tells the service about its user when it connects.</summary>
public sealed class RoomAuthentication
{
    public RoomAuthentication(string? userId = null)
    {
        UserId = userId;
    }

    /// <summary>The id other players see when user ids are published; the service makes one when it is null.</summary>
    public string? UserId { get; set; }
}
