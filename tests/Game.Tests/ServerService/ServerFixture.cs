using Platform.Tests.Support;

namespace Game.Tests.ServerService;

/// <summary>A signed-in guest over a fresh runtime: calls carry a real identity token, which no log line may hold.</summary>
internal static class ServerFixture
{
    public static string SignIn(TestRuntime t)
    {
        var identity = IdentityServiceManager.Shared;
        Support.TaskSteps.Finish(t, identity.InitializeServicesAsync());
        Support.TaskSteps.Finish(t, identity.SignInAnonymouslyAsync());
        return Support.TaskSteps.Finish(t, identity.GetValidTokenAsync());
    }

    public static void AssertNoLineHolds(TestRuntime t, string secret) =>
        Assert.DoesNotContain(t.Sink.Entries, e => e.Message.Contains(secret, StringComparison.Ordinal));
}
