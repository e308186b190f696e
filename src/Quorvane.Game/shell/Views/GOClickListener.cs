/*
 * Update polls InputState, handles the mouse, and goes on to the first touch only while
 * _isMouseControll is false. Both sources end in the same ClickDown, Drag and ClickUp, which
 * report to ClickListener. ClickDown alone tests for a hit before it arms _isDragging and
 * _isTouchDown; the other two act only while their flag is set.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Shell;

/// <summary>
/// Presses on the object's own collider, seen through the main camera: the mouse first, then the first touch
/// while the mouse has never been used. A release anywhere ends a press that began on the object.
/// </summary>
public sealed class GOClickListener : Behaviour
{
    private const float MaxDistance = 1000;

    public IGOClickListener? ClickListener;

    private Collider? _collider;
    private bool _isMouseControll;
    private bool _isDragging;
    private bool _isTouchDown;

    protected override void Start() => _collider = GetComponent<Collider>();

    protected override void Update()
    {
        if (World.Current.Services.TryGet<InputState>() is not { } input)
        {
            return;
        }

        if (input.GetMouseButtonDown(MouseButton.Left) && Camera.main is not null)
        {
            // Set before the hit test, so even a press that misses the object shuts touch out from
            // then on.
            _isMouseControll = true;
            ClickDown(input.MousePosition);
        }
        else if (input.GetMouseButtonUp(MouseButton.Left))
        {
            ClickUp();
        }
        else if (input.GetMouseButton(MouseButton.Left))
        {
            Drag(input.MousePosition);
        }

        if (_isMouseControll || input.TouchCount == 0)
        {
            return;
        }

        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                ClickDown(touch.Position);
                break;
            case TouchPhase.Ended:
                ClickUp();
                break;
            case TouchPhase.Moved:
                Drag(touch.Position);
                break;
        }
    }

    /// <summary>
    /// A missing camera or collider counts as a miss, as does a collider farther than MaxDistance
    /// along the ray.
    /// </summary>
    private bool Hits(Vector2 screenPoint) =>
        Camera.main is { } camera && _collider is not null && _collider.Raycast(camera.ScreenPointToRay(screenPoint), out _, MaxDistance);

    private void ClickDown(Vector2 point)
    {
        if (!Hits(point))
        {
            return;
        }

        ClickListener?.clickDown();
        _isDragging = true;
        _isTouchDown = true;
    }

    private void ClickUp()
    {
        if (!_isTouchDown)
        {
            return;
        }

        // No hit test here: the listener that heard clickDown also hears clickUp when the pointer
        // has left the object.
        ClickListener?.clickUp();
        _isTouchDown = false;
        _isDragging = false;
    }

    private void Drag(Vector2 point)
    {
        if (!_isDragging)
        {
            return;
        }

        if (Hits(point))
        {
            ClickListener?.clickDrag();
        }
        else
        {
            // Leaving the object stops clickDrag until the next press, even if the pointer
            // returns. _isTouchDown stays set, so the release is still reported.
            _isDragging = false;
        }
    }
}
