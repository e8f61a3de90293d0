/// <summary>The device description and time zone the login sends.</summary>
public sealed record PlayerLoginRequest(SystemInfoData systemInfo, string timezone);
