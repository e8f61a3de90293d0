using Platform.Json;

namespace Game.Tests.Support;

/// <summary>The process-wide JSON defaults of the landing scene for one test; the handler found before is put back.</summary>
public sealed class StrictJson : IDisposable
{
    public const string MISMATCH = "[JSON CRITICAL MISMATCH]";

    private readonly Action<JsonReadError>? _previous = JsonText.ErrorHandler;

    public StrictJson() => global::LandingScene.InstallJsonDefaults();

    public void Dispose() => JsonText.ErrorHandler = _previous;
}
