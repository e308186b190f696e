using System.Collections;
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>
/// One pooled floating label: moves, fades, shrinks. <see cref="Fly"/> steps itself each frame; the other animations
/// are timed sequences the caller runs on one of its own components.
/// </summary>
public sealed class ComponentTextAnimation : Behaviour
{
    public const float MoveSeconds = 0.5f;

    private Label? _label;
    private Vector3 defaultTransform;
    private bool isMove;
    private Flight _flight;
    private Vector3 _flightTarget;
    private Vector3 _flightRest;
    private float _flightTime;
    private float _fadeSeconds;
    private int _flightFrame = -1;

    private enum Flight
    {
        None,
        Moving,
        Fading,
    }

    /// <summary>True until taken from a pool.</summary>
    public bool IsFree { get; set; } = true;

    public bool IsMoving => isMove;

    public Label? Label => _label ??= GetComponent<Label>();

    /// <summary>Moves the label toward <paramref name="target"/> (local position) in 0.5 s; <paramref name="duration"/> is not used.</summary>
    public IEnumerator MoveText(Vector3 target, Action? done, float duration)
    {
        _ = duration;
        isMove = true;
        defaultTransform = transform.position;
        var t = 0f;
        while (t < MoveSeconds)
        {
            t += GameTime.Delta;
            transform.localPosition = Vector3.Lerp(transform.localPosition, target, Math.Min(1, 2 * t));
            yield return null;
        }

        done?.Invoke();
    }

    public IEnumerator MoveText(Transform end, Action? done, float duration)
    {
        ArgumentNullException.ThrowIfNull(end);
        yield return MoveText(end.localPosition, done, duration);
    }

    public IEnumerator ChangedAlpha(float time, Action? done)
    {
        var t = 0f;
        while (t < time)
        {
            t += GameTime.Delta;
            SetLabelAlpha(Math.Clamp(1 - (t / time), 0, 1));
            yield return null;
        }

        SetLabelAlpha(1);
        SetEnabled(false);
        if (isMove)
        {
            transform.position = defaultTransform;
            isMove = false;
        }

        done?.Invoke();
    }

    public IEnumerator SetSizeAnim(Action? done)
    {
        var t = 0f;
        while (t < MoveSeconds)
        {
            t += GameTime.Delta;
            if (Label is { } label)
            {
                label.fontSize = Math.Clamp(label.fontSize - (2 * t), 0.6f, 0.8f);
            }

            yield return null;
        }

        done?.Invoke();
    }

    /// <summary>
    /// Moves the label toward <paramref name="target"/> (local position) as <see cref="MoveText(Vector3, Action?, float)"/>
    /// does, then fades it over <paramref name="fadeSeconds"/> as <see cref="ChangedAlpha"/> does; at the end the label
    /// is hidden back at <paramref name="rest"/> and free again. Stepped by the label itself, so a hit starts no sequence.
    /// </summary>
    public void Fly(Vector3 target, Vector3 rest, float fadeSeconds)
    {
        (_flight, _flightTarget, _flightRest, _flightTime, _fadeSeconds) = (Flight.Moving, target, rest, 0, fadeSeconds);
        isMove = true;
        defaultTransform = transform.position;
        StepFlight();
    }

    public void SetColor(Color color)
    {
        if (Label is { } label)
        {
            label.color = color;
        }
    }

    public void SetAlpha() => SetLabelAlpha(1);

    public void SetText(string text, string prefix, string suffix)
    {
        if (Label is { } label)
        {
            label.text = prefix + text + suffix;
            I18n.FarsiConfigure(label);
        }
    }

    public void SetSize(float size)
    {
        if (Label is { } label)
        {
            label.fontSize = size;
        }
    }

    public void SetEnabled(bool enabled)
    {
        if (Label is { } label)
        {
            label.enabled = enabled;
        }
    }

    protected override void Update()
    {
        if (_flight != Flight.None && _flightFrame != GameTime.FrameCount)
        {
            StepFlight();
        }
    }

    // One frame of the flight: the same steps, frame by frame, as the move and fade sequences take.
    private void StepFlight()
    {
        _flightFrame = GameTime.FrameCount;
        if (_flight == Flight.Moving)
        {
            if (_flightTime < MoveSeconds)
            {
                _flightTime += GameTime.Delta;
                transform.localPosition = Vector3.Lerp(transform.localPosition, _flightTarget, Math.Min(1, 2 * _flightTime));
                return;
            }

            (_flight, _flightTime) = (Flight.Fading, 0);
        }

        if (_flightTime < _fadeSeconds)
        {
            _flightTime += GameTime.Delta;
            SetLabelAlpha(Math.Clamp(1 - (_flightTime / _fadeSeconds), 0, 1));
            return;
        }

        _flight = Flight.None;
        SetLabelAlpha(1);
        SetEnabled(false);
        isMove = false;
        transform.localPosition = _flightRest;
        IsFree = true;
    }

    private void SetLabelAlpha(float alpha)
    {
        if (Label is { } label)
        {
            Utils.SetAlpha(label, alpha);
        }
    }
}
