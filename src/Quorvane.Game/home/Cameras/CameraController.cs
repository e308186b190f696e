/*
 * Handles the home cameras in two independent ways. Start turns its own camera on and the drone
 * off, then schedules SwitchCameras for the times in SwitchTimes. The public operations each start
 * a sequence that changes this transform frame by frame and calls back when it ends; Transforms
 * runs a move and a turn side by side.
 */
using System.Collections;
using System.Numerics;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Home;

/// <summary>
/// Switches between its own camera and a drone camera on a fixed schedule after it starts (the drone is on from
/// 5 s to 10 s and again from 15 s), and offers shake, move and turn operations.
/// </summary>
public sealed class CameraController : Behaviour
{
    public const float ShakeDivider = 35;
    /// <summary>
    /// Moments counted from Start, not gaps between switches.
    /// </summary>
    public static readonly float[] SwitchTimes = [5, 10, 15];

    public Camera? drone;
    public AnimationCurve curve = AnimationCurve.EaseInOut(0, 0, 1, 1);

    /// <summary>Draws the shake offsets; tests give it a seed.</summary>
    public Random random = new();

    /// <summary>
    /// A power of 35 becomes 1, which shifts each axis by up to 2 units per frame.
    /// </summary>
    public void CameraShake(float power, float time, Action? onAnimationFinished) => StartSequence(Shake(power / ShakeDivider, time, onAnimationFinished));

    public void Moves(Vector3 startPosition, Vector3 moveTo, float time, Action? onAnimationFinished) =>
        StartSequence(Move(startPosition, moveTo, time, onAnimationFinished));

    public void Rotates(Vector3 startRotation, Vector3 rotateTo, float time, Action? onAnimationFinished) =>
        StartSequence(Turn(startRotation, rotateTo, time, onAnimationFinished));

    /// <summary>Places the camera, then moves it and turns it from one look point to another over one duration.</summary>
    public void Transforms(Vector3 startPosition, Vector3 startLook, Vector3 moveTo, Vector3 lookTo, float time, Action? onAnimationFinished)
    {
        // Placed here already, so the turn measures its first direction from this position
        // whichever sequence steps first.
        transform.position = startPosition;
        Moves(startPosition, moveTo, time, null);
        // Both sequences share one duration, so the callback hangs on the turn alone and runs
        // once.
        Rotates(startLook, lookTo, time, onAnimationFinished);
    }

    protected override void Start()
    {
        if (GetComponent<Camera>() is { } own)
        {
            own.enabled = true;
        }

        if (drone is not null)
        {
            drone.enabled = false;
        }

        foreach (var at in SwitchTimes)
        {
            Invoke(SwitchCameras, at);
        }
    }

    private void SwitchCameras()
    {
        if (GetComponent<Camera>() is { } own)
        {
            // Each camera is flipped, not set, so the two stay opposite only because Start gives
            // them opposite states.
            own.enabled = !own.enabled;
        }

        if (drone is not null)
        {
            drone.enabled = !drone.enabled;
        }
    }

    /// <summary>
    /// A duration of zero reads the curve at its end instead of dividing by zero. The clamp keeps a
    /// curve that overshoots from passing the target.
    /// </summary>
    private float Eased(float elapsed, float time) => Math.Clamp(curve.Evaluate(time > 0 ? elapsed / time : 1), 0, 1);

    private Vector3 RandomVector(float p) =>
        new(Next(p), Next(p), Next(p));

    /// <summary>
    /// Spreads the draw from 0 to 1 over -2p to 2p.
    /// </summary>
    private float Next(float p) => (float)((random.NextDouble() * 4 * p) - (2 * p));

    private IEnumerator Shake(float p, float time, Action? done)
    {
        // The offsets add up from frame to frame, so the position is remembered here and put back
        // before the callback.
        var start = transform.position;
        for (var elapsed = 0f; elapsed <= time; elapsed += GameTime.Delta)
        {
            transform.position += RandomVector(p);
            transform.eulerAngles += RandomVector(p);
            yield return null;
        }

        transform.position = start;
        done?.Invoke();
    }

    private IEnumerator Move(Vector3 from, Vector3 to, float time, Action? done)
    {
        transform.position = from;
        for (var elapsed = 0f; elapsed <= time; elapsed += GameTime.Delta)
        {
            transform.position = from + ((to - from) * Eased(elapsed, time));
            yield return null;
        }

        done?.Invoke();
    }

    private IEnumerator Turn(Vector3 fromLook, Vector3 toLook, float time, Action? done)
    {
        LookAtPoint.Turn(transform, fromLook);
        for (var elapsed = 0f; elapsed <= time; elapsed += GameTime.Delta)
        {
            // Worked out anew each frame, because a move may be shifting the camera during the
            // turn.
            var from = LookFrom(fromLook);
            var to = LookFrom(toLook);
            transform.rotation = Quaternion.Slerp(from, to, Eased(elapsed, time));
            yield return null;
        }

        done?.Invoke();
    }

    private Quaternion LookFrom(Vector3 point)
    {
        var direction = point - transform.position;
        // A vector of almost no length has no usable direction, so the present rotation stands in
        // for it.
        return direction.Length() < LookAtPoint.MinDistance ? transform.rotation : Rotation.LookRotation(Vector3.Normalize(direction));
    }
}
