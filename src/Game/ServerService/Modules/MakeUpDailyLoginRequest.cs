/// <summary>A missed day of a campaign made up by an advert.</summary>
public sealed record MakeUpDailyLoginRequest(int loginId);
