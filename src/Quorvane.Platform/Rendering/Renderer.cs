using Quorvane.Platform.Core;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// Something the cameras draw. Reading <see cref="material"/> or <see cref="materials"/> gives this renderer
/// its own copies of the shared materials (once), so changing them leaves every other renderer alone; the
/// <c>shared</c> forms change the materials in place for everyone who uses them.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] _shared = [new Material()];
    private Material?[]? _own;

    public Material? sharedMaterial
    {
        get => Current.Length > 0 ? Current[0] : null;
        set
        {
            _shared = [value];
            _own = null;
        }
    }

    public Material?[] sharedMaterials
    {
        get => [.. Current];
        set
        {
            _shared = [.. value ?? []];
            _own = null;
        }
    }

    /// <summary>This renderer's own first material, copied from the shared one on first access.</summary>
    public Material? material
    {
        get => OwnMaterials().FirstOrDefault();
        set
        {
            _shared = [value];
            _own = _shared;
        }
    }

    /// <summary>This renderer's own materials, copied from the shared ones on first access.</summary>
    public Material?[] materials
    {
        get => [.. OwnMaterials()];
        set
        {
            _shared = [.. value ?? []];
            _own = _shared;
        }
    }

    /// <summary>Objects on layers outside a camera's culling mask are not drawn by it.</summary>
    public int layer => gameObject.layer;

    /// <summary>The materials drawn this frame: own copies when made, else the shared ones.</summary>
    internal Material?[] Current => _own ?? _shared;

    protected override void OnEnable() => RenderScene.Of(World).Add(this);

    protected override void OnDisable() => RenderScene.Of(World).Remove(this);

    /// <summary>A clone starts from the original's current materials but makes its own copies on first access.</summary>
    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _shared = [.. ((Renderer)original).Current];
        _own = null;
    }

    private Material?[] OwnMaterials()
    {
        _own ??= _shared.Select(m => m is null ? null : new Material(m) { name = m.name + " (Instance)" }).ToArray();
        return _own;
    }
}
