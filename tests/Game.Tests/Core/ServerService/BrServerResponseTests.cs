/*
 * Pins down the rules of BrServerResponse, the envelope of a server's answer, and of the defaults
 * in BrServerConfig. Success is worked out from the status code and the error code together; the
 * status is set by whoever creates the response and never read from the body. Both types are read
 * through JsonText, so the tests also fix which JSON is accepted.
 */
using System.Text.Json.Nodes;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Json;
using Platform.Logging;

namespace Game.Tests.Core.ServerService;

public sealed class BrServerResponseTests
{
    /// <summary>
    /// The rows 399 and 400 mark the boundary. Zero equals the unset status and fails, while -1
    /// passes because the rule asks only for a set value below 400. An empty error code counts as
    /// none.
    /// </summary>
    [Theory]
    [InlineData(200, null, true)]
    [InlineData(200, "", true)]
    [InlineData(200, "1001", false)]
    [InlineData(399, null, true)]
    [InlineData(400, null, false)]
    [InlineData(0, null, false)]
    [InlineData(-1, null, true)]
    [InlineData(499, "499", false)]
    public void SuccessNeedsAStatusBelow400AndNoErrorCode(int status, string? errorCode, bool success)
    {
        var response = new BrServerResponse(errorCode, null, null) { StatusCode = status };
        Assert.Equal(success, response.IsSuccess);
    }

    [Fact]
    public void TheStatusIsSetOnceAndUnsetIsNoSuccess()
    {
        // The runtime is needed for its sink, where the warning about the second assignment
        // arrives.
        using var rt = GameRuntime.Start();
        var response = new BrServerResponse();
        Assert.False(response.IsSuccess);

        response.StatusCode = 200;
        // The second value is dropped with a warning and no exception, so 200 stays.
        response.StatusCode = 500;

        Assert.Equal(200, response.StatusCode);
        Assert.True(response.IsSuccess);
        var warning = Assert.Single(rt.Sink.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal("Attempted to overwrite StatusCode after it has already been set.", warning.Message);
    }

    [Fact]
    public void TheEnvelopeReadsWithTheStrictDefaults()
    {
        var full = JsonText.Read<BrServerResponse>("{\"errorcode\":\"2001\",\"errormsg\":\"no hero\",\"result\":{\"heroId\":3}}")!;
        Assert.Equal("2001", full.ErrorCode);
        Assert.Equal("no hero", full.ErrorMessage);
        Assert.Equal(3, ((JsonObject)full.Data!)["heroId"]!.GetValue<int>());
        Assert.Equal(0, full.StatusCode);

        var empty = JsonText.Read<BrServerResponse>("{}")!;
        Assert.Null(empty.ErrorCode);
        Assert.Null(empty.Data);

        // The status is not part of the body: a body cannot set it, so its creator still can.
        var claimed = JsonText.Read<BrServerResponse>("{\"statusCode\":200}")!;
        Assert.Equal(0, claimed.StatusCode);
        claimed.StatusCode = 404;
        Assert.Equal(404, claimed.StatusCode);

        // An unknown member such as extra makes the read throw, whereas statusCode above is
        // tolerated and has no effect.
        Assert.Throws<JsonFormatException>(() => JsonText.Read<BrServerResponse>("{\"errorcode\":\"\",\"extra\":1}"));
    }

    [Fact]
    public void AServerListEntryKeepsTheDefaultsOfWhatItLacks()
    {
        // The text lacks three fields, which keep the values the class gives them: 15 seconds and
        // two empty strings.
        var config = JsonText.Read<BrServerConfig>("{\"serverName\":\"Local\",\"baseUrl\":\"http://127.0.0.1:8080\"}", GameUtils.SerializerSettings)!;
        Assert.Equal("Local", config.serverName);
        Assert.Equal("http://127.0.0.1:8080", config.baseUrl);
        Assert.Equal(15, config.timeoutSeconds);
        Assert.Equal(string.Empty, config.authToken);
        Assert.Equal(string.Empty, config.sessionId);
    }
}
