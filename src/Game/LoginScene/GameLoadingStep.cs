using com.brindle.core;
using Platform.Async;
using Platform.Logging;

namespace brindle.LoginScene;

/// <summary>
/// The last step: the asset factory, every master-data table (a damaged table file stops the
/// login with a notice naming it), the mock's start-up override, the badges and the sound banks,
/// then the battle asked for at launch, else the main scene, or the next tutorial battle while the
/// tutorial is not complete. A battle the server refuses fails the
/// login, which returns to the landing scene, instead of leaving the player in a login scene with
/// nothing to press.
/// </summary>
public sealed class GameLoadingStep : ILoginStep
{
    // The notice has room for a few lines; the log holds every one.
    private const int NOTICE_PROBLEMS = 3;

    public async Task ExecuteAsync(LoginSceneContext context, CancellationToken ct)
    {
        var root = GameManager.Shared;
        await BrAddressableFactory.Shared.InitializeAsync();
        if (!BrAddressableFactory.Shared.IsInitialized)
        {
            throw new InvalidOperationException("The asset factory could not be initialised.");
        }

        root.MstData.LoadTables();
        while (!root.MstData.IsLoadingCompleted())
        {
            ct.ThrowIfCancellationRequested();
            await Wait.NextFrame(ct);
        }

        // A game without its whole data would start a battle without heroes, or worse.
        if (root.MstData.LoadProblems() is { Count: > 0 } problems)
        {
            BrSceneTransitioner.Instance?.UpdateLog("The game's files are damaged.");
            throw new LoginFailureException("The game data could not be loaded: " + string.Join("; ", problems), "Game files", DamagedFilesNotice(problems));
        }

        var server = root.Server ?? throw new InvalidOperationException("No server is selected.");
        server.MockServerPostDataOverride();
        root.PlayerData.RefreshAllNotif();
        await root.GameAudio.LoadBanks();
        Log.Info("Ready to load into game");
        if (BattleLaunch.Take() is { } launched)
        {
            Log.Info("Starting the launch's battle on stage ID: {0}", launched);
            if (!await BattleSetup.StartBattleRequestSetupLoad(launched))
            {
                throw new InvalidOperationException("The server did not start the battle of stage " + launched + " asked for at launch.");
            }

            return;
        }

        if (GameUtils.IsTutorialCompleted())
        {
            GameSceneManager.Shared.LoadScene(GameScene.Main, false, SceneTransitionMode.Fade);
            return;
        }

        var stageId = GameUtils.GetNextTutorialStageID();
        Log.Info("Starting tutorial stage ID: {0}", stageId);
        if (!await BattleSetup.StartBattleRequestSetupLoad(stageId))
        {
            throw new InvalidOperationException("The server did not start the tutorial battle of stage " + stageId + ".");
        }
    }

    private static string DamagedFilesNotice(List<string> problems)
    {
        var shown = string.Join("\n", problems.Take(NOTICE_PROBLEMS));
        var more = problems.Count > NOTICE_PROBLEMS ? "\n(and " + (problems.Count - NOTICE_PROBLEMS) + " more in the log)" : string.Empty;
        return "Some of the game's files are damaged:\n" + shown + more + "\nReinstall the game to play.";
    }
}
