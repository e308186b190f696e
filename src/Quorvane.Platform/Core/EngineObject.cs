using System.Numerics;

namespace Quorvane.Platform.Core;

/// <summary>
/// Base of game objects and components. Liveness is explicit (<see cref="IsAlive"/>): a destroyed object stays a
/// valid reference, it just reports that it is gone.
/// </summary>
public abstract class EngineObject
{
    /// <summary>The object's name; a component shares its game object's name.</summary>
    public abstract string name { get; set; }

    /// <summary>False once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsAlive => !IsDestroyed;

    internal abstract World World { get; }

    internal bool IsDestroyed { get; set; }

    /// <summary>Scaled time at which a requested destroy takes effect (at that frame's end); infinite when none is.</summary>
    internal double DestroyDue { get; set; } = double.PositiveInfinity;

    /// <summary>Clones <paramref name="original"/> and its children; the clone's name ends in "(Clone)".</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        return Cloner.Clone(original, parent, null);
    }

    /// <summary>Clones <paramref name="original"/> at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        return Cloner.Clone(original, parent, (position, rotation));
    }

    /// <summary>Clones the object of <paramref name="original"/> and returns the clone's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var source = original.gameObject;
        var clone = Cloner.Clone(source, parent, null);
        return (T)clone.Components[source.IndexOf(original)];
    }

    /// <summary>
    /// Destroys a game object (with its children) or a component at the end of the frame, or at the end of the
    /// first frame at least <paramref name="delay"/> scaled seconds later. Until then it stays alive.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delay = 0)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (obj is Transform)
        {
            throw new ArgumentException("A transform cannot be destroyed on its own; destroy its game object.", nameof(obj));
        }

        obj.World.QueueDestroy(obj, delay);
    }

    /// <summary>Moves the root of <paramref name="target"/> to the persistent scene, so scene switches keep it.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var root = target.transform.root.gameObject;
        root.MoveToScene(root.World.Scenes.PersistentScene);
    }

    /// <summary>The first live, active component of type <typeparamref name="T"/> in the loaded scenes, in creation order.</summary>
    public static T? FindObjectOfType<T>() where T : class => World.Current.FindObjectOfType<T>(false);

    /// <summary>Every live component of type <typeparamref name="T"/> in the loaded scenes, in creation order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.Current.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => $"{name} ({GetType().Name})";
}
