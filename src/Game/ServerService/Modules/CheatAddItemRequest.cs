/// <summary>Adds an item; for an artifact item <c>param</c> is its tier and level joined by "@" (none: the default).</summary>
public sealed record CheatAddItemRequest(int itemId, int qty, string? param);
