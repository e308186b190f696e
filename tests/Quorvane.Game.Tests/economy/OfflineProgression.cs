/*
 * Sets up what offline progression tests share: a headless host, the overlay recorder, registered
 * templates, one DataController and one canvas. Tests build their views with Make and dispose the
 * whole world at the end.
 */
using Quorvane.Game.Economy;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Resources;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Economy;

/// <summary>A headless world with the progression templates, the global state, a canvas and a recording overlay; no server.</summary>
internal sealed class OfflineProgression : IDisposable
{
    public OfflineProgression()
    {
        Host = new HeadlessHost();
        // The recorder is in place before any content is registered or component added, so
        // whatever looks up the shell finds it.
        Host.World.Services.Set<IProgressionShell>(Shell);
        Quorvane.Game.Home.InventoryContent.Register(Host.World);
        EconomyContent.Register(Host.World);
        ProgressionContent.Register(Host.World);
        State = new GameObject("State").AddComponent<DataController>();
        Canvas = GameObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public DataController State { get; }

    public Canvas Canvas { get; }

    public RecordingProgressionShell Shell { get; } = new();

    public T Make<T>(string path)
        where T : Component
    {
        // A missing template or component is not reported here; the caller must pass a path whose
        // root carries T.
        var made = EngineObject.Instantiate(Assets.LoadTemplate(path)!, Canvas.transform);
        made.SetActive(true);
        return made.GetComponent<T>()!;
    }

    public void Dispose() => Host.Dispose();
}
