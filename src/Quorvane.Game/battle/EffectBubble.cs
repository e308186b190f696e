/*
 * Copies the emitting state of the parent's particle system onto this object's mesh renderer once
 * a frame, so the shell shows only while the effect emits.
 */
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Battle;

/// <summary>A see-through shell (the shield bubble, the invisibility shimmer) drawn while its particle effect emits.</summary>
public sealed class EffectBubble : Behaviour
{
    private ParticleSystem? _effect;
    private MeshRenderer? _shell;

    protected override void Awake()
    {
        _effect = transform.parent?.gameObject.GetComponent<ParticleSystem>();
        _shell = GetComponent<MeshRenderer>();
        if (_shell is not null)
        {
            // Hidden from the start; with no particle system on the parent, LateUpdate does
            // nothing and it stays hidden.
            _shell.enabled = false;
        }
    }

    protected override void LateUpdate()
    {
        if (_shell is not null && _effect is not null)
        {
            var on = _effect.isEmitting;
            if (_shell.enabled != on)
            {
                _shell.enabled = on;
            }
        }
    }
}
