using brindle.LoginScene;
using Platform;
using Platform.Logging;
using Platform.Scenes;

namespace App;

/// <summary>Starts the game on the current runtime (start-up hooks already run): the switches and server asked for, then the first scene.</summary>
public static class GameBoot
{
    /// <summary>Why the game cannot start with these options (an unknown server or scene); none when it started.</summary>
    public static string? Start(AppOptions options, string dataFolder)
    {
        DebugConfigScriptable.LaunchSwitches = options.DebugSwitches;
        if (ServerChoice.Problem(options.Server) is { } serverProblem)
        {
            return serverProblem;
        }

        ServerSelectionStep.LaunchServer = options.Server;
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
}
