/*
 * Keeps each toast's message and type in call order for tests to check.
 */
using Quorvane.Game.Net.Socket;
using Quorvane.Game.Shell;

namespace Quorvane.Game.Tests.Home;

internal sealed class RecordingToasts : IToastSink
{
    public List<(string Message, ToastType Type)> Shown { get; } = [];

    public void ShowToast(string message, ToastType type) => Shown.Add((message, type));
}
