using System.Collections;
using com.brindle.core;
using Platform.Async;
using Platform.Json;
using Platform.Logging;
using Platform.Objects;

/// <summary>
/// The root of the first scene of the process: installs the process-wide JSON defaults, starts
/// the identity service and waits for it, plays the boot sound and the splash, and asks for the
/// login scene. Every return to the landing runs all of it again on the same process-wide objects.
/// </summary>
public class LandingScene : Component
{
    public const string BOOT_SOUND = "LANDING_SCENE_SFX";

    // One handler for the process; every landing installs the same one again.
    private static readonly Action<JsonReadError> _jsonErrorLog = LogJsonMismatch;

    [Saved]
    private float _introSfxDelay = 0.75f;

    private LandingSceneSequence? _sequence;
    private CancellationTokenSource? _audioCTS;

    /// <summary>Seconds before the boot sound starts.</summary>
    public float IntroSfxDelay
    {
        get => _introSfxDelay;
        set => _introSfxDelay = value;
    }

    /// <summary>
    /// Makes every failed JSON read of the process log one error line with the path, message and
    /// record type before it raises; reads without settings of their own use the strict defaults.
    /// </summary>
    public static void InstallJsonDefaults() => JsonText.ErrorHandler = _jsonErrorLog;

    protected override void OnCreate()
    {
        base.OnCreate();
        _sequence = GetComponent<LandingSceneSequence>();
        InstallJsonDefaults();
    }

    protected override void OnStart()
    {
        base.OnStart();
        StartCoroutine(StartUpRoutine());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_audioCTS != null)
        {
            _audioCTS.Cancel();
            _audioCTS.Dispose();
            _audioCTS = null;
        }
    }

    private IEnumerator StartUpRoutine()
    {
        var identity = IdentityServiceManager.Shared.InitializeServicesAsync();
        while (!identity.IsCompleted)
        {
            yield return null;
        }

        if (identity.IsFaulted)
        {
            Log.Warning("[Landing] The identity service did not start: " + identity.Exception!.GetBaseException().Message);
        }

        _audioCTS = new CancellationTokenSource();
        GameManager.Shared.GameAudio.BootstrapRawPlay(BOOT_SOUND, MixerGroup.SFX, _introSfxDelay, _audioCTS.Token).Forget("[Landing] boot sound");
        if (_sequence != null)
        {
            yield return _sequence.PlaySequenceRoutine();
        }

        GameSceneManager.Shared.LoadScene(GameScene.Login, false, SceneTransitionMode.None);
    }

    private static void LogJsonMismatch(JsonReadError error) =>
        Log.Error("[JSON CRITICAL MISMATCH]\nPath: " + error.Path + "\nMessage: " + error.Message + "\nObject: " + error.ObjectTypeName);
}
