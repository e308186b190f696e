using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.State;

/// <summary>One booster kind: its type, how often it spawns, its pick-up template and its icon.</summary>
public sealed class BoosterSO
{
    public BoosterSO(BoosterType boosterType, int rarityCoef, GameObject? boosterObject, Sprite? icon)
    {
        _boosterType = boosterType;
        this.rarityCoef = rarityCoef;
        this.boosterObject = boosterObject;
        this.icon = icon;
    }

    public readonly BoosterType _boosterType;
    public readonly int rarityCoef;
    public readonly GameObject? boosterObject;
    public readonly Sprite? icon;
}
