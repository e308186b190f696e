namespace Quorvane.Game.Net.Socket;

/// <summary>The status of a socket payload.</summary>
public enum PayloadStatus
{
    ok,
    error,
}
