namespace Quorvane.Game.Net.Socket;

/// <summary>Removes its observer from the socket's observer list when disposed.</summary>
public sealed class Unsubscriber : IDisposable
{
    private readonly List<IObserver<ServerMessage>> _observers;
    private readonly IObserver<ServerMessage> _observer;

    public Unsubscriber(List<IObserver<ServerMessage>> observers, IObserver<ServerMessage> observer)
    {
        _observers = observers;
        _observer = observer;
    }

    public void Dispose() => _observers.Remove(_observer);
}
