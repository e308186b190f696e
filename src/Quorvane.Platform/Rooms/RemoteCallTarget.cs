namespace Quorvane.Platform.Rooms;

/// <summary>Who runs a remote call.</summary>
public enum RemoteCallTarget
{
    /// <summary>Every player, this one included (this one at once).</summary>
    All,
    Others,
    MasterClient,
}
