using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Platform.UI.Events;

/// <summary>A graphic under a screen point. <see cref="depth"/> is the draw index within its canvas.</summary>
public readonly record struct RaycastResult(GameObject? gameObject, Graphic? graphic, Canvas? canvas, int sortingOrder, int depth, Vector2 screenPosition)
{
    public bool isValid => gameObject is not null;
}
