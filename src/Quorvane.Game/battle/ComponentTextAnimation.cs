using System.Collections;
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>
/// One pooled floating label: moves, fades, shrinks. The animations are timed sequences the caller runs on one of
/// its own components, so a pool's labels animate even while the label objects are being recycled.
/// </summary>
public sealed class ComponentTextAnimation : Behaviour
{
    public const float MoveSeconds = 0.5f;

    private Label? _label;
    private Vector3 defaultTransform;
    private bool isMove;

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

    private void SetLabelAlpha(float alpha)
    {
        if (Label is { } label)
        {
            Utils.SetAlpha(label, alpha);
        }
    }
}
