/*
 * Drives the developer cheat window from outside over a `MockGame`: keys and clicks go in through
 * `ScriptedInput`, and what the window shows is read back from the draw commands the GUI records
 * on a stepped frame. Cheats are sent either by clicking the drawn button or by setting the
 * panel's fields and finishing its call. The status line tells the outcome, and
 * `AssertSaveMatchesClient` then compares the mock's save with the client's data.
 */
using com.brindle.core;
using com.brindle.ut;
using Game.Tests.ServerService;
using Game.Tests.Support;
using Platform.Gui;
using Platform.Input;
using Platform.Scenes;

namespace Game.Tests.UnitTests;

/// <summary>The developer cheat window: there only over the mock service, toggled by its key, sending through the game's cheat API.</summary>
public sealed class CheatPanelTests
{
    private const int WIDTH = 1280;
    private const int HEIGHT = 720;

    private static (GuiSystem Gui, ScriptedInput Input) Screen(MockGame game)
    {
        game.T.Runtime.Screen.Width = WIDTH;
        game.T.Runtime.Screen.Height = HEIGHT;
        var gui = game.T.Runtime.GetModule<GuiSystem>();
        gui.RunEachFrame = true;
        return (gui, new ScriptedInput(game.T.Runtime));
    }

    /// <summary>
    /// The cast to a nullable makes a missing text come back as null; without it `FirstOrDefault`
    /// would give a default command that looks like a hit.
    /// </summary>
    private static GuiDrawCommand? TextOf(GuiSystem gui, string text) =>
        gui.Commands.Where(c => c.Kind == GuiCommandKind.Text && c.Text == text).Select(c => (GuiDrawCommand?)c).FirstOrDefault();

    [Fact]
    public void TheKeyShowsTheWindowOverAnySceneAndAButtonSendsItsCheat()
    {
        using var game = new MockGame();
        var (gui, input) = Screen(game);
        SceneRegistry.Register("CheatPanelTests.Other", _ => { });
        game.T.Step();
        Assert.Null(TextOf(gui, CheatPanel.TITLE));

        input.Tap(CheatPanel.TOGGLE_KEY);
        game.T.Step();
        Assert.NotNull(TextOf(gui, CheatPanel.TITLE));
        game.T.Runtime.Scenes.LoadSceneNow("CheatPanelTests.Other", LoadSceneMode.Single);
        game.T.Step(2);
        Assert.NotNull(TextOf(gui, CheatPanel.TITLE));

        var button = TextOf(gui, "Unlock hero")!.Value.Rect.Center;
        // The GUI counts y downwards and the pointer upwards, so a button drawn at y 100 is
        // clicked at 720 - 100 = 620.
        input.Click(new System.Numerics.Vector2(button.X, HEIGHT - button.Y));
        game.T.StepUntil(() => CheatPanel.Instance!.Status.StartsWith("Given", StringComparison.Ordinal));
        Assert.Equal("Given: 102, 103, 106, 109, 112, 115", CheatPanel.Instance!.Status);
        Assert.True(game.Client.HeroList!.HasHero(102));
        game.T.Step();
        Assert.NotNull(TextOf(gui, "Given: 102, 103, 106, 109, 112, 115"));
        game.AssertSaveMatchesClient();

        input.Tap(CheatPanel.TOGGLE_KEY);
        game.T.Step();
        Assert.Null(TextOf(gui, CheatPanel.TITLE));
    }

    [Fact]
    public void ARefusalAndAFieldThatIsNoNumberAreSaidInTheStatusLine()
    {
        using var game = new MockGame();
        // The refusal below logs this error, so it is announced before the first call.
        game.T.ExpectError("No notice to show the failure");
        var panel = CheatPanel.Instance!;
        panel.SetFields(itemId: "3003", qty: "1");
        game.T.Finish(panel.RemoveItem());
        Assert.Equal("Refused (4001): Item 3003 is not owned", panel.Status);
        panel.SetFields(qty: "many");
        game.T.Finish(panel.AddItem());
        Assert.Equal("The quantity 'many' is not a whole number.", panel.Status);
        panel.SetFields(itemId: "1001", qty: "2", param: "2@4");
        game.T.Finish(panel.AddItem());
        Assert.Equal("Added: 0 item stacks, 0 heroes, 2 artifacts", panel.Status);
        game.AssertSaveMatchesClient();
    }

    [Fact]
    public void TheWindowIsGoneWithTheRealServer()
    {
        using var game = new MockGame();
        Assert.NotNull(CheatPanel.Instance);
        GameManager.Shared.InitServer(new BrServerConfig { serverName = "Dev01", baseUrl = "https://dev.example" });
        // The window is looked for a frame after the switch to a real server, whereas going back
        // to the mock brings it back with no frame stepped.
        game.T.Step();
        Assert.Null(CheatPanel.Instance);
        GameManager.Shared.InitServer(null);
        Assert.NotNull(CheatPanel.Instance);
    }
}
