/// <summary>The mail whose attachments to claim; -1 claims every mail with something left.</summary>
public sealed record ClaimMessageRequest(int[] messageIds);
