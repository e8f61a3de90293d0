using brindle.LoginScene;
using Platform;
using Platform.Logging;
using Platform.Scenes;

namespace App;

/// <summary>Starts the game on the current runtime (start-up hooks already run): the switches and server asked for, then the first scene.</summary>
public static class GameBoot
{
    /// <summary>
    /// Why the game cannot start with these options (an unknown server or scene); none when it can.
    /// Needs the start-up hooks (they register the scenes) but nothing on disk, so a refusal leaves nothing behind.
    /// </summary>
    public static string? Problem(AppOptions options)
    {
        if (ServerChoice.Problem(options.Server) is { } serverProblem)
        {
            return serverProblem;
        }

        var first = options.Scene ?? GameAssembly.LANDING_SCENE;
        return SceneRegistry.Names.Contains(first, StringComparer.Ordinal)
            ? null
            : "No scene named '" + first + "'. Registered: " + string.Join(", ", SceneRegistry.Names.Order(StringComparer.Ordinal));
    }

    /// <summary>Why the game cannot start with these options (see <see cref="Problem"/>); none when it started.</summary>
    public static string? Start(AppOptions options, string dataFolder)
    {
        if (Problem(options) is { } problem)
        {
            return problem;
        }

        DebugConfigScriptable.LaunchSwitches = options.DebugSwitches;
        ServerSelectionStep.LaunchServer = options.Server;

        // Without a window nobody can read the notice or press start again: a failed sign-in ends the run (non-zero).
        LoginScene.OnFailed -= QuitAfterFailedLogin;
        if (options.Headless)
        {
            LoginScene.OnFailed += QuitAfterFailedLogin;
        }

        Log.Info("[App] Game server: {0}", options.Server == AppOptions.MOCK_SERVER ? "the built-in mock server" : options.Server);
        var first = options.Scene ?? GameAssembly.LANDING_SCENE;
        // The battle needs the loaded game and a signed-in player: it opens through the login,
        // which then starts the default stage as the hub would.
        BattleLaunch.StageId = first == BattleSceneLayout.SCENE ? BattleScene.DEFAULT_STAGE_ID : null;
        if (BattleLaunch.StageId != null)
        {
            first = GameAssembly.LANDING_SCENE;
        }

        if (Runtime.Current.Scenes.LoadSceneNow(first, LoadSceneMode.Single) == null)
        {
            return "No scene named '" + first + "'. Registered: " + string.Join(", ", SceneRegistry.Names.Order());
        }

        Log.Info("[App] Started scene {0}; data folder {1}", first, dataFolder);
        return null;
    }

    private static void QuitAfterFailedLogin(Exception failure)
    {
        Log.Error("[App] Could not sign in ({0}); a run without a window stops here.", failure.Message);
        Application.Quit();
    }
}
