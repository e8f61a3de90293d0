/// <summary>The battle party, in party order.</summary>
public sealed record SetPartyRequest(int[] heroIds);
