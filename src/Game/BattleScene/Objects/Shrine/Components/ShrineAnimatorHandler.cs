/// <summary>The shrine's animator companion; the charge controller drives its states.</summary>
public class ShrineAnimatorHandler : BrAnimatorHandler
{
}
