/*
 * Tests four ways back to the landing scene: a declined download, a failed download, a cleared
 * local save and a deleted account. Each test plays a GameSession up to the point of return, notes
 * the process-wide objects with Kept, and goes through the landing and login a second time. It
 * then checks that Logins counts two and that the same objects are still there. The download tests
 * replace the static ContentUpdateStep.CreateContent with scripted Updates, which Dispose undoes.
 */
using brindle.LoginScene;
using com.brindle.core;
using Platform.Objects;
using Platform.UI;

namespace App.Tests.Boot;

/// <summary>Every way back to the landing scene runs the whole landing and login again, on the objects the process already has.</summary>
public sealed class ReturnToLandingTests : IDisposable
{
    /// <summary>
    /// The factory is static and would leak into later tests. xUnit disposes the class after each
    /// test, even a failed one, so the real content comes back here.
    /// </summary>
    public void Dispose() => ContentUpdateStep.CreateContent = () => new ContentDeliveryLoginContent();

    /// <summary>Content updates that report the sizes given in turn, and fail the downloads asked to.</summary>
    private sealed class Updates(Queue<(long Size, bool Fails)> runs) : ILoginContent
    {
        /// <summary>
        /// Each instance takes one entry when it is built, so the queue needs one per login;
        /// building one more would throw on the empty queue.
        /// </summary>
        private readonly (long Size, bool Fails) _run = runs.Dequeue();

        public bool IsBundleCacheReady => true;

        public string? BundleCacheProblem => null;

        public Task<bool> InitializeAsync() => Task.FromResult(true);

        public void DeleteCacheFolder()
        {
        }

        public void ClearBundleCache()
        {
        }

        public Task<(bool Succeeded, IReadOnlyList<string>? CatalogIds)> CheckForCatalogUpdatesAsync() => Task.FromResult<(bool, IReadOnlyList<string>?)>((true, []));

        public Task<bool> UpdateCatalogsAsync(IReadOnlyList<string> catalogIds) => Task.FromResult(true);

        public Task<long> GetDownloadSizeAsync(string label) => Task.FromResult(_run.Size);

        public ILoginDownload DownloadDependencies(string label) => new Download(_run.Fails);

        public Task CleanBundleCacheAsync() => Task.CompletedTask;

        private sealed class Download(bool fails) : ILoginDownload
        {
            /// <summary>
            /// A download is finished as soon as it is created, even a failing one, so the outcome
            /// shows in Succeeded and ErrorMessage alone.
            /// </summary>
            public bool IsDone => true;

            public bool Succeeded => !fails;

            public float PercentComplete => 1f;

            public string? ErrorMessage => fails ? "the connection was lost" : null;

            public void Dispose()
            {
            }
        }
    }

    /// <summary>The process-wide objects a return must keep.</summary>
    private static object[] Kept() => [GameManager.Shared, IdentityServiceManager.Shared, BrSceneTransitioner.Instance!, GlobalUIManager.Shared!, GameSceneManager.Shared];

    /// <summary>Gives the player a name of their own on the server; returns the name a new player has.</summary>
    private static string Rename(GameSession game)
    {
        // Read before the rename, so that callers can later tell a new player's profile from the
        // renamed one.
        var fresh = GameManager.Shared.PlayerData.PlayerProfile!.playerName;
        var renamed = GameManager.Shared.Server!.Account.RenamePlayerRequest("Renamed");
        game.T.StepUntil(() => renamed.IsCompleted, 300);
        Assert.Equal("Renamed", GameManager.Shared.PlayerData.PlayerProfile!.playerName);
        return fresh;
    }

    private static int Logins(GameSession game) => game.T.Sink.Entries.Count(e => e.Message == "Init mock server");

    /// <summary>
    /// Waits for the notice to be enabled, gives it five more steps, and then presses the prompt
    /// button with the given object name.
    /// </summary>
    private static void Answer(GameSession game, string button)
    {
        var notice = GlobalUIManager.Shared!.Notice!;
        game.T.StepUntil(() => notice.IsEnabled(), 600);
        game.T.Step(5);
        notice.Transform.Find("Contents/PromptUI/Buttons/" + button)!.SceneObject.GetComponent<TextButtonUI>()!.Btn!.Press();
    }

    [Fact]
    public void DecliningTheDownloadRunsTheLandingAndLoginAgain()
    {
        // The first login finds 30,000,000 to download and brings up the notice to decline. The
        // second finds 0, so it can reach the hub with no question to answer.
        var runs = new Queue<(long, bool)>([(30_000_000L, false), (0L, false)]);
        ContentUpdateStep.CreateContent = () => new Updates(runs);
        using var game = new GameSession(tutorialCleared: true);
        game.PressStart();
        game.T.StepUntil(() => GlobalUIManager.Shared?.Notice?.IsEnabled() == true, 600);
        // Taken once the notice is up, when the shared objects exist, and before the answer that
        // starts the return.
        var kept = Kept();
        Answer(game, "ButtonOne");

        // The new landing's background takes the place of the one the login still showed.
        game.Until(nameof(LandingScene));
        game.T.Step(2);
        Assert.Single(EngineObject.FindObjectsByType<LandingBG>(includeInactive: true));
        game.ReachMainScene();
        Assert.Equal(2, Logins(game));
        Assert.Equal(kept, Kept());
        // Both entries are used up, so content was created exactly twice, once for each login.
        Assert.Empty(runs);
    }

