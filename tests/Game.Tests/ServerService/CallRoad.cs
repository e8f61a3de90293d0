using com.brindle.core;
using Game.Tests.Support;
using Platform.Scenes;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.ServerService;

/// <summary>
/// The overlay with its notice and waiting indicator, the landing and main screens (starting on
/// the main one) and the transitioner: what a failed call's routing reaches.
/// </summary>
public sealed class CallRoad : IDisposable
{
    private readonly Overlay _overlay = new();
    private readonly TestScreens _screens = new("@StartHere", "MainScene", "MainSceneUI", "SettingsSceneUI");

    public CallRoad()
    {
        T.Runtime.Scenes.LoadSceneNow("MainScene", LoadSceneMode.Single);
        T.Runtime.Scenes.LoadSceneNow("MainSceneUI", LoadSceneMode.Additive);
        T.Runtime.Scenes.LoadSceneNow("SettingsSceneUI", LoadSceneMode.Additive);
        TestScreens.MakeTransitioner();
        _ = GameSceneManager.Shared;
        T.Step();
    }

    public TestRuntime T => _overlay.T;

    public NoticeUI Notice => _overlay.Notice;

    public WaitingUI Waiting => _overlay.Waiting;

    public string? ActiveScene => SceneManager.ActiveScene?.Name;

    public void Dispose()
    {
        _overlay.Dispose();
        _screens.Dispose();
    }

    public void Seconds(float seconds) => _overlay.Seconds(seconds);

    /// <summary>Presses the notice's first button once it may be pressed, and lets the press take effect.</summary>
    public void PressNoticeButton()
    {
        T.Until(() => Notice.IsEnabled() && Notice.Data != null);
        Seconds(0.6f);
        Notice.Transform.Find("Contents/PromptUI/Buttons/ButtonOne")!.SceneObject.GetComponent<TextButtonUI>()!.Btn!.Press();
        T.Step();
    }

    /// <summary>Lets a scene change that was asked for run to its end.</summary>
    public void Settle()
    {
        T.StepUntil(() => !GameSceneManager.Shared.IsLoadingScene, 600);
        T.Step(2);
    }
}

/// <summary>A service whose answers the test scripts, noting every post and whether input was blocked during it.</summary>
public sealed class ScriptedService(params Func<BrServerResponse>[] answers) : IServerService
{
    private int _next;

    public List<(string Method, string Payload, Dictionary<string, string>? Headers, bool Blocked)> Posts { get; } = [];

    public List<string> SessionIds { get; } = [];

    public int HeaderCalls { get; private set; }

    public static BrServerResponse Envelope(int status, string? errorCode = "", object? data = null)
    {
        var envelope = new BrServerResponse(errorCode, null, data);
        envelope.StatusCode = status;
        return envelope;
    }

    /// <summary>A success whose result is the given JSON text.</summary>
    public static Func<BrServerResponse> Ok(string? resultJson = null) =>
        () => Envelope(200, "", resultJson == null ? null : System.Text.Json.Nodes.JsonNode.Parse(resultJson));

    public static Func<BrServerResponse> Fail(int status, string? errorCode = "") => () => Envelope(status, errorCode);

    public async Task<BrServerResponse> PostAsync(string method, string payloadJson, CancellationToken ct, Dictionary<string, string>? headers)
    {
        Posts.Add((method, payloadJson, headers, GlobalUIManager.Shared?.Waiting?.IsOn == true));
        await Platform.Async.Wait.NextFrame();
        return answers[Math.Min(_next++, answers.Length - 1)]();
    }

    public void UpdateSessionId(string newSessionId) => SessionIds.Add(newSessionId);

    public Task<Dictionary<string, string>> GetHeader()
    {
        HeaderCalls++;
        return Task.FromResult(new Dictionary<string, string> { ["Authorization"] = "Bearer t", ["Request-Id"] = "req-" + HeaderCalls });
    }
}
