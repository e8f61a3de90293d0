/// <summary>The names of the headers every call carries.</summary>
public static class ServerResponseKeys
{
    public const string HEADER_CONTENT_TYPE = "Content-Type";
    public const string HEADER_ACCEPT = "Accept";
    public const string HEADER_AUTHORIZATION = "Authorization";
    /// <summary>
    /// HTTP header names are compared without regard to case, so these lower-case names work the
    /// same way as the capitalised ones around them.
    /// </summary>
    public const string HEADER_SESSIONID = "x-sessionid";
    public const string HEADER_APP_VERSION = "x-app-version";
    public const string HEADER_PLATFORM = "x-platform";
    public const string HEADER_REQUEST_ID = "Request-Id";
}
