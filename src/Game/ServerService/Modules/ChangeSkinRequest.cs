/// <summary>The skin a hero wears from now on.</summary>
public sealed record ChangeSkinRequest(int heroId, int skinId);
