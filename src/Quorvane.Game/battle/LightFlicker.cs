using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Battle;

/// <summary>Switches its light on for a moment on each flicker, as a muzzle flash lights its surroundings.</summary>
public sealed class LightFlicker : Behaviour
{
    public float onSeconds = 0.05f;

    private float _offAt;

    public void Flicker()
    {
        if (GetComponent<Light>() is { } light)
        {
            light.enabled = true;
            _offAt = GameTime.Time + onSeconds;
        }
    }

    protected override void Update()
    {
        if (GetComponent<Light>() is { enabled: true } light && GameTime.Time >= _offAt)
        {
            light.enabled = false;
        }
    }
}
