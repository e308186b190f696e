using System.Collections;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>Holds a physics material for the scene; it waits one frame when it starts and does nothing more.</summary>
public sealed class PhysicsSetMaterial : Behaviour
{
    public object? material;

    protected override void Start() => StartSequence(WaitOneFrame());

    private static IEnumerator WaitOneFrame()
    {
        yield return null;
    }
}
