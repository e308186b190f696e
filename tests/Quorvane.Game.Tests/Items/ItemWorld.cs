using Quorvane.Game.Home;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Resources;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Items;

/// <summary>A headless world with the shell's and the inventory's content and one canvas to place views on.</summary>
internal sealed class ItemWorld : IDisposable
{
    public ItemWorld()
    {
        Host = new HeadlessHost();
        ShellContent.Register(Host.World);
        InventoryContent.Register(Host.World);
        Canvas = CanvasParts.NewCanvas("TestCanvas", 0);
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    /// <summary>An active copy of a packaged template on the canvas.</summary>
    public GameObject Make(string path)
    {
        var copy = EngineObject.Instantiate(Assets.LoadTemplate(path) ?? throw new InvalidOperationException("No template " + path), Canvas.transform);
        copy.SetActive(true);
        return copy;
    }

    public T Make<T>(string path)
        where T : class => Make(path).GetComponent<T>()!;

    public void Dispose() => Host.Dispose();
}
