using Quorvane.Platform.Core;

namespace Quorvane.Platform.UI;

/// <summary>Fades and gates a subtree: alphas multiply down the hierarchy, and so do the two switches.</summary>
public sealed class CanvasGroup : Behaviour
{
    private bool _ignoreParentGroups;

    private bool _blocksRaycasts = true;

    private float alphaValue = 1;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, selectables below do not react.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>When false, nothing below is hit by the pointer.</summary>
    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (_blocksRaycasts == value)
                return;
            _blocksRaycasts = value;
            World.Changes.LayoutChanged();
        }
    }

    /// <summary>When true, groups above this one do not apply below it.</summary>
    public bool ignoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups == value)
                return;
            _ignoreParentGroups = value;
            World.Changes.LayoutChanged();
        }
    }
}
