/*
 * Checks that adding the landing scene component installs a process-wide JSON error handler, which
 * logs the path, message and type of a failed read while the exception still reaches the caller.
 * Both tests run their reads inside WithDefaults, which saves the handler, adds the component and
 * restores the handler even when an assertion fails.
 */
using Game.Tests.Support;
using Platform.Json;
using Platform.Logging;
using Platform.Objects;

namespace Game.Tests.LandingScene;

public sealed class LandingSceneJsonTests
{
    /// <summary>
    /// Its short name appears as the Object part of the log line, so renaming it breaks the
    /// expected text.
    /// </summary>
    public sealed class HeroDto
    {
        public int HeroId { get; set; }

        public List<int> Skins { get; set; } = [];
    }

    // The handler is process-wide: each test puts back what it found.
    private static void WithDefaults(Action test)
    {
        var previous = JsonText.ErrorHandler;
        try
        {
            new SceneObject("Landing").AddComponent<global::LandingScene>();
            test();
        }
        finally
        {
            JsonText.ErrorHandler = previous;
        }
    }

    /// <summary>
    /// In turn: an unknown member, text where a number belongs, an object as list element 1, and an
    /// array where the root should be an object.
    /// </summary>
    [Theory]
    [InlineData("{\"heroId\":1,\"level\":3}", "$.level", "HeroDto")]
    [InlineData("{\"heroId\":\"one\"}", "$.heroId", "HeroDto")]
    [InlineData("{\"skins\":[1,{}]}", "$.skins[1]", "HeroDto")]
    [InlineData("[1]", "$", "HeroDto")]
    public void AFailedReadLogsThePathMessageAndTypeAndFails(string json, string path, string type)
    {
        using var rt = GameRuntime.Start();
        rt.ExpectError("[JSON CRITICAL MISMATCH]");
        WithDefaults(() =>
        {
            var e = Assert.Throws<JsonFormatException>(() => JsonText.Read<HeroDto>(json));
            var line = Assert.Single(rt.Sink.Entries, x => x.Level == LogLevel.Error).Message;
            Assert.Equal("[JSON CRITICAL MISMATCH]\nPath: " + e.Path + "\nMessage: " + e.Message + "\nObject: " + type, line);
            // The case fixes only the start of the path; the log line above is compared with the
            // exception's full path.
            Assert.StartsWith(path, e.Path);
        });
    }

    [Fact]
    public void ReadsWithTheSharedSettingsReportThroughTheSameLine()
    {
        using var rt = GameRuntime.Start();
        rt.ExpectError("[JSON CRITICAL MISMATCH]");
        WithDefaults(() =>
        {
            // Unknown members are fine there; a wrong type still fails.
            Assert.Equal(2, JsonText.Read<HeroDto>("{\"heroId\":2,\"level\":3}", GameUtils.SerializerSettings)!.HeroId);
            Assert.Throws<JsonFormatException>(() => JsonText.Read<HeroDto>("{\"heroId\":true}", GameUtils.SerializerSettings));
            Assert.Single(rt.Sink.Entries, x => x.Level == LogLevel.Error && x.Message.StartsWith("[JSON CRITICAL MISMATCH]\nPath: $.heroId", StringComparison.Ordinal));
        });
    }
}
