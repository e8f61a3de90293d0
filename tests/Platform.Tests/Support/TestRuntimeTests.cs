/*
 * Checks how TestRuntime treats logged errors when it is disposed. Each test starts a runtime, may
 * announce an error with ExpectError, writes through the static Log and then disposes. Dispose is
 * handed to Record.Exception as a delegate, so its failure becomes a value to inspect, and no
 * using statement disposes the runtime.
 */
using Platform.Logging;
using Xunit.Sdk;

namespace Platform.Tests.Support;

public sealed class TestRuntimeTests
{
    /// <summary>
    /// An expectation matches as a substring: "pool is empty" accepts "the pool is empty again". An
    /// empty expected text here means that nothing is announced.
    /// </summary>
    [Theory]
    [InlineData("pool is empty", "pool is empty", null)]
    [InlineData("", "pool is empty", "Expected errors were never logged: \"pool is empty\"")]
    [InlineData("the pool is empty again", "pool is empty", null)]
    [InlineData("disk is full", "pool is empty", "Unexpected errors were logged:\ndisk is full")]
    [InlineData("disk is full", "", "Unexpected errors were logged:\ndisk is full")]
    public void DisposingFailsOnAnUnexpectedErrorAndOnAnExpectedOneThatNeverCame(string logged, string expected, string? failure)
    {
        var rt = new TestRuntime();
        if (expected.Length > 0)
        {
            rt.ExpectError(expected);
        }

        if (logged.Length > 0)
        {
            Log.Error(logged);
        }

        var thrown = Record.Exception(rt.Dispose);
        if (failure == null)
        {
            Assert.Null(thrown);
        }
        else
        {
            Assert.StartsWith(failure, Assert.IsType<TrueException>(thrown).Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ClearingTheSinkNeitherHidesAnErrorNorForgetsAnExpectedOne()
    {
        var rt = new TestRuntime();
        rt.ExpectError("pool is empty");
        Log.Error("pool is empty");
        Log.Error("disk is full");
        // The failure still names "disk is full" afterwards, so the verdict cannot rest on what
        // the sink holds at disposal.
        rt.Sink.Clear();
        var message = Record.Exception(rt.Dispose)?.Message;
        Assert.StartsWith("Unexpected errors were logged:\ndisk is full", message, StringComparison.Ordinal);
    }

    [Fact]
    public void AWarningDoesNotSatisfyAnExpectedError()
    {
        var rt = new TestRuntime();
        rt.ExpectError("pool is empty");
        Log.Warning("pool is empty");
        Assert.Contains("Expected errors were never logged", Record.Exception(rt.Dispose)?.Message, StringComparison.Ordinal);
    }
}
