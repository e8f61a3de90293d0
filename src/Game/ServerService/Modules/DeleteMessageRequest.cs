/// <summary>The mail to delete; -1 deletes every deletable mail.</summary>
public sealed record DeleteMessageRequest(int[] messageIds);
