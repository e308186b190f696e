namespace Quorvane.Platform.Animation;

/// <summary>Told when the animator enters and leaves a state.</summary>
public interface IAnimatorStateListener
{
    void OnStateEnter(Animator animator, AnimatorStateInfo state);

    void OnStateExit(Animator animator, AnimatorStateInfo state);
}
