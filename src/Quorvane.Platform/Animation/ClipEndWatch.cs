using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;

namespace Quorvane.Platform.Animation;

/// <summary>
/// The wait of <see cref="AnimationWait"/>, kept in a field and stepped by its owner once a frame from its own
/// Update: arming it again allocates nothing, where a sequence per wait makes a new one each time. It waits one
/// frame, then until the clip or state plays, then while it plays below its end, and gives up with a warning on
/// a clip that does not start within the time-out (real seconds) or a player that goes away.
/// </summary>
public struct ClipEndWatch
{
    private ClipPlayer? _player;
    private Animator? _animator;
    private string? _name;
    private float _startTimeout;
    private float _deadline;
    private int _armedFrame;
    private Stage _stage;

    private enum Stage
    {
        Idle,
        NextFrame,
        Starting,
        Playing,
    }

    public readonly bool IsArmed => _stage != Stage.Idle;

    /// <summary>Watches <paramref name="player"/> play <paramref name="clipName"/>.</summary>
    public void Arm(ClipPlayer? player, string clipName, float startTimeout = AnimationWait.DefaultStartTimeout)
    {
        (_player, _animator) = (player, null);
        Arm(clipName, startTimeout);
    }

    /// <summary>Watches <paramref name="animator"/> play its state <paramref name="stateName"/>.</summary>
    public void Arm(Animator? animator, string stateName, float startTimeout = AnimationWait.DefaultStartTimeout)
    {
        (_player, _animator) = (null, animator);
        Arm(stateName, startTimeout);
    }

    public void Disarm()
    {
        _stage = Stage.Idle;
        (_player, _animator) = (null, null);
    }

    /// <summary>True once, in the frame the watched clip has played to its end (or was given up); it is then disarmed.</summary>
    public bool Finished()
    {
        switch (_stage)
        {
            case Stage.Idle:
                return false;
            case Stage.NextFrame:
                if (GameTime.FrameCount <= _armedFrame)
                {
                    return false;
                }

                _deadline = GameTime.UnscaledTime + _startTimeout;
                _stage = Stage.Starting;
                goto case Stage.Starting;
            case Stage.Starting:
                if (Owner.IsAlive() && !Started())
                {
                    if (GameTime.UnscaledTime < _deadline)
                    {
                        return false;
                    }

                    Log.Warning($"Animation \"{_name}\" did not start on {Owner!.gameObject.name} within {_startTimeout:0.##} s; going on without it.");
                    return Done();
                }

                if (!Owner.IsAlive())
                {
                    Log.Warning($"The player of animation \"{_name}\" went away before it finished; going on.");
                    return Done();
                }

                _stage = Stage.Playing;
                goto case Stage.Playing;
            case Stage.Playing:
            default:
                return Owner.IsAlive() && Playing() ? false : Done();
        }
    }

    private readonly Behaviour? Owner => _player is not null ? _player : _animator;

    private void Arm(string name, float startTimeout)
    {
        _name = name;
        _startTimeout = startTimeout;
        _armedFrame = GameTime.FrameCount;
        _stage = Stage.NextFrame;
    }

    private readonly bool Started() => _player is not null
        ? _player.IsPlaying(_name!)
        : _animator!.GetCurrentAnimatorStateInfo().IsName(_name!);

    private readonly bool Playing()
    {
        if (_player is not null)
        {
            return _player[_name!] is { } s && s.enabled && s.normalizedTime < 1;
        }

        var state = _animator!.GetCurrentAnimatorStateInfo();
        return state.IsName(_name!) && state.normalizedTime < 1;
    }

    private bool Done()
    {
        Disarm();
        return true;
    }
}
