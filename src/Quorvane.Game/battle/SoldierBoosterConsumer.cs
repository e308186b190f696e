using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;

namespace Quorvane.Game.Battle;

/// <summary>
/// Applies a taken booster to its soldier and times it. This is the part the soldier needs (the active type and
/// its timer); the effects of each booster build on it.
/// </summary>
public class SoldierBoosterConsumer : Behaviour
{
    protected BoosterType _activeBoosterType = BoosterType.none;
    protected Action? _finishAction;
    private Sequence? _timer;

    public BoosterType ActiveBoosterType => _activeBoosterType;

    /// <summary>True while a timed booster holds its finish action.</summary>
    public bool HasFinishAction => _finishAction is not null;

    public virtual void ConsumeBooster(BoosterType type, float duration, bool withManager)
    {
        StopBoosterEffect();
        if (type is BoosterType.none || !Enum.IsDefined(type))
        {
            throw new ArgumentOutOfRangeException("currentBooster", type, "No such booster.");
        }

        _activeBoosterType = type;
        if (type == BoosterType.heal)
        {
            _activeBoosterType = BoosterType.none;
            return;
        }

        _finishAction = () => { };
        _timer = StartSequence(Finish(duration));
    }

    /// <summary>Ends the running effect at once.</summary>
    public virtual void StopBoosterEffect()
    {
        _activeBoosterType = BoosterType.none;
        var finish = _finishAction;
        _finishAction = null;
        StopSequence(_timer);
        _timer = null;
        finish?.Invoke();
    }

    /// <summary>A shot ends invisibility.</summary>
    public virtual void RevealInvis()
    {
        if (_activeBoosterType == BoosterType.invisibility)
        {
            StopBoosterEffect();
        }
    }

    public virtual void Dash()
    {
    }

    private System.Collections.IEnumerator Finish(float duration)
    {
        yield return Wait.Seconds(duration);
        _timer = null;
        StopBoosterEffect();
    }
}
