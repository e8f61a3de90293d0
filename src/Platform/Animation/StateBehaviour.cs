namespace Platform.Animation;

/// <summary>Code run by a state of an animator: each animator has its own instance per state.</summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
    }
}
