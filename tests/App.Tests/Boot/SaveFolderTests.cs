using Platform.Objects;

namespace App.Tests.Boot;

/// <summary>A data folder whose saves cannot be written: the player is told why and where, once, and the launch does not sign in again and again.</summary>
public sealed class SaveFolderTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "brindle-tests", "savefolder-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    private static int SignIns(GameSession game) => game.T.Sink.Entries.Count(e => e.Message == "[Server] [/player/login] API invoked.");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASaveFolderThatIsAFileGivesOneNoticeAndTheLaunchTriesOnce(bool headless)
    {
        Directory.CreateDirectory(_data);
        var folder = Path.Combine(_data, "SaveData");
        File.WriteAllText(folder, "a file where the save folder belongs");
        using var game = new GameSession(new AppOptions { Scene = BattleSceneLayout.SCENE, Headless = headless }, _data);
        game.T.ExpectError("could not be written: " + folder + " is a file, not a folder");
        game.T.ExpectError("Login Flow Error: Server Error on Fetching Player Data");
        if (headless)
        {
            game.T.ExpectError("[App] Could not sign in (Server Error on Fetching Player Data)");
        }

        var notice = GlobalUIManager.Shared!.Notice!;
        game.Paced(() => game.T.Sink.Entries.Any(e => e.Message.StartsWith("Login Flow Error", StringComparison.Ordinal)), 30f, "The login did not fail");
        Assert.Equal(("Progress not saved", "Your progress could not be saved: " + folder + " is a file, not a folder."), (notice.Data!.Header, notice.Data.Desc));
        Assert.Equal(1, game.T.Runtime.ExitCode);
        Assert.Equal(headless, game.T.Runtime.QuitRequested);
        if (headless)
        {
            return;
        }

        // Back at the login, the next try waits for the player: the launch stood for one press only.
        game.Until("LoginSceneUI/MainUI/SafeArea/StartUI/StartButton");
        game.T.Step(600);
        Assert.Equal(1, SignIns(game));
        Assert.True(EngineObject.FindObject("LoginSceneUI/MainUI/SafeArea/StartUI")!.ActiveSelf);
    }
}
