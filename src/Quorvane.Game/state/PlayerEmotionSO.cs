using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;

namespace Quorvane.Game.State;

/// <summary>One emotion of one head: the soldier's animation state and the voice line it plays.</summary>
public sealed class PlayerEmotionSO
{
    public PlayerEmotionSO(HeadType headType, PlayerEmotions emotion, AnimationStates animState, Audio audio)
    {
        _headType = headType;
        _emotion = emotion;
        _animState = animState;
        _audio = audio;
    }

    public readonly HeadType _headType;
    public readonly PlayerEmotions _emotion;
    public readonly AnimationStates _animState;
    public readonly Audio _audio;
}
