/*
 * Pairs an ad error code with its message; the constants name known codes, but Code accepts any
 * integer.
 */
namespace Platform.Services;

public sealed record AdError(int Code, string Message)
{
    public const int NOT_INITIALIZED = 1;
    public const int INVALID_KEY = 2;
    public const int NO_FILL = 204;
    public const int NOT_READY = 300;
    public const int ALREADY_SHOWING = 301;
    public const int DISPLAY_FAILED = 302;

    /// <summary>
    /// Code 204 with message "none" gives "204 none".
    /// </summary>
    public override string ToString() => Code + " " + Message;
}
