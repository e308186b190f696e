using Quorvane.Game.Core;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>The scene's booster spawner, as the soldier uses it: the booster on the ground, its sound, its removal.</summary>
public class BoosterManager : Behaviour
{
    /// <summary>The booster on the ground (or taken, then inactive); none before the first spawn.</summary>
    public (BoosterType Type, GameObject? Booster) currentBooster = (BoosterType.none, null);

    public virtual (BoosterType Type, GameObject? Booster) GetCurrentBooster() => currentBooster;

    public virtual void PlayCurrentBoosterSound()
    {
    }

    /// <summary>Takes the current booster off the ground.</summary>
    public virtual void DeactivateCurrentBooster() => currentBooster.Booster?.SetActive(false);
}
