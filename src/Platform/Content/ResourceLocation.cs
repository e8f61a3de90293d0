namespace Platform.Content;

/// <summary>One file a key stands for: its key, where it is (a path or an address), the type an untyped load gives, its size.</summary>
public sealed record ResourceLocation(string PrimaryKey, string InternalId, Type ResourceType, long Size);
