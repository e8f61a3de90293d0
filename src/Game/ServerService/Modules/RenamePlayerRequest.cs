/// <summary>The new display name.</summary>
public sealed record RenamePlayerRequest(string newName);
