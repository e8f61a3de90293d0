using Platform.Animation;
using Platform.Logging;
using Platform.Mathematics;

/// <summary>On entering its state machine, puts a random whole number (both ends included) into an animator parameter.</summary>
public class AnimRandNumber : StateBehaviour
{
    public string paramName = "randNumber";
    public int minValue;
    public int maxValue = 1;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        base.OnStateEnter(animator, state, layerIndex);
        var value = Rng.Range(minValue, maxValue + 1);
        animator.SetInteger(paramName, value);
        Log.Info("Entering state machine. Setting randNumber to: " + value);
    }
}
