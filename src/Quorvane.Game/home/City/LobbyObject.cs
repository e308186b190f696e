using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>
/// The hologram podium under the hero: four particle effects that take the colour of what is shown on it.
/// Switching an effect off and on restarts it in its new colour.
/// </summary>
public sealed class LobbyObject : Behaviour
{
    public ParticleSystem? groundHolo;
    public ParticleSystem? circles;
    public ParticleSystem? symbol;
    public ParticleSystem? lights;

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
    }

    public static void SetColor(ParticleSystem? effect, Color color)
    {
        if (effect is not null)
        {
            effect.startColor = color;
        }
    }
}
