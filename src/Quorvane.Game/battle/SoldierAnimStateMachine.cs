/*
 * Turns animator state exits into three callbacks that other code assigns. Awake registers the
 * component with the Animator found through GetComponent, and OnDestroy unregisters it from that
 * same one; without an Animator nothing is reported. Each exit is tested by state name against the
 * move, shoot and emotion groups, while entering a state does nothing.
 */
using Quorvane.Game.Core;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Battle;

/// <summary>Reports the end of the soldier's movement, shooting and emotion animations.</summary>
public sealed class SoldierAnimStateMachine : Behaviour, IAnimatorStateListener
{
    /// <summary>
    /// Matched as text, so renaming one of these animator states silently stops the move callback
    /// for it.
    /// </summary>
    private static readonly string[] MoveStates = ["Left", "FarLeft", "FarRight", "Right"];
    private Animator? _animator;

    public Action? OnAnimationMoveEnded { get; set; }

    public Action? OnShootEnded { get; set; }

    public Action? OnEmotionEnded { get; set; }

    public void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
    }

    public void OnStateExit(Animator animator, AnimatorStateInfo state)
    {
        if (IsMoveState(state))
        {
            OnAnimationMoveEnded?.Invoke();
        }

        if (state.IsName(nameof(AnimationStates.ShootQueue)) || state.IsName(nameof(AnimationStates.ShootSingle)))
        {
            OnShootEnded?.Invoke();
        }

        if (EnumNames<AnimationStates>.TryParse(state.name, out var left) && IsEmotion(left))
        {
            OnEmotionEnded?.Invoke();
        }
    }

    /// <summary>
    /// Compares enum values, both ends included: a member whose value falls between the two counts
    /// as an emotion, so reordering AnimationStates can change the result.
    /// </summary>
    public static bool IsEmotion(AnimationStates state) => state is >= AnimationStates.AngryApplause and <= AnimationStates.CheerfulTaunt;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _animator?.AddStateListener(this);
    }

    protected override void OnDestroy() => _animator?.RemoveStateListener(this);

    // A loop, not a predicate: states change on every shot.
    private static bool IsMoveState(AnimatorStateInfo state)
    {
        foreach (var name in MoveStates)
        {
            if (state.IsName(name))
            {
                return true;
            }
        }

        return false;
    }
}
