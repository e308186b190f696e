namespace Quorvane.Game.Shell;

/// <summary>The lobby's socket dispatcher as the start-up object drives it; it lives beside the start-up object.</summary>
public interface ILobbyConnection
{
    /// <summary>Subscribes to the socket client.</summary>
    void InitializeComponents();

    /// <summary>Connects the socket.</summary>
    void CreateConnection();
}
