using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Platform.UI.Events;

/// <summary>One pointer (a finger or the mouse) as the UI event handlers see it. Positions are screen pixels, y up.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => this.pointerId = pointerId;

    /// <summary>The finger id, or -1 for the mouse.</summary>
    public int pointerId { get; }

    public Vector2 position { get; internal set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel movement this frame, positive up.</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The object that took the press (its down or click handler).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The nearest click handler under the press: a release over it clicks it, unless a drag took the pointer.</summary>
    public GameObject? pointerClick { get; internal set; }

    /// <summary>The object that was hit when the press started.</summary>
    public GameObject? pointerPressRaycast { get; internal set; }

    public GameObject? pointerDrag { get; internal set; }
    public GameObject? pointerEnter { get; internal set; }
    public bool dragging { get; internal set; }

    /// <summary>A release now would click <see cref="pointerClick"/>; a drag that starts ends it.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>The top hit at the pointer this frame.</summary>
    public RaycastResult pointerCurrentRaycast { get; internal set; }

    /// <summary>The objects under the pointer: the top hit first, then its parents.</summary>
    public List<GameObject> hovered { get; } = [];

    /// <summary>Set by a handler to stop the event from reaching further handlers this frame.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    /// <summary>The world's layout count when <see cref="pointerCurrentRaycast"/> and <see cref="hovered"/> were found; -1 before.</summary>
    internal long HitLayout { get; set; } = -1;

    internal void Reset() => used = false;
}
