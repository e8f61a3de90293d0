/// <summary>A one-off animation state playing over the locomotion states, and how long it has left.</summary>
public struct AnimationData
{
    public string AnimationState;

    /// <summary>Seconds of play left.</summary>
    public float CTD;

    public AnimationData(string animationState, float remainingPlayTime)
    {
        AnimationState = animationState;
        CTD = remainingPlayTime;
    }

    public readonly bool IsValid => CTD > 0f;

    /// <summary>The record, and whether it has play time left.</summary>
    public static bool TryCreate(string animationState, float remainingPlayTime, out AnimationData data)
    {
        data = new AnimationData(animationState, remainingPlayTime);
        return remainingPlayTime > 0f;
    }
}
