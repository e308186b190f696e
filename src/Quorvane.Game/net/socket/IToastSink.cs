using Quorvane.Game.Shell;

namespace Quorvane.Game.Net.Socket;

/// <summary>Where the socket codec's toasts go: a world service when one is registered, else the start-up object's overlay.</summary>
internal interface IToastSink
{
    void ShowToast(string message, ToastType type);
}
