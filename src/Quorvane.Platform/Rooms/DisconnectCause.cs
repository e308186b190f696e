namespace Quorvane.Platform.Rooms;

/// <summary>Why the connection to the room service ended.</summary>
public enum DisconnectCause
{
    None,

    /// <summary>This client asked for it (a region switch, offline mode, quitting).</summary>
    ClientRequest,

    /// <summary>The connection dropped or timed out.</summary>
    ConnectionLost,

    /// <summary>The service could not be reached.</summary>
    ServerUnavailable,

    /// <summary>The application id or the user was refused.</summary>
    InvalidAuthentication,

    /// <summary>The service closed the connection.</summary>
    ServerRequest,
}
