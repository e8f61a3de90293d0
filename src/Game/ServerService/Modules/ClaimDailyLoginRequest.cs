/// <summary>The day of a campaign to claim; -1 claims every claimable day.</summary>
public sealed record ClaimDailyLoginRequest(int loginId, int[] days);
