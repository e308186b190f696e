using Quorvane.Game.Economy;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>
/// The hologram podium under the hero: four particle effects that take the colour of what is shown on it.
/// Switching an effect off and on restarts it in its new colour.
/// </summary>
public sealed class LobbyObject : Behaviour, IPodiumEnvironment
{
    public ParticleSystem? groundHolo;
    public ParticleSystem? circles;
    public ParticleSystem? symbol;
    public ParticleSystem? lights;

    /// <summary>The podium's neon rings, lit in the same colour; none when the podium has no rings.</summary>
    public Material? ringGlow;

    public void ControlEnvironment(Color color, bool isActiveCircle)
    {
        foreach (var effect in (ParticleSystem?[])[groundHolo, circles, symbol, lights])
        {
            effect?.gameObject.SetActive(false);
        }

        SetColor(groundHolo, color);
        SetColor(circles, color);
        SetColor(lights, color);
        SetColor(symbol, isActiveCircle ? color.WithAlpha(0.5f) : color);
        groundHolo?.gameObject.SetActive(true);
        if (isActiveCircle)
        {
            circles?.gameObject.SetActive(true);
            lights?.gameObject.SetActive(true);
        }

        symbol?.gameObject.SetActive(true);
        if (ringGlow is not null)
        {
            HomeStage.Tint(ringGlow, color);
        }
    }

    public static void SetColor(ParticleSystem? effect, Color color)
    {
        if (effect is not null)
        {
            effect.startColor = color;
        }
    }
}
