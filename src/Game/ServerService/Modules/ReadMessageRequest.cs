/// <summary>The mail the player opened.</summary>
public readonly record struct ReadMessageRequest(int messageId);
