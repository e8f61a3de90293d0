/*
 * Checks the tutorial overlay: a guide text that types itself out, and a list of objective rows
 * with text and state icon. Tests drive it from outside by publishing events through the rig and
 * read back what the overlay shows after stepping frames. Guide texts go through Say, and an empty
 * key hides the panel. Objectives are published first to get their row, then later events or
 * direct calls on the objective change that row, and FTUEClearObjectivesEvent ends the step. Row 0
 * is the template and outlives the steps.
 */
using com.brindle.core;
using Platform.Objects;
using Platform.UI;
using static Game.Tests.BattleScene.Objects.FTUE.FtueOverlayRig;

namespace Game.Tests.BattleScene.Objects.FTUE;

public sealed class FTUEBattleUITests : IDisposable
{
    private readonly FtueOverlayRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private void Say(string key) => Publish(new FTUESetGuideTextEvent(key));

    [Fact]
    public void TheOverlayStartsHiddenWithOnlyItsTemplateRow()
    {
        Assert.False(_rig.GuideShown);
        Assert.False(_rig.ListShown);
        Assert.False(_rig.Pages.IsShown);
        // The template is itself row 0, so an empty list still counts one row.
        Assert.Single(_rig.UI.ObjectiveRows);
    }

    [Fact]
    public void AGuideTextTypesOneCharacterAFrameAndANewOneRestartsTheTyping()
    {
        Say(LONG);
        Assert.True(_rig.GuideShown);
        Assert.Equal(LONG_TEXT, _rig.Guide.Text);
        Assert.Equal(0, _rig.Guide.MaxVisibleCharacters);
        _rig.T.Step(10);
        // About one character per frame; the range leaves a frame either way for when typing
        // starts.
        Assert.InRange(_rig.Guide.MaxVisibleCharacters, 9, 11);
        Assert.True(_rig.UI.IsTyping);

        // Arriving mid-typing, the new text replaces the old one and types from its start.
        Say(SHORT);
        Assert.Equal(SHORT_TEXT, _rig.Guide.Text);
        Assert.Equal(0, _rig.Guide.MaxVisibleCharacters);
        // One frame short of the text's length typing must still run; the three frames after it
        // cover the last character and the finish.
        _rig.T.Step(SHORT_TEXT.Length - 1);
        Assert.True(_rig.UI.IsTyping);
        _rig.T.Step(3);
        Assert.False(_rig.UI.IsTyping);
        // A finished text has its limit lifted to the largest int, not set to its own length.
        Assert.Equal(int.MaxValue, _rig.Guide.MaxVisibleCharacters);
    }

    /// <summary>
    /// Each script is a row of words: a number steps that many frames, anything else is said as a
    /// guide text. So "long 5 end" ends the step mid-typing, and "long 200 end 5 short" shows that
    /// a panel once hidden comes back. A key without a text hides the panel as well, even when
    /// another text was typing.
    /// </summary>
    [Theory]
    [InlineData("long", true, LONG_TEXT)]
    [InlineData("long 5 short", true, SHORT_TEXT)]
    [InlineData("long 5 end", false, null)]
    [InlineData("short 30 end", false, null)]
    [InlineData("long 200 end 5 short", true, SHORT_TEXT)]
    [InlineData("lt_ftue_no_such_text", false, null)]
    [InlineData("long 5 lt_ftue_no_such_text", false, null)]
    public void TheLastGuideTextWinsAndAStepsEndHidesThePanel(string script, bool shown, string? text)
    {
        foreach (var word in script.Split(' '))
        {
            if (int.TryParse(word, out var frames))
            {
                _rig.T.Step(frames);
            }
            else
            {
                Say(word switch { "long" => LONG, "short" => SHORT, "end" => string.Empty, _ => word });
            }
        }

        // Enough frames for the longest text, so typing must be over whichever text came last.
        _rig.T.Step(LONG_TEXT.Length + 2);
        Assert.Equal(shown, _rig.GuideShown);
        Assert.False(_rig.UI.IsTyping);
        if (text != null)
        {
            Assert.Equal(text, _rig.Guide.Text);
            Assert.Equal(int.MaxValue, _rig.Guide.MaxVisibleCharacters);
        }
    }

