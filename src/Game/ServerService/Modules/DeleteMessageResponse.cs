using System.Text.Json.Serialization;

/// <summary>The mails that were deleted.</summary>
/// <remarks>A member the apply step needs is required: an answer without it fails to read.</remarks>
public sealed class DeleteMessageResponse
{
    [JsonConstructor]
    public DeleteMessageResponse(List<int> messageIds)
    {
        this.messageIds = messageIds ?? throw new ArgumentNullException(nameof(messageIds));
    }

    public List<int> messageIds { get; }
}
