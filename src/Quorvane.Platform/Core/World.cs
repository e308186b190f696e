using System.Collections.Concurrent;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Reactive;
using Quorvane.Platform.Resources;
using Quorvane.Platform.Scenes;
using Quorvane.Platform.Sequences;

namespace Quorvane.Platform.Core;

/// <summary>
/// One running game: clock, objects, scenes, resources, singletons, services, the main-thread queue and the frame
/// systems. <see cref="Current"/> is ambient per async flow, so parallel tests each drive their own world.
/// </summary>
public sealed class World : IDisposable, IMainThread
{
    private static readonly AsyncLocal<World?> Ambient = new();

    private readonly List<GameObject> objects = [];
    private readonly List<Behaviour> fixedUpdates = [];
    private readonly List<Behaviour> updates = [];
    private readonly List<Behaviour> lateUpdates = [];
    private readonly List<Behaviour> guis = [];
    private readonly List<Behaviour> startQueue = [];
    private readonly List<EngineObject> pendingDestroys = [];
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly FrameSystems systems;
    private readonly WorldSynchronizationContext synchronizationContext;
    private readonly float maximumFixedCatchUp;
    private double fixedAccumulator;
    private int mainThreadId;
    private int templateDepth;
    private bool stepping;
    private bool destroyedSinceCompaction;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Clock = new GameClock(options.TimeProvider, options.FixedDelta);
        maximumFixedCatchUp = options.MaximumFixedCatchUp;
        Scenes = new SceneManager(this);
        Resources = new ResourceStore(this) { ContentRoot = options.ContentRoot };
        Sequences = new SequenceRunner(this);
        Reactive = new WorldReactive(this);
        systems = new FrameSystems(this);
        synchronizationContext = new WorldSynchronizationContext(this);
        mainThreadId = Environment.CurrentManagedThreadId;
        Ambient.Value = this;
    }

    /// <summary>The world of the current flow; throws when there is none.</summary>
    public static World Current => Ambient.Value ?? throw new InvalidOperationException(
        "No world is current here. Create one (new World()) or enter one with `using (world.Enter())`.");

    /// <summary>The world of the current flow, or null.</summary>
    public static World? CurrentOrNull => Ambient.Value;

    public GameClock Clock { get; }

    public ServiceRegistry Services { get; } = new();

    public SingletonRegistry Singletons { get; } = new();

    public SceneManager Scenes { get; }

    public ResourceStore Resources { get; }

    public WorldReactive Reactive { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public bool IsDisposed { get; private set; }

    internal SequenceRunner Sequences { get; }

    internal TransformChanges Changes { get; } = new();

    internal bool BuildingTemplates => templateDepth > 0;

    /// <summary>
    /// An exception escaped a hook, sequence, system or posted action. It is logged and the frame goes on.
    /// </summary>
    public event Action<Exception, string>? UnhandledException;

    public static World Create(WorldOptions? options = null) => new(options);

    /// <summary>Makes this world current for the rest of the flow, until the returned scope is disposed.</summary>
    public IDisposable Enter()
    {
        var previous = Ambient.Value;
        Ambient.Value = this;
        return new Scope(previous);
    }

    /// <summary>Runs <paramref name="action"/> on the main thread during the next frame. Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!IsDisposed)
        {
            posted.Enqueue(action);
        }
    }

    /// <summary>Runs <paramref name="step"/> every frame at <paramref name="phase"/>, after systems added earlier.</summary>
    public IDisposable AddSystem(FramePhase phase, Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        return systems.Add(phase, step);
    }

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDelta"/> seconds. The order of a frame:
    /// <list type="number">
    /// <item>time: frame count, deltas and totals advance;</item>
    /// <item><see cref="FramePhase.Input"/> systems, then <see cref="FramePhase.Pointer"/> systems (UI events);</item>
    /// <item>the main-thread queue (actions posted before this point);</item>
    /// <item>fixed steps, as many as the scaled time owes: FixedUpdate, <see cref="FramePhase.Physics"/> systems, fixed-step waits;</item>
    /// <item>Start of behaviours enabled since the last Start phase;</item>
    /// <item>Update;</item>
    /// <item>sequences waiting on a frame, time or condition;</item>
    /// <item>reactive frame work and timers;</item>
    /// <item><see cref="FramePhase.Animation"/> systems;</item>
    /// <item>LateUpdate;</item>
    /// <item><see cref="FramePhase.Layout"/> systems, then <see cref="FramePhase.Render"/> systems;</item>
    /// <item>OnGui of behaviours, then <see cref="FramePhase.Gui"/> systems (which draw what OnGui produced);</item>
    /// <item>end-of-frame waits;</item>
    /// <item>destroys that are due, then a pending scene switch, then destroys asked for during the switch.</item>
    /// </list>
    /// </summary>
    public void Step(float unscaledDelta)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(unscaledDelta), unscaledDelta, "A frame lasts a finite, non-negative number of seconds.");
        }

        if (stepping)
        {
            throw new InvalidOperationException("World.Step cannot be called from inside a frame.");
        }

        var previousWorld = Ambient.Value;
        if (!ReferenceEquals(previousWorld, this))
        {
            Ambient.Value = this;
        }

        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(synchronizationContext);
        mainThreadId = Environment.CurrentManagedThreadId;
        stepping = true;
        try
        {
            Clock.Advance(unscaledDelta);
            systems.Run(FramePhase.Input);
            systems.Run(FramePhase.Pointer);
            DrainPosted();
            RunFixedSteps();
            RunStarts();
            RunHooks(updates, Hook.Update);
            Sequences.RunFrame();
            Reactive.Step();
            systems.Run(FramePhase.Animation);
            RunHooks(lateUpdates, Hook.LateUpdate);
            systems.Run(FramePhase.Layout);
            systems.Run(FramePhase.Render);
            RunHooks(guis, Hook.OnGui);
            systems.Run(FramePhase.Gui);
            Sequences.RunEndOfFrame();
            ProcessDestroys();
            if (Scenes.SwitchIfPending())
            {
                ProcessDestroys();
            }

            Compact();
        }
        finally
        {
            stepping = false;
            SynchronizationContext.SetSynchronizationContext(previousContext);
            if (!ReferenceEquals(previousWorld, this))
            {
                Ambient.Value = previousWorld;
            }
        }
    }

    /// <summary>Tells every running behaviour that the window gained or lost focus.</summary>
    public void NotifyApplicationFocus(bool hasFocus)
    {
        foreach (var behaviour in RunningBehaviours())
        {
            try
            {
                behaviour.RunApplicationFocus(hasFocus);
            }
            catch (Exception e)
            {
                Report(e, $"OnApplicationFocus of {behaviour}");
            }
        }
    }

    /// <summary>Tells every running behaviour that the application was paused or resumed.</summary>
    public void NotifyApplicationPause(bool paused)
    {
        foreach (var behaviour in RunningBehaviours())
        {
            try
            {
                behaviour.RunApplicationPause(paused);
            }
            catch (Exception e)
            {
                Report(e, $"OnApplicationPause of {behaviour}");
            }
        }
    }

    /// <summary>Tells every running behaviour that the application is about to quit.</summary>
    public void NotifyApplicationQuit()
    {
        foreach (var behaviour in RunningBehaviours())
        {
            RunHook(behaviour, Hook.OnApplicationQuit);
        }
    }

    /// <summary>Destroys every object (running OnDisable and OnDestroy) and stops all timers.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        using (Enter())
        {
            foreach (var gameObject in objects.ToArray())
            {
                if (gameObject.transform.parent is null)
                {
                    gameObject.DestroyNow();
                }
            }
        }

        IsDisposed = true;
        posted.Clear();
        Reactive.Dispose();
        if (ReferenceEquals(Ambient.Value, this))
        {
            Ambient.Value = null;
        }
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var gameObject = objects[i];
            if (IsSearchable(gameObject, includeInactive) && gameObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        for (var i = 0; i < objects.Count; i++)
        {
            var gameObject = objects[i];
            if (IsSearchable(gameObject, includeInactive))
            {
                gameObject.GetComponents(results);
            }
        }

        return results.ToArray();
    }

    internal void Register(GameObject gameObject) => objects.Add(gameObject);

    internal void RegisterBehaviour(Behaviour behaviour)
    {
        var hooks = behaviour.Hooks;
        if ((hooks & HookMask.FixedUpdate) != 0) fixedUpdates.Add(behaviour);
        if ((hooks & HookMask.Update) != 0) updates.Add(behaviour);
        if ((hooks & HookMask.LateUpdate) != 0) lateUpdates.Add(behaviour);
        if ((hooks & HookMask.OnGui) != 0) guis.Add(behaviour);
    }

    internal void QueueStart(Behaviour behaviour)
    {
        behaviour.StartQueued = true;
        startQueue.Add(behaviour);
    }

    internal void QueueDestroy(EngineObject target, float delay)
    {
        var due = Clock.TimeExact + Math.Max(0f, delay);
        if (double.IsPositiveInfinity(target.DestroyDue))
        {
            pendingDestroys.Add(target);
        }

        target.DestroyDue = Math.Min(target.DestroyDue, due);
    }

    /// <summary>New objects made inside the scope are templates: inactive, outside every loaded scene.</summary>
    internal TemplateScope BuildTemplates()
    {
        templateDepth++;
        return new TemplateScope(this);
    }

    internal void RunHook(Behaviour behaviour, Hook hook)
    {
        try
        {
            behaviour.Run(hook);
        }
        catch (Exception e)
        {
            Report(e, $"{hook} of {behaviour}");
        }
    }

    internal void Report(Exception exception, string where)
    {
        Log.Exception(exception, where);
        try
        {
            UnhandledException?.Invoke(exception, where);
        }
        catch (Exception inHandler)
        {
            Log.Exception(inHandler, $"an UnhandledException handler, reporting {where}");
        }
    }

    internal void NoteDestroyed() => destroyedSinceCompaction = true;

    private static bool IsSearchable(GameObject gameObject, bool includeInactive) =>
        !gameObject.IsDestroyed && (gameObject.activeInHierarchy || (includeInactive && !gameObject.scene.HoldsTemplates));

    private void DrainPosted()
    {
        // Only what was queued before this point runs now; actions posted by these run next frame.
        for (var count = posted.Count; count > 0 && posted.TryDequeue(out var action); count--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Report(e, "a posted action");
            }
        }
    }

    private void RunFixedSteps()
    {
        fixedAccumulator += Math.Min(Clock.Delta, maximumFixedCatchUp);
        while (fixedAccumulator >= Clock.FixedDelta)
        {
            fixedAccumulator -= Clock.FixedDelta;
            Clock.AdvanceFixed();
            Clock.InFixedStep = true;
            try
            {
                RunHooks(fixedUpdates, Hook.FixedUpdate);
                systems.Run(FramePhase.Physics);
                Sequences.RunFixedStep();
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }
    }

    private void RunStarts()
    {
        var count = startQueue.Count;
        if (count == 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var behaviour = startQueue[i];
            behaviour.StartQueued = false;
            // An object destroyed before its first frame (a duplicate singleton) never starts.
            if (behaviour.Running && !behaviour.Started && !GoesThisFrame(behaviour))
            {
                behaviour.Started = true;
                RunHook(behaviour, Hook.Start);
            }
        }

        startQueue.RemoveRange(0, count);
    }

    private void RunHooks(List<Behaviour> behaviours, Hook hook)
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour.Started && behaviour.Running)
            {
                RunHook(behaviour, hook);
            }
        }
    }

    private void ProcessDestroys()
    {
        var kept = 0;
        var now = Clock.TimeExact;

        // Destroys asked for by OnDestroy hooks join the end of this list and run in this same pass.
        for (var i = 0; i < pendingDestroys.Count; i++)
        {
            var target = pendingDestroys[i];
            if (target.IsDestroyed)
            {
                continue;
            }

            if (target.DestroyDue > now)
            {
                pendingDestroys[kept++] = target;
                continue;
            }

            target.DestroyDue = double.PositiveInfinity;
            if (target is GameObject gameObject)
            {
                gameObject.DestroyNow();
            }
            else if (target is Component { gameObject.IsDestroyed: false } component)
            {
                component.gameObject.DestroyComponentNow(component);
            }
        }

        pendingDestroys.RemoveRange(kept, pendingDestroys.Count - kept);
    }

    /// <summary>True when the behaviour, its object or a parent goes at the end of this frame.</summary>
    private bool GoesThisFrame(Behaviour behaviour)
    {
        var now = Clock.TimeExact;
        if (behaviour.DestroyDue <= now)
        {
            return true;
        }

        for (var current = behaviour.transform; current is not null; current = current.parent)
        {
            if (current.gameObject.DestroyDue <= now)
            {
                return true;
            }
        }

        return false;
    }

    private void Compact()
    {
        if (!destroyedSinceCompaction)
        {
            return;
        }

        destroyedSinceCompaction = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        fixedUpdates.RemoveAll(static b => b.IsDestroyed);
        updates.RemoveAll(static b => b.IsDestroyed);
        lateUpdates.RemoveAll(static b => b.IsDestroyed);
        guis.RemoveAll(static b => b.IsDestroyed);
    }

    private List<Behaviour> RunningBehaviours()
    {
        var running = new List<Behaviour>();
        foreach (var gameObject in objects)
        {
            if (!gameObject.activeInHierarchy)
            {
                continue;
            }

            foreach (var component in gameObject.Components)
            {
                if (component is Behaviour { Running: true } behaviour)
                {
                    running.Add(behaviour);
                }
            }
        }

        return running;
    }

    internal readonly struct TemplateScope(World world) : IDisposable
    {
        public void Dispose() => world.templateDepth--;
    }

    private sealed class Scope(World? previous) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (!disposed)
            {
                disposed = true;
                Ambient.Value = previous;
            }
        }
    }
}