    /// <summary>
    /// Columns: command, parameter, event script, expected text, expected icon, where an empty icon
    /// means still pending. Damage to enemies arrives negative and is shown positive and rounded,
    /// so -37.6 gives 38. With 1@50 hero 1's hit of 20 counts and hero 0's 70 does not; a hit of 80
    /// is capped at 50 and completes the row. A missing amount shows the same as -1.
    /// </summary>
    public static TheoryData<FtueObjectiveCmd, string, string, string, string> Progress => new()
    {
        { FtueObjectiveCmd.OnDashUsed, "3", "", "0/3", "" },
        { FtueObjectiveCmd.OnDashUsed, "3", "dash dash", "2/3", "" },
        { FtueObjectiveCmd.OnDamageToEnemy, "100", "lost:-37.6", "38/100", "" },
        { FtueObjectiveCmd.OnDamageDealtByHero, "1@50", "hit:1:20 hit:0:70", "20/50", "" },
        { FtueObjectiveCmd.OnDamageDealtByHero, "1@50", "hit:1:80", "50/50", "ui_common_state_1" },
        { FtueObjectiveCmd.OnDamageDealtByHero, "1@-1", "", "-/-1", "" },
        { FtueObjectiveCmd.OnDamageDealtByHero, "1", "", "-/-1", "" },
        { FtueObjectiveCmd.OnDamageDealtByHeroUsingSuperSwap, "0@40", "", "0/40", "" },
        { FtueObjectiveCmd.OnShrineComplete, "7", "", "0/0", "" },
        { FtueObjectiveCmd.OnHeroRevive, "", "revive:4.3", "Back in 4.3s", "" },
        { FtueObjectiveCmd.OnPopupClose, "", "", "Close the pages", "" },
        { FtueObjectiveCmd.OnAreaEnter, "4", "", "Close the pages", "" },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void AnObjectiveRowShowsItsProgress(FtueObjectiveCmd command, string param, string events, string text, string icon)
    {
        // The text key has to fit the command, since it decides whether the row shows a count, a
        // countdown or a plain sentence.
        var row = Row(command, param, command is FtueObjectiveCmd.OnHeroRevive ? COUNTDOWN : command is FtueObjectiveCmd.OnPopupClose or FtueObjectiveCmd.OnAreaEnter ? PLAIN : PROGRESS);
        // OnPopupClose is reached through the default arm, so a command added to Progress without
        // its own arm here would be tested as a popup objective.
        FtueObjective objective = command switch
        {
            FtueObjectiveCmd.OnDashUsed => new FtueObjectiveOnDashUsed(0, row),
            FtueObjectiveCmd.OnDamageToEnemy => new FtueObjectiveTrackDamageToEnemy(0, row),
            FtueObjectiveCmd.OnDamageDealtByHero => new FtueObjectiveTrackDamageDealtByHero(0, row),
            FtueObjectiveCmd.OnDamageDealtByHeroUsingSuperSwap => new FtueObjectiveTrackDamageDealtByHeroUsingSuperSwap(0, row),
            FtueObjectiveCmd.OnShrineComplete => new FtueObjectiveTrackOnShrineComplete(0, row),
            FtueObjectiveCmd.OnHeroRevive => new FtueObjectiveTrackHeroRevive(0, row),
            FtueObjectiveCmd.OnAreaEnter => new FtueObjectiveOnAreaEnter(0, row),
            _ => new FtueObjectiveOnPopupClose(0, row),
        };
        // Published before the script runs, so the events find a row to update.
        Publish(new FTUESetObjectiveEvent(objective));
        foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = e.Split(':');
            switch (f[0])
            {
                case "dash": Publish(default(OnDashUsedEvent)); break;
                case "lost": Publish(new FTUETrackDamageToEnemyEvent(float.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture))); break;
                // The script gives hero then amount, but the event takes the amount first.
                case "hit": Publish(new FtueTrackDamageDealtByHeroEvent(float.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture), int.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture))); break;
                case "revive":
                    var revive = (FtueObjectiveTrackHeroRevive)objective;
                    revive.SetDurationToRevive(float.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture));
                    // One tick takes 0.02 from 4.3, and 4.28 still shows as 4.3.
                    revive.TickCountdown(0.02f);
                    break;
            }
        }

        var shown = _rig.UI.ObjectiveRows[0];
        Assert.Equal(text, shown.Text!.Text);
        Assert.Equal(icon.Length > 0 ? icon : "ui_common_state_0", shown.Icon!.Sprite?.Name);
    }

    // The revive countdown starts a moment after the fall, so the revive comes while it still runs;
    // what is left of it must not write over the row of the step that follows.
    [Fact]
    public void AReviveEndsItsCountdownSoTheNextStepsRowKeepsItsText()
    {
        var revive = new FtueObjectiveTrackHeroRevive(0, Row(FtueObjectiveCmd.OnHeroRevive, key: COUNTDOWN));
        Publish(new FTUESetObjectiveEvent(revive));
        revive.SetDurationToRevive(1f);
        // True means the countdown goes on: 1 - 0.02 = 0.98, shown as 1.0.
        Assert.True(revive.TickCountdown(0.02f));
        Assert.Equal("Back in 1.0s", _rig.UI.ObjectiveRows[0].Text!.Text);

        // The order matters: the revive ends the countdown, the clear frees row 0, and the next
        // step's objective takes that same row. The late tick below must then return false and
        // write nothing.
        Publish(default(FtueOnHeroReviveEvent));
        Publish(default(FTUEClearObjectivesEvent));
        Publish(new FTUESetObjectiveEvent(new FtueObjectiveOnPopupClose(0, Row(FtueObjectiveCmd.OnPopupClose, key: PLAIN))));
        var goesOn = revive.TickCountdown(0.02f);

        Assert.Equal("Close the pages", _rig.UI.ObjectiveRows[0].Text!.Text);
        Assert.Equal("ui_common_state_0", _rig.UI.ObjectiveRows[0].Icon!.Sprite!.Name);
        Assert.False(goesOn);
    }

    [Fact]
    public void AMalformedDashCountIsAConfigurationErrorOfItsRowAlone()
    {
        // "two" is no number, so the handler throws; the bus logs this and goes on, which is why
        // the next objective still gets its row.
        _rig.T.ExpectError("[EventBus] Exception while dispatching FTUESetObjectiveEvent");
        Publish(new FTUESetObjectiveEvent(new FtueObjectiveOnDashUsed(0, Row(FtueObjectiveCmd.OnDashUsed, "two"))));
        Publish(new FTUESetObjectiveEvent(new FtueObjectiveOnPopupClose(1, Row(FtueObjectiveCmd.OnPopupClose, key: PLAIN))));

        // Reads the last row, so the check does not depend on whether the failed objective took
        // one.
        Assert.Equal("Close the pages", _rig.UI.ObjectiveRows[^1].Text!.Text);
    }

    [Fact]
    public void AStepsRowsShowUnlessHiddenAndGoAtItsEnd()
    {
        var dash = new FtueObjectiveOnDashUsed(0, Row(FtueObjectiveCmd.OnDashUsed, "1"));
        Publish(new FTUESetObjectiveEvent(dash));
        // A hidden objective still takes its place in the list, but its row is inactive.
        Publish(new FTUESetObjectiveEvent(new FtueObjectiveOnPopupClose(1, Row(FtueObjectiveCmd.OnPopupClose, key: PLAIN, hidden: true))));
        Publish(new FTUESetObjectiveEvent(new FtueObjectiveOnDashUsed(2, Row(FtueObjectiveCmd.OnDashUsed, "2"))));
        _rig.T.Step();

        var rows = _rig.UI.ObjectiveRows;
        Assert.True(_rig.ListShown);
        Assert.Equal([true, false, true], rows.Select(r => r.SceneObject.ActiveSelf));
        // Copies carry the template's plain name.
        Assert.Equal(["FTUEObjectiveUI", "FTUEObjectiveUI", "FTUEObjectiveUI"], rows.Select(r => r.SceneObject.Name));
        Assert.Equal(["0/1", "Close the pages", "0/2"], rows.Select(r => r.Text!.Text));

        // Both dash rows count the dash; the first one is done.
        Publish(default(OnDashUsedEvent));
        Assert.Equal(["ui_common_state_1", "ui_common_state_0", "ui_common_state_0"], rows.Select(r => r.Icon!.Sprite!.Name));
        Assert.Equal(["1/1", "Close the pages", "1/2"], rows.Select(r => r.Text!.Text));

        // ToList is needed: rows is the live list, and the clear below shortens it, so a lazy
        // query would find no copies left to check.
        var copies = rows.Skip(1).Select(r => r.SceneObject).ToList();
        Publish(default(FTUEClearObjectivesEvent));
        // A frame passes before the copies are checked for being destroyed; the template row
        // stays, but inactive.
        _rig.T.Step();
        Assert.Single(rows);
        Assert.All(copies, c => Assert.False(c.IsAlive()));
        Assert.False(rows[0].SceneObject.ActiveSelf);
        Assert.False(_rig.ListShown);

        // The next step starts again on row 0, pending.
        Publish(new FTUESetObjectiveEvent(new FtueObjectiveOnDashUsed(0, Row(FtueObjectiveCmd.OnDashUsed, "4"))));
        Assert.True(_rig.ListShown);
        Assert.Equal("0/4", rows[0].Text!.Text);
        Assert.Equal("ui_common_state_0", rows[0].Icon!.Sprite!.Name);
    }
}
