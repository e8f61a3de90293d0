using System.Text.Json.Serialization;

/// <summary>The campaign's progress after the make-up.</summary>
/// <remarks>A member the apply step needs is required: an answer without it fails to read.</remarks>
public sealed class MakeUpDailyLoginResponse
{
    [JsonConstructor]
    public MakeUpDailyLoginResponse(DailyLoginProgressDto progressDtoOverride)
    {
        this.progressDtoOverride = progressDtoOverride ?? throw new ArgumentNullException(nameof(progressDtoOverride));
    }

    public DailyLoginProgressDto progressDtoOverride { get; }
}
