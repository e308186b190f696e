using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// A switch on a 3D object: its first material takes <see cref="ActiveColor"/> while on and white while off. The
/// state is stored before listeners hear it. Reacts when the finger goes down on the object's collider.
/// </summary>
public sealed class TavricToggleGO : Behaviour, ITavricToggle
{
    public bool IsOn;
    public TavricOptionGroup? TavricOptionGroup;
    public Color ActiveColor = Color.white;
    public List<Action<bool>> listeners = [];

    private MeshRenderer? _meshRenderer;
    private GOClickListener? _clickListener;

    public bool IsBlocked { get; set; }

    public void Toggle(bool isOn, bool callByLinked)
    {
        if (isOn == IsOn)
        {
            return;
        }

        IsOn = isOn;
        foreach (var listener in listeners.ToArray())
        {
            listener(isOn);
        }

        if (_meshRenderer?.material is { } material)
        {
            material.color = isOn ? ActiveColor : Color.white;
        }
    }

    public bool IsEnabled() => IsOn;

    public void AddListener(Action<bool> listener) => listeners.Add(listener);

    public void ClearListeners() => listeners.Clear();

    /// <summary>What a press on the object does.</summary>
    public void Tap()
    {
        if (TavricOptionGroup is not null && IsOn)
        {
            return;
        }

        TavricOptionGroup?.DisableAllToggleExcluding(this);
        Toggle(!IsOn, false);
    }

    protected override void Awake()
    {
        _meshRenderer = GetComponent<MeshRenderer>();
        _clickListener = GetComponent<GOClickListener>();
        if (_clickListener is not null)
        {
            _clickListener.ClickListener = new ClickHelperListenr { touchDown = Tap };
        }

        Toggle(IsOn, false);
    }
}
