using System.Collections;
using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>Eases an element's uniform scale toward one of three targets; the element pops in each time it is shown.</summary>
public sealed class SmoothScaler : Behaviour
{
    /// <summary>How close to its target the scale stops.</summary>
    public const float Tolerance = 0.01f;

    /// <summary>The share of the remaining way covered each frame.</summary>
    public const float Step = 0.4f;

    public const float PopInScale = 0.1f;

    public float highScale = 1.2f;
    public float normalScale = 1.0f;
    public float lowScale = 0.8f;
    public bool isScaling;

    private float _currentScale = 1;
    private float _targetScale = 1;

    public float CurrentScale => _currentScale;

    public float TargetScale => _targetScale;

    public void Upscale(Action? onFinish = null) => HeadFor(highScale, onFinish);

    public void NormalScale(Action? onFinish = null) => HeadFor(normalScale, onFinish);

    public void DownScale(Action? onFinish = null) => HeadFor(lowScale, onFinish);

    public void SetInitialScale()
    {
        StopAllSequences();
        isScaling = false;
        Apply(1);
        _targetScale = 1;
    }

    /// <summary>The pop-in: from a tenth of the size up to full size.</summary>
    public void StartScale()
    {
        StopAllSequences();
        isScaling = false;
        Apply(PopInScale);
        _targetScale = 1;
        Begin(null);
    }

    protected override void OnEnable() => StartScale();

    private void HeadFor(float target, Action? onFinish)
    {
        // A hidden element runs no sequence; marking it as scaling would leave it stuck until it is shown again.
        if (!isActiveAndEnabled)
        {
            return;
        }

        _targetScale = target;
        if (!isScaling)
        {
            Begin(onFinish);
        }
    }

    private void Begin(Action? onFinish)
    {
        isScaling = true;
        StartSequence(Scaling(onFinish));
    }

    // A running sequence reads the target each frame, so a new target redirects it without a restart.
    private IEnumerator Scaling(Action? onFinish)
    {
        while (MathF.Abs(_targetScale - _currentScale) > Tolerance)
        {
            Apply(_currentScale + ((_targetScale - _currentScale) * Step));
            yield return null;
        }

        isScaling = false;
        onFinish?.Invoke();
    }

    private void Apply(float scale)
    {
        _currentScale = scale;
        transform.localScale = new Vector3(scale);
    }
}
