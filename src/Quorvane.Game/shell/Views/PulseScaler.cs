/*
 * StartPulsing records the resting scale and sets pulsing; Update then blends from that scale
 * towards a uniform MaxPulseScale.
 */
using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Shell;

/// <summary>Pulses the local scale between its scale at start and <see cref="MaxPulseScale"/>.</summary>
public sealed class PulseScaler : Behaviour
{
    public float MaxPulseScale = 2;
    public bool PlayOnAwake;
    public bool pulsing;
    public Vector3 normalScale = Vector3.One;
    public float timer;

    public void StartPulsing()
    {
        // Taken again at each start as the low end of the pulse, so call this while the object has
        // its resting scale.
        normalScale = transform.localScale;
        pulsing = true;
    }

    public void StopPulsingWithScale(float scale)
    {
        pulsing = false;
        transform.localScale = new Vector3(scale);
    }

    protected override void Awake()
    {
        if (PlayOnAwake)
        {
            StartPulsing();
        }
    }

    protected override void Update()
    {
        if (!pulsing)
        {
            return;
        }

        timer += GameTime.Delta;
        // At timer 0 this gives 0.5, at 1/3 s 1 and at 1 s 0; from scale 1 to 2 the pulse thus
        // begins near 1.5.
        var a = Math.Clamp((MathF.Sin(timer * 1.5f * MathF.PI) + 1) / 2, 0f, 1f);
        var max = new Vector3(MaxPulseScale);
        transform.localScale = normalScale + ((max - normalScale) * a);
    }
}
