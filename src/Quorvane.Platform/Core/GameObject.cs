/*
 * Keeps an object's components, its place in a scene or under a parent, and a cached active state
 * that decides when behaviours are activated. Changes to that state go through RefreshActive,
 * which compares the recomputed value with the cache, activates or deactivates the behaviours and
 * continues into the children. Clones take a separate path: CreateWithTransform, CopySettingsFrom
 * and AttachClone leave the object inactive until a later RefreshActive wakes the tree.
 * Destruction deactivates the whole tree, then destroys it, then detaches its top.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Quorvane.Platform.Scenes;

namespace Quorvane.Platform.Core;

/// <summary>An object in a scene: a name, tag, layer, active flag, a transform and components.</summary>
public class GameObject : EngineObject
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MessageTargets = new();

    private readonly List<Component> components;
    private readonly World world;
    private string objectName;
    private bool isActiveSelf = true;
    /// <summary>
    /// Result of ComputeActive at the last refresh. Children read their parent's value instead of
    /// climbing the tree, so a parent must be refreshed before them.
    /// </summary>
    private bool activeCached;
    /// <summary>
    /// Held by roots; a child finds its scene by climbing to its root.
    /// </summary>
    private Scene? rootScene;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, new Transform(), 2)
    {
    }

    private GameObject(string name, Transform? parent, Transform ownTransform, int componentCapacity)
    {
        components = new(componentCapacity);
        world = World.Current;
        ObjectDisposedException.ThrowIf(world.IsDisposed, world);
        objectName = name;
        transform = ownTransform;
        ownTransform.Attach(this);
        components.Add(ownTransform);
        world.Register(this);
        if (parent is null)
        {
            rootScene = world.Scenes.SceneForNewObjects;
            rootScene.AddRoot(this);
        }
        else
        {
            if (parent.World != world)
            {
                throw new ArgumentException("The parent belongs to another world.", nameof(parent));
            }

            ownTransform.LinkToParent(parent);
        }

        // Comes last because it reads the parent link or the root scene. No behaviour is attached
        // yet, so none needs activating.
        activeCached = ComputeActive();
    }

    public override string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    public Transform transform { get; }

    public bool activeSelf => isActiveSelf;

    /// <summary>Active itself and every parent active; templates and destroyed objects never are.</summary>
    public bool activeInHierarchy => activeCached;

    /// <summary>The scene of this object's root.</summary>
    public Scene scene => transform.root.gameObject.rootScene!;

    public IReadOnlyList<Component> Components => components;

    internal override World World => world;

    /// <summary>Makes a game object whose transform is a <typeparamref name="TTransform"/>.</summary>
    public static GameObject Create<TTransform>(string name, Transform? parent = null) where TTransform : Transform, new() =>
        new(name, parent, new TTransform(), 2);

    /// <summary>An object for a clone: <paramref name="componentCapacity"/> is the number of components it will hold.</summary>
    internal static GameObject CreateWithTransform(string name, Transform? parent, Transform ownTransform, int componentCapacity) =>
        new(name, parent, ownTransform, componentCapacity);

    /// <summary>
    /// Setting true under an inactive parent changes activeSelf only: RefreshActive computes false
    /// again and stops, and the object turns active when the parent does.
    /// </summary>
    public void SetActive(bool value)
    {
        if (isActiveSelf == value)
        {
            return;
        }

        isActiveSelf = value;
        world.Changes.LayoutChanged();
        RefreshActive();
    }

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        return Attach((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// Returns the first match in the order components were added; T may also be an interface. A
    /// component waiting to be destroyed is still found until DestroyComponentNow removes it.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Adds this object's <typeparamref name="T"/> components to <paramref name="results"/>, without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Depth first, this object included.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Ends the branch here: a child of an inactive object computes as inactive too, so nothing
        // below needs checking.
        if (!includeInactive && !activeCached)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>
    /// Appends without clearing, so one list can gather from several objects; each child's branch
    /// is finished before the next.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeCached)
        {
            return;
        }

        GetComponents(results);
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>This object first, then up the parents.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var current = transform; current is not null; current = current.parent)
        {
            var go = current.gameObject;
            // An inactive object is skipped but the climb goes on, since its parent may still be
            // active.
            if (includeInactive || go.activeCached)
            {
                var found = go.GetComponent<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Calls the parameterless instance method <paramref name="method"/> (public or not) on every behaviour of
    /// this object; true when at least one had it.
    /// </summary>
    public bool SendMessage(string method)
    {
        ArgumentNullException.ThrowIfNull(method);
        var found = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour)
            {
                continue;
            }

            var target = MessageTargets.GetOrAdd((behaviour.GetType(), method), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
            if (target is null)
            {
                continue;
            }

            // Set before the call, so a method that throws still counts as found.
            found = true;
            try
            {
                target.Invoke(behaviour, null);
            }
            catch (TargetInvocationException e)
            {
                world.Report(e.InnerException ?? e, $"{method} of {behaviour}");
            }
        }

        return found;
    }

    internal int IndexOf(Component component) => components.IndexOf(component);

    internal Component Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object {name}.");
        }

        if (component is Transform)
        {
            throw new InvalidOperationException("A game object has exactly one transform, made with the object.");
        }

        // Attaching and listing the component before Initialise and Activate lets its hooks find
        // it through GetComponent. On an inactive object Activate is left to a later
        // RefreshActive.
        component.Attach(this);
        components.Add(component);
        world.Changes.LayoutChanged();
        if (component is Behaviour behaviour)
        {
            behaviour.Initialise();
            world.RegisterBehaviour(behaviour);
            if (activeCached)
            {
                behaviour.Activate();
            }
        }

        return component;
    }

    /// <summary>Adds a cloned component without running any hook; the clone is activated as a whole later.</summary>
    internal void AttachClone(Component component)
    {
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour behaviour)
        {
            // No Activate here: the clone's references are not yet remapped, so a hook would see
            // the original's objects. RefreshActive activates it once the clone is placed.
            behaviour.Initialise();
            world.RegisterBehaviour(behaviour);
        }
    }

    internal void CopySettingsFrom(GameObject source)
    {
        tag = source.tag;
        layer = source.layer;
        isActiveSelf = source.isActiveSelf;
        // RefreshActive acts only on a change, so a true value left from the constructor would
        // make it return early and the clone's behaviours would not be activated.
        activeCached = false;
    }

    internal void RefreshActive()
    {
        var now = ComputeActive();
        // Children depend on this object's state only through the cache, so an unchanged value
        // cannot affect them and the walk stops here.
        if (now == activeCached)
        {
            return;
        }

        // Stored before the hooks run, so they read the new state and a component they add is
        // activated by Attach itself.
        activeCached = now;
        world.Changes.LayoutChanged();
        // Components added by a hook lie beyond this count and are not activated twice; the second
        // bound covers hooks that shorten the list.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                if (now)
                {
                    behaviour.Activate();
                }
                else
                {
                    behaviour.Deactivate(stopSequences: true);
                }
            }
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].gameObject.RefreshActive();
        }
    }

    internal void MoveToScene(Scene target)
    {
        if (transform.parent is not null)
        {
            throw new InvalidOperationException("Only a root object can move to another scene.");
        }

        if (ReferenceEquals(rootScene, target))
        {
            return;
        }

        rootScene?.RemoveRoot(this);
        rootScene = target;
        target.AddRoot(this);
        // A move from a template scene to an ordinary one makes ComputeActive true for an object
        // with activeSelf set, and the tree wakes here.
        RefreshActive();
    }

    /// <summary>Called by the transform when this object stops or starts being a root.</summary>
    internal void SetRootScene(Scene? target)
    {
        // Unlike MoveToScene, this does not refresh the active state. A null target leaves the
        // object without a scene of its own, as for a child.
        rootScene?.RemoveRoot(this);
        rootScene = target;
        target?.AddRoot(this);
    }

    internal void DestroyNow()
    {
        // A child queued together with its parent may already be gone when its own turn comes.
        if (IsDestroyed)
        {
            return;
        }

        // Two passes, so the whole tree is deactivated before the first RunOnDestroy. Only the top
        // is detached afterwards; descendants stay linked, so the passes do not alter the child
        // lists they loop over.
        DeactivateTree();
        DestroyTree();
        if (transform.parent is { } parent)
        {
            parent.UnlinkChild(transform);
        }
        else
        {
            SetRootScene(null);
        }
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component is Behaviour behaviour)
        {
            // The hooks run while the component is still listed and alive. It keeps its owner
            // after removal, so gameObject still works on the dead reference.
            behaviour.Deactivate(stopSequences: true);
            behaviour.RunOnDestroy();
        }

        component.MarkDestroyed();
        components.Remove(component);
        world.Changes.LayoutChanged();
    }

    /// <summary>
    /// A child needs its parent's cached state, a root needs a scene that holds no templates. A
    /// root with no scene fails the pattern and is inactive.
    /// </summary>
    private bool ComputeActive() =>
        isActiveSelf && !IsDestroyed && (transform.parent is { } parent ? parent.gameObject.activeCached : rootScene is { HoldsTemplates: false });

    /// <summary>
    /// Leaves activeCached unchanged; DestroyTree clears it.
    /// </summary>
    private void DeactivateTree()
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                behaviour.Deactivate(stopSequences: true);
            }
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].gameObject.DeactivateTree();
        }
    }

    /// <summary>
    /// Each object's RunOnDestroy calls come before it is marked, so its behaviours see it alive. A
    /// parent is finished before its children, whose behaviours therefore find the parent already
    /// destroyed.
    /// </summary>
    private void DestroyTree()
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                behaviour.RunOnDestroy();
            }
        }

        IsDestroyed = true;
        activeCached = false;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].MarkDestroyed();
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].gameObject.DestroyTree();
        }
    }
}
