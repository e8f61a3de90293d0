/// <summary>Gives a hero (-1: every hero not yet owned).</summary>
public sealed record CheatUnlockHeroRequest(int heroId);
