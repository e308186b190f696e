using System.Collections;
using System.Numerics;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>
/// A scanner line that swings across its own rectangle, up and down or side to side, with a harmonic motion; it can
/// be told to stop at the next end of its range, where it switches its object off.
/// </summary>
public sealed class ScannerAnimation : Behaviour
{
    public const float AwakeVelocity = 0.3f;
    public const string ScaleUpClip = "ScaleSearchUp";
    public const string ScaleDownClip = "ScaleSearchLineDown";

    public bool isLooping;
    public RectTransform? _rectTransform;
    public Transform? _scannerLine;
    public bool isHorizontal;
    public bool playOnAwake = true;
    public bool _stopOnZero;
    public ClipPlayer? scaleAnimation;

    private Sequence? sweep;

    public void Play(float velocity) => StartLooopAnimation(velocity);

    public void Stop() => isLooping = false;

    public void StopOnZero() => _stopOnZero = true;

    public Vector3 GetScanLocalPosition() => _scannerLine?.localPosition ?? Vector3.Zero;

    /// <summary>
    /// Where the line stands after <paramref name="time"/> seconds: between 0 and <paramref name="magnitude"/>, once
    /// round every 1/<paramref name="velocity"/> seconds. With a stop asked for, an end of the range ends the sweep.
    /// </summary>
    public float GenerateHarmonicPosition(float velocity, float time, float magnitude)
    {
        var s = Math.Sin(time * Math.PI * 2 * velocity);
        if (_stopOnZero && Math.Abs(Math.Abs(s) - 1) < 0.05)
        {
            _stopOnZero = false;
            isLooping = false;
            gameObject.SetActive(false);
            return 0;
        }

        return (float)((s + 1) * 0.5 * magnitude);
    }

    public void StartLooopAnimation(float velocity)
    {
        gameObject.SetActive(true);
        _rectTransform = transform as RectTransform;
        _scannerLine = transform.childCount > 0 ? transform.GetChild(0) : null;
        isLooping = true;

        // One sweep at a time: a new one takes the line over from the one running.
        StopSequence(sweep);
        sweep = StartSequence(isHorizontal ? HorizontalSweep(velocity) : VerticalSweep(velocity));
    }

    protected override void OnEnable()
    {
        if (playOnAwake)
        {
            StopAllSequences();
            sweep = null;
            StartLooopAnimation(AwakeVelocity);
        }
    }

    private IEnumerator VerticalSweep(float velocity)
    {
        var range = _rectTransform?.rect.height ?? 0;
        var t = 0f;
        if (_scannerLine is { } line)
        {
            line.localScale = Vector3.One;
        }

        float lastPosition = 0, lastStep = 0;
        while (isLooping)
        {
            t += GameTime.Delta;
            var y = GenerateHarmonicPosition(velocity, t, range);
            if (!isLooping)
            {
                break;
            }

            if (scaleAnimation is not null)
            {
                var step = y - lastPosition;
                if (step > 0 && lastStep < 0)
                {
                    scaleAnimation.Play(ScaleUpClip);
                }
                else if (step < 0 && lastStep > 0)
                {
                    scaleAnimation.Play(ScaleDownClip);
                }

                lastStep = step;
            }

            lastPosition = y;
            if (_scannerLine is { } moving)
            {
                var p = moving.localPosition;
                moving.localPosition = new Vector3(p.X, y, p.Z);
            }

            yield return null;
        }

        if (_scannerLine is { } rest)
        {
            rest.localPosition = transform.localPosition;
        }
    }

    private IEnumerator HorizontalSweep(float velocity)
    {
        var range = _rectTransform?.rect.width ?? 0;
        var t = 0f;
        while (isLooping)
        {
            t += GameTime.Delta;
            var x = GenerateHarmonicPosition(velocity, t, range);
            if (!isLooping)
            {
                break;
            }

            if (_scannerLine is { } moving)
            {
                var p = moving.localPosition;
                moving.localPosition = new Vector3(x, p.Y, p.Z);
            }

            yield return null;
        }
    }
}
