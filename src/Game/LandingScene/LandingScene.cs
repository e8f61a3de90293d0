using Platform.Json;
using Platform.Logging;
using Platform.Objects;

/// <summary>The root of the first scene of the process.</summary>
public class LandingScene : Component
{
    // One handler for the process; every landing installs the same one again.
    private static readonly Action<JsonReadError> _jsonErrorLog = LogJsonMismatch;

    /// <summary>
    /// Makes every failed JSON read of the process log one error line with the path, message and
    /// record type before it raises; reads without settings of their own use the strict defaults.
    /// </summary>
    public static void InstallJsonDefaults() => JsonText.ErrorHandler = _jsonErrorLog;

    protected override void OnCreate()
    {
        base.OnCreate();
        InstallJsonDefaults();
    }

    private static void LogJsonMismatch(JsonReadError error) =>
        Log.Error("[JSON CRITICAL MISMATCH]\nPath: " + error.Path + "\nMessage: " + error.Message + "\nObject: " + error.ObjectTypeName);
}
