namespace Quorvane.Platform.Core;

/// <summary>A part of a game object. Components are made by <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    /// <summary>The object this component belongs to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException(
        $"{GetType().Name} is not attached to a game object; create components with AddComponent.");

    public Transform transform => gameObject.transform;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public override string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    internal override World World => gameObject.World;

    internal bool IsSingleton { get; set; }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    /// <summary>
    /// Called on a fresh clone after its fields were copied from <paramref name="original"/> and references into
    /// the cloned hierarchy were redirected; override to deep-copy state the clone must not share.
    /// </summary>
    protected internal virtual void OnCloned(Component original)
    {
    }

    internal void Attach(GameObject target) => owner = target;

    /// <summary>Clears the engine's bookkeeping copied by a memberwise clone.</summary>
    internal virtual void ResetForClone()
    {
        owner = null;
        IsDestroyed = false;
        DestroyDue = double.PositiveInfinity;
        IsSingleton = false;
    }

    internal Component ShallowClone() => (Component)MemberwiseClone();

    /// <summary>Final teardown once the destroy took effect; behaviours run their hooks before this.</summary>
    internal virtual void MarkDestroyed()
    {
        IsDestroyed = true;
        World.NoteDestroyed();
        if (IsSingleton)
        {
            World.Singletons.Release(this);
        }
    }
}
