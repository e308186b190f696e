namespace Quorvane.Platform.Rooms;

/// <summary>How the client reaches the service: application id, name server, transport and an optional fixed region.</summary>
public sealed class RoomServiceSettings
{
    public string AppId { get; set; } = "";

    public string AppVersion { get; set; } = "";

    /// <summary>Go through the name server, which lists the regions; off means a direct server address.</summary>
    public bool UseRegionDirectory { get; set; } = true;

    public ConnectionProtocol Protocol { get; set; } = ConnectionProtocol.Udp;

    /// <summary>A region code to connect to; null lets the client pick the best region by ping.</summary>
    public string? FixedRegion { get; set; }
}
