/// <summary>Whether gems can pay for a revive now.</summary>
public enum GemReviveValidation
{
    OK = 0,
    LimitDepleted = 1,
    AbleToSubstitute = 2,
    NotEnoughResources = 3,
}
