using System.Globalization;
using com.brindle.core;
using Platform.Logging;

/// <summary>
/// The one place that decides what the player sees of a failed call and whether it is posted
/// again: a retry notice for network and gateway failures, a return to the landing scene for
/// session and server failures, the error code's own text otherwise, and nothing for a
/// cancelled call or an error the caller handled itself.
/// </summary>
public static class ServerErrorHandler
{
    private const string FALLBACK_HEADER = "Server Error";
    private const string FALLBACK_DESC = "An error has occurred.";

    // Codes that leave the player nowhere to go but the landing scene.
    private static readonly string[] _quitCodes =
    [
        ServerErrorStatusCodes.INTERNAL_SERVER_ERROR, ServerErrorStatusCodes.MAINTENANCE_MODE, ServerErrorStatusCodes.BATTLE_ALREADY_COMPLETED,
        ServerErrorStatusCodes.BATTLE_NOT_FOUND, ServerErrorStatusCodes.SERVER_UNAUTHORIZED, ServerErrorStatusCodes.CLIENT_VERSION_OUTDATED,
    ];

    private enum Route
    {
        None = 0,
        Connection = 1,
        Session = 2,
        Server = 3,
        ErrorCode = 4,
    }

    /// <summary>
    /// Shows the failure's notice and answers whether the call is to be posted again: true only
    /// after the player pressed the connection notice's retry button. Error-code notices are left
    /// up and answered false at once; <paramref name="postCloseCallback"/> runs once such a notice closes.
    /// </summary>
    public static async Task<bool> HandleError(int statusCode, string? errorCode, string? requestId, ErrorHandlingOverride? errorOverride, Action? postCloseCallback)
    {
        if (errorOverride != null && await errorOverride(errorCode))
        {
            return false;
        }

        var route = Classify(statusCode);
        if (route == Route.None)
        {
            return false;
        }

        var notice = GlobalUIManager.Shared?.Notice;
        if (notice == null)
        {
            Log.Error("[Server] No notice to show the failure (status {0}, code {1}); the call is not retried.", statusCode, errorCode);
            return false;
        }

        switch (route)
        {
            case Route.Connection:
            {
                var line = StatusLine(statusCode) + (string.IsNullOrEmpty(requestId) ? string.Empty : " | Req: " + requestId);
                await AwaitButton(notice, "Connection Error", "An unexpected network error occurred. Please check your connection and try again.", line,
                    new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_retry), TextBtnTheme.Button_Orange_R));
                return true;
            }

            case Route.Session:
                await AwaitButton(notice, HeaderOr("Session Expired"), "Your session has expired or is unauthorized. Returning to landing screen.",
                    StatusLine(statusCode), new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_quit), TextBtnTheme.Button_Red_R));
                ToLanding();
                return false;
            case Route.Server:
                await AwaitButton(notice, HeaderOr(FALLBACK_HEADER), statusCode == 500
                        ? "The server encountered an unexpected error. Please try again later."
                        : "This operation is unsupported. Please check for game updates.",
                    StatusLine(statusCode), new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_okay), TextBtnTheme.Button_Orange_R));
                ToLanding();
                return false;
            default:
            {
                var (header, desc, code) = GetErrorCodeLoc(errorCode);
                var quits = _quitCodes.Contains(errorCode);
                var button = quits
                    ? new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_quit), TextBtnTheme.Button_Red_R)
                    : new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_okay), TextBtnTheme.Button_Orange_R);
                button.Callback = () =>
                {
                    notice.Close(postCloseCallback);
                    if (quits)
                    {
                        ToLanding();
                    }
                };
                notice.Open(new NoticeDisplayData { Header = header, Desc = desc, ErrorCode = code, BtnOne = button });
                return false;
            }
        }
    }

    /// <summary>The error-code notice's header, description (the code's own text, else the general one, else a fixed text) and code line.</summary>
    public static (string Header, string Desc, string Code) GetErrorCodeLoc(string? errorCode)
    {
        var header = HeaderOr(FALLBACK_HEADER);
        var desc = LocHelper.TryGetText(LocHelper.LocErrorCodeDesc(errorCode ?? string.Empty), out var text) ? text
            : LocHelper.TryGetText(LocKey.loc_error_999999, out var general) ? general
            : FALLBACK_DESC;
        return (header, desc, "Code: " + errorCode);
    }

    private static Route Classify(int status) => status switch
    {
        0 => Route.Connection,
        < 0 or (>= 1 and <= 399) => Route.ErrorCode,
        401 or 403 => Route.Session,
        444 => Route.Connection,
        >= 400 and <= 498 => Route.ErrorCode,
        499 => Route.None,
        500 or 501 or 505 => Route.Server,
        _ => Route.Connection,
    };

    private static string HeaderOr(string fallback) => LocHelper.TryGetText(LocKey.loc_popup_header_server_error, out var text) ? text : fallback;

    private static string StatusLine(int status) => string.Format(CultureInfo.InvariantCulture, "Code: {0}", status);

    private static async Task AwaitButton(NoticeUI notice, string header, string desc, string codeLine, BtnDisplayData button)
    {
        await notice.OpenAsync(new NoticeDisplayData { Header = header, Desc = desc, ErrorCode = codeLine, BtnOne = button });
        notice.Close();
    }

    private static void ToLanding() => GameSceneManager.Shared.LoadScene(GameScene.Landing, false, SceneTransitionMode.Fade);
}
