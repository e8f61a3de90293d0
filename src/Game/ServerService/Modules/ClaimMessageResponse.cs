using System.Text.Json.Serialization;

/// <summary>The attachments granted and the mails that were claimed.</summary>
/// <remarks>A member the apply step needs is required: an answer without it fails to read.</remarks>
public sealed class ClaimMessageResponse
{
    [JsonConstructor]
    public ClaimMessageResponse(ResolvedItemResult? reward, List<int> messageIds)
    {
        this.reward = reward;
        this.messageIds = messageIds ?? throw new ArgumentNullException(nameof(messageIds));
    }

    public ResolvedItemResult? reward { get; }

    public List<int> messageIds { get; }
}