    [Fact]
    public void AnInterruptedDownloadRunsTheLandingAndLoginAgain()
    {
        // Both logins have 1,000,000 to fetch; the first download fails and the second succeeds,
        // so the same download is shown to work after the return.
        var runs = new Queue<(long, bool)>([(1_000_000L, true), (1_000_000L, false)]);
        ContentUpdateStep.CreateContent = () => new Updates(runs);
        using var game = new GameSession(tutorialCleared: true);
        // The end of this message is the ErrorMessage of the scripted download, so the two texts
        // must be changed together.
        game.T.ExpectError("Download Failed! Error: the connection was lost");
        game.T.ExpectError("Login Flow Error: Asset download failed");
        game.PressStart();
        game.T.StepUntil(() => BrSceneTransitioner.Instance!.LoadingOverlay!.LogText.StartsWith("Download failed.", StringComparison.Ordinal), 600);
        var kept = Kept();

        game.Until(nameof(LandingScene));
        game.ReachMainScene();
        Assert.Equal(2, Logins(game));
        Assert.Equal(kept, Kept());
    }

    [Fact]
    public void ClearingTheLocalSaveStartsOverAtTheLanding()
    {
        using var game = new GameSession(tutorialCleared: true);
        game.ReachMainScene();
        var kept = Kept();
        // Moves the favourite away from -1, so that finding -1 at the end proves the save was
        // reset.
        GameManager.Shared.LocalSave.UpdateFavHero(101);
        var fresh = Rename(game);

        LoginUtil.ClearLocalSave();
        // Clearing the save does not change the scene here, so the test loads the landing itself;
        // after DeleteAccount it merely waits for it.
        GameSceneManager.Shared.LoadScene(GameScene.Landing, false, SceneTransitionMode.Fade);
        // A new player again: the login leads into the tutorial battle.
        game.Until(nameof(LandingScene));
        game.PressStart();
        game.Paced(() => BrServiceLocator.Get<global::BattleScene>() is { IsSceneReady: true }, 60f, "The new player's tutorial battle did not open");
        // The session began with the tutorial cleared, so landing in this battle mode shows that
        // the progress was wiped too.
        Assert.Equal(BattleMode.Ftue, GameManager.Shared.BattleSetupInfo.BattleMode);
        Assert.Equal(2, Logins(game));
        Assert.Equal(kept, Kept());
        Assert.Equal(-1, GameManager.Shared.LocalSave.Data.favHeroID);
        Assert.Equal(fresh, GameManager.Shared.PlayerData.PlayerProfile!.playerName);
    }

    [Fact]
    public void DeletingTheAccountWipesTheDeviceAndStartsANewPlayerAtTheLanding()
    {
        using var game = new GameSession(tutorialCleared: true);
        game.ReachMainScene();
        var kept = Kept();
        var fresh = Rename(game);
        GameManager.Shared.LocalSave.UpdateFavHero(101);
        // Signs a guest in first, so that there is an identity to remove; otherwise the null
        // checks after the deletion would prove nothing.
        var guest = IdentityServiceManager.Shared.SignInAnonymouslyAsync();
        game.T.StepUntil(() => guest.IsCompleted, 60);
        Assert.NotNull(IdentityServiceManager.Shared.CurrentUser);

        var deletion = LoginUtil.DeleteAccount();
        game.T.StepUntil(() => deletion.IsCompleted, 300);
        // IsCompleted is also true for a failed or cancelled task, so success is checked
        // separately.
        Assert.True(deletion.IsCompletedSuccessfully);
        Assert.False(GlobalUIManager.Shared!.Waiting!.IsOn);
        Assert.Contains(game.T.Sink.Entries, e => e.Message == "Local save cleared.");

        // The deleted account's identity is signed out, and nothing of it is kept for the next player.
        Assert.Null(IdentityServiceManager.Shared.CurrentUser);
        // The stored user is checked as well as the one in memory, since a file left behind could
        // outlast the sign-out.
        Assert.False(File.Exists(Path.Combine(game.T.DataFolder, "identity", "user.json")));
        Assert.Equal(-1, GameManager.Shared.LocalSave.Data.favHeroID);

        // The new player's login leads into the tutorial battle.
        game.Until(nameof(LandingScene));
        game.PressStart();
        game.Paced(() => BrServiceLocator.Get<global::BattleScene>() is { IsSceneReady: true }, 60f, "The new player's tutorial battle did not open");
        Assert.Equal(BattleMode.Ftue, GameManager.Shared.BattleSetupInfo.BattleMode);
        Assert.Equal(2, Logins(game));
        Assert.Equal(kept, Kept());
        Assert.Equal(fresh, GameManager.Shared.PlayerData.PlayerProfile!.playerName);
        // Checked again after the second login, to show that the new player did not pick up the
        // old guest identity.
        Assert.Null(IdentityServiceManager.Shared.CurrentUser);
    }
}
