using System.Collections;
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;

namespace Quorvane.Game.Battle;

/// <summary>The sphere that grows around the local soldier while the rage ultimate lasts.</summary>
public sealed class UltimateSphere : Behaviour
{
    public int _MaxDistance = 15;
    public float spherePopFlopVelocity = 40f;

    private Sequence? _running;

    /// <summary>Grows from nothing to the full radius.</summary>
    public void Pop()
    {
        gameObject.SetActive(true);
        Run(Grow());
    }

    /// <summary>Shrinks from the full radius to nothing; the sphere stays active.</summary>
    public void Flop() => Run(Shrink());

    public void SetDistance(int distance) => _MaxDistance = distance;

    private void Run(IEnumerator routine)
    {
        StopSequence(_running);
        _running = StartSequence(routine);
    }

    private IEnumerator Grow()
    {
        var scale = 0f;
        Apply(scale);
        while (scale <= _MaxDistance)
        {
            scale += spherePopFlopVelocity * GameTime.Delta;
            Apply(Math.Min(scale, _MaxDistance));
            yield return null;
        }

        Apply(_MaxDistance);
    }

    private IEnumerator Shrink()
    {
        float scale = _MaxDistance;
        while (scale >= 0)
        {
            scale -= spherePopFlopVelocity * GameTime.Delta;
            Apply(Math.Max(scale, 0));
            yield return null;
        }

        Apply(0);
    }

    private void Apply(float scale) => transform.localScale = new Vector3(scale);
}
