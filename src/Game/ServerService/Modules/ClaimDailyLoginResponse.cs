using System.Text.Json.Serialization;

/// <summary>What the claimed days granted and the campaign's progress after the claim.</summary>
/// <remarks>A member the apply step needs is required: an answer without it fails to read.</remarks>
public sealed class ClaimDailyLoginResponse
{
    [JsonConstructor]
    public ClaimDailyLoginResponse(ResolvedItemResult? reward, DailyLoginProgressDto progressDtoOverride)
    {
        this.reward = reward;
        this.progressDtoOverride = progressDtoOverride ?? throw new ArgumentNullException(nameof(progressDtoOverride));
    }

    public ResolvedItemResult? reward { get; }

    public DailyLoginProgressDto progressDtoOverride { get; }
}
