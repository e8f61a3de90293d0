using Platform;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Support;

/// <summary>
/// A save whose tutorial is done, for tests that walk the hub, the stage selection or a battle:
/// while a tutorial stage is uncleared, the login, the main scene and the biome scene send a
/// player straight into the tutorial battle. The save is changed only the way a developer changes
/// it, through the mock's stage cheat, so the redirect rule itself still runs in every such test.
/// Shared as one source file by the game's and the program's test projects.
/// </summary>
public static class TutorialClearedSave
{
    /// <summary>
    /// Clears every tutorial stage in the signed-in player's save over the mock. The stage cheat
    /// clears what a stage needs before it, so it is asked for the first stage that lists the
    /// tutorial stage among its prerequisites.
    /// </summary>
    public static void Clear(TestRuntime t)
    {
        var root = GameManager.Shared;
        var server = root.Server ?? throw new InvalidOperationException("Sign in over the mock before clearing the tutorial.");
        var stages = root.MstData.StageMst ?? throw new InvalidOperationException("Load the stage table before clearing the tutorial.");
        foreach (var tutorial in stages.GetTutorialStageIDs())
        {
            if (root.PlayerData.StageList?.IsStageCleared(tutorial) == true)
            {
                continue;
            }

            var next = stages.Values.FirstOrDefault(s => Array.IndexOf(s.PrerequisiteStageIds ?? [], tutorial) >= 0)
                ?? throw new InvalidOperationException("No stage needs tutorial stage " + tutorial + " first, so the stage cheat cannot clear it.");
            var call = server.Cheat.UnlockStageRequest(next.ID, default);
            t.Until(() => call.IsCompleted);
            Assert.True(call.GetAwaiter().GetResult().Base!.IsSuccess, "The mock refused the stage cheat for stage " + next.ID + ".");
        }

        Assert.True(GameUtils.IsTutorialCompleted(), "The tutorial is still not complete after the stage cheat.");
    }

    /// <summary>
    /// Writes such a save into the data folder: a pass of its own over the mock (sign-in, player
    /// data, the stage cheat), for a program started over the folder afterwards.
    /// </summary>
    public static void MakeIn(string dataFolder)
    {
        using var t = new TestRuntime(dataFolder: dataFolder);
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        var root = GameManager.Shared;
        root.InitServer(null);
        root.MstData.InitCore();
        root.MstData.LoadTables();
        t.Until(root.MstData.IsLoadingCompleted);
        var server = root.Server!;
        var login = server.Account.GetPlayerLoginRequest(default);
        t.Until(() => login.IsCompleted);
        Assert.True(login.GetAwaiter().GetResult().Base!.IsSuccess, "The mock refused the sign-in.");
        var data = server.Account.GetPlayerDataRequest(default);
        t.Until(() => data.IsCompleted);
        Assert.True(data.GetAwaiter().GetResult().Base!.IsSuccess, "The mock refused the player data.");
        server.MockServerPostDataOverride();
        Clear(t);
    }
}
