/*
 * Each frame Update reads one touch, passes it to TouchStep and then runs InertiaStep, so a drag
 * and the spin after it share the same yaw and yawPower. A move turns the transforms at once and
 * stores its strength in inertiaPowerQueue; the end of the touch turns the strongest stored sample
 * into the starting power of the spin. isCameraRotation holds the inertia back while a drag is on,
 * and RotatingCanvasAllowed and RotatingAllowed gate both steps.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>
/// Turns horizontal swipes inside a screen area into a yaw of the registered transforms, with inertia after the
/// finger lifts. A mouse drag counts as a one-finger swipe.
/// </summary>
public sealed class SwipeDetector : Behaviour
{
    public const int InertiaSamples = 10;
    public const float SwipeFactor = -5f;
    public const float InertiaStepLimit = 5f;
    public const float InertiaThreshold = 0.2f;
    public const float InertiaDecay = 15f;

    public readonly List<RotatingTransform> rotatingTransforms = [];
    /// <summary>
    /// Magnitudes of the latest yaw steps, oldest first and without sign; TouchStep keeps at most
    /// InertiaSamples of them and empties the queue when the touch ends.
    /// </summary>
    public readonly Queue<float> inertiaPowerQueue = new();
    public float pitch;
    public float yaw;
    public float yawPower;
    public float pitchPower;
    public bool isCameraRotation;
    public Touch currentTouch;
    public bool RotatingAllowed = true;
    public bool InvertedRotation;
    public RectTransform? swipeArea;
    /// <summary>
    /// With a swipeArea set, each touch overwrites this flag; without one, the value set from
    /// outside stands.
    /// </summary>
    public bool RotatingCanvasAllowed;

    private bool mouseHeld;
    private Vector2 lastMouse;

    public void AddRotatingTransform(Transform target) => rotatingTransforms.Add(new RotatingTransform(target));

    public void ClearAllRotatingTransforms() => rotatingTransforms.Clear();

    public void AllowRotation(bool allowed)
    {
        // Yaw is an accumulated angle, so without this reset the next swipe would carry on from
        // the old one.
        yaw = 0;
        if (RotatingAllowed && !allowed)
        {
            foreach (var rotating in rotatingTransforms)
            {
                rotating.SetToInitial();
            }
        }

        RotatingAllowed = allowed;
        RotateTransforms(0, 0);
    }

    protected override void Update()
    {
        if (FirstTouch() is { } touch)
        {
            TouchStep(touch);
        }

        InertiaStep();
    }

    private void TouchStep(Touch touch)
    {
        currentTouch = touch;
        if (swipeArea is not null)
        {
            // The result outlives the touch: InertiaStep reads it too, so touching outside the
            // area also stops a running spin.
            RotatingCanvasAllowed = InSwipeArea(touch.Position);
            if (!RotatingCanvasAllowed)
            {
                return;
            }
        }
        else if (!RotatingCanvasAllowed)
        {
            return;
        }

        if (!RotatingAllowed)
        {
            return;
        }

        // Began and Stationary have no case, so a finger that rests without moving leaves the
        // power and the samples as they were.
        switch (touch.Phase)
        {
            case TouchPhase.Ended:
                isCameraRotation = false;
                if (inertiaPowerQueue.Count > 0)
                {
                    // The queue has lost the direction, so it comes from the last yawPower.
                    // Samples 1, 2 and 4 with a last power of -1 give 4 * -1 * 0.5 = -2. An empty
                    // queue would make Max throw, hence the count check.
                    yawPower = inertiaPowerQueue.Max() * Sign(yawPower) * 0.5f;
                    inertiaPowerQueue.Clear();
                }

                break;
            case TouchPhase.Moved:
                isCameraRotation = true;
                // The factor is negative, so a drag to the right lowers the yaw: 20 units in a
                // 0.02 s frame give 20 * 0.02 * -5 = -2.
                yawPower = touch.DeltaPosition.X * GameTime.Delta * SwipeFactor;
                if (inertiaPowerQueue.Count == InertiaSamples)
                {
                    inertiaPowerQueue.Dequeue();
                }

                inertiaPowerQueue.Enqueue(Math.Abs(yawPower));
                yaw += yawPower;
                RotateTransforms(0, yaw);
                break;
        }
    }

    private void InertiaStep()
    {
        // The spin ends once both powers are under the threshold; one of them at or above it keeps
        // both axes turning.
        if (!RotatingCanvasAllowed || isCameraRotation || !RotatingAllowed
            || (Math.Abs(yawPower) < InertiaThreshold && Math.Abs(pitchPower) < InertiaThreshold))
        {
            return;
        }

        pitch += Math.Clamp(pitchPower, -InertiaStepLimit, InertiaStepLimit);
        // The clamp limits the angle of a single frame, not the stored power: a power of 8 turns
        // by 5 and then decays from 8.
        yaw += Math.Clamp(yawPower, -InertiaStepLimit, InertiaStepLimit);
        RotateTransforms(pitch, yaw);
        var decay = InertiaDecay * GameTime.Delta;
        yawPower = Decayed(yawPower, decay);
        pitchPower = Decayed(pitchPower, decay);
    }

    private void RotateTransforms(float pitchAngle, float yawAngle)
    {
        var y = yawAngle;
        foreach (var rotating in rotatingTransforms)
        {
            if (InvertedRotation)
            {
                y = -y;
            }

            rotating.transform.eulerAngles = new Vector3(pitchAngle, y, 0);
        }
    }

    private bool InSwipeArea(Vector2 point)
    {
        // The swipe rect is measured from the middle of the screen and the touch from its corner,
        // so half the screen size is added to the rect. On a screen 1920 wide, a rect with x -200
        // and width 400 accepts X between 760 and 1160, borders excluded. Without a UI system the
        // offset is zero.
        var screen = World.Current.Services.TryGet<UiSystem>()?.ScreenSize ?? Vector2.Zero;
        var halfWidth = (int)screen.X / 2;
        var halfHeight = (int)screen.Y / 2;
        var rect = swipeArea!.rect;
        return point.X > rect.x + halfWidth && point.X < rect.x + rect.width + halfWidth
            && point.Y > rect.y + halfHeight && point.Y < rect.y + rect.height + halfHeight;
    }

    /// <summary>The first finger, or the mouse held down as one.</summary>
    private Touch? FirstTouch()
    {
        if (World.Current.Services.TryGet<InputState>() is not { } input)
        {
            return null;
        }

        if (input.TouchCount > 0)
        {
            return input.GetTouch(0);
        }

        var position = input.MousePosition;
        Touch? touch = null;
        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            touch = new Touch(0, TouchPhase.Began, position, Vector2.Zero);
            mouseHeld = true;
        }
        else if (mouseHeld && input.GetMouseButton(MouseButton.Left))
        {
            // The delta is the movement since the previous mouse frame, because lastMouse is
            // refreshed on every pass that gets this far, pressed or not.
            var delta = position - lastMouse;
            touch = new Touch(0, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, position, delta);
        }
        else if (mouseHeld)
        {
            // Ended is reported once per press; clearing mouseHeld makes later frames return null.
            touch = new Touch(0, TouchPhase.Ended, position, Vector2.Zero);
            mouseHeld = false;
        }

        lastMouse = position;
        return touch;
    }

    /// <summary>
    /// Zero counts as positive, unlike Math.Sign, so a last move with no horizontal part does not
    /// wipe out the release power.
    /// </summary>
    private static float Sign(float value) => value < 0 ? -1 : 1;

    /// <summary>
    /// Takes decay off the magnitude and keeps the direction: -2 with a decay of 0.3 becomes -1.7.
    /// Powers at or below the threshold are returned unchanged.
    /// </summary>
    private static float Decayed(float power, float decay) =>
        Math.Abs(power) > InertiaThreshold ? Sign(power) * (Math.Abs(power) - decay) : power;
}
