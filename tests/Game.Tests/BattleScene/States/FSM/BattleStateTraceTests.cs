/*
 * Plays scripted battles and compares the states entered with an expected trace. Each script is a
 * string of steps that the rig runs in order; the rig records state changes and battle ends as
 * they are published, and the test joins them into one line. Because the whole trace is compared,
 * an extra or repeated state fails as surely as a missing one. The last test measures the death
 * delay in frames instead.
 */
namespace Game.Tests.BattleScene.States.FSM;

/// <summary>Scripted battles of the state machine and the states they pass through, ends included.</summary>
public class BattleStateTraceTests
{
    private const string INTRO = "ExplorationIntro Wait Exploration";

    /// <summary>
    /// An elite row goes before a boss row when both are ready, and one living objective is enough
    /// to keep a boss fight open. The level-up transition waits for the pause before the selection
    /// begins. With xp:30 two level-ups are due (10 + 20), so the pair of levelling states appears
    /// twice.
    /// </summary>
    [Theory]
    [InlineData("start f", "ExplorationIntro Wait")]
    [InlineData("start f banner f", INTRO)]
    [InlineData("start f banner f elite boss f", INTRO + " BattleElitesIntro Wait")]
    [InlineData("start f banner f boss f banner f", INTRO + " BattleBossIntro Wait BattleBoss")]
    [InlineData("start f banner f elite f banner f objective f slay f", INTRO + " BattleElitesIntro Wait BattleElite ExplorationIntro Wait")]
    [InlineData("start f banner f boss f banner f objective f objective f slay f", INTRO + " BattleBossIntro Wait BattleBoss")]
    [InlineData("start f banner f boss f banner f objective f objective f slay slay f f", INTRO + " BattleBossIntro Wait BattleBoss BattleEnded Wait End:Win")]
    [InlineData("start f banner f boss f banner f elite f", INTRO + " BattleBossIntro Wait BattleBoss BattleElitesIntro Wait")]
    [InlineData("start f banner f pause elite f f f", INTRO)]
    [InlineData("start f banner f pause elite f f resume f", INTRO + " BattleElitesIntro Wait")]
    [InlineData("start f banner f xp:10 f", INTRO + " LevelingInUiTransition")]
    [InlineData("start f banner f xp:10 f pause f", INTRO + " LevelingInUiTransition LevelingSelection")]
    [InlineData("start f banner f xp:10 f pause f f f levelup f", INTRO + " LevelingInUiTransition LevelingSelection Exploration")]
    [InlineData("start f banner f xp:30 f pause f levelup f pause f levelup f f",
        INTRO + " LevelingInUiTransition LevelingSelection Exploration LevelingInUiTransition LevelingSelection Exploration")]
    public void AScriptedBattlePassesThroughItsStates(string steps, string trace)
    {
        using var rig = new StateMachineRig();
        rig.RunAll(steps);
        Assert.Equal(trace, string.Join(' ', rig.Trace));
    }

    /// <summary>
    /// Death goes ahead of a pending level-up. With two lives the script needs f:240, four seconds
    /// of frames, to get past the death delay. In Ftue mode a ready elite or boss row starts no
    /// intro, while level-ups and death still work.
    /// </summary>
    [Theory]
    [InlineData(1, BattleMode.Battle, "start f banner f die f", INTRO + " HeroDead Wait End:Lose")]
    [InlineData(1, BattleMode.Battle, "start f banner f xp:10 die f", INTRO + " HeroDead Wait End:Lose")]
    [InlineData(2, BattleMode.Battle, "start f banner f die f:240", INTRO + " HeroDead Wait SubstituteDeadHero Exploration")]
    [InlineData(2, BattleMode.Ftue, "start f banner f elite boss f f", INTRO)]
    [InlineData(1, BattleMode.Ftue, "start f banner f elite xp:10 f", INTRO + " LevelingInUiTransition")]
    [InlineData(1, BattleMode.Ftue, "start f banner f elite die f", INTRO + " HeroDead Wait End:Lose")]
    public void LivesAndTheTutorialDecideWhatFollows(int lifeCount, BattleMode mode, string steps, string trace)
    {
        using var rig = new StateMachineRig(lifeCount, mode);
        rig.RunAll(steps);
        Assert.Equal(trace, string.Join(' ', rig.Trace));
    }

    [Fact]
    public void ASparedHeroIsSubstitutedOnlyOnceItsDeathAnimationHasPlayed()
    {
        using var rig = new StateMachineRig();
        // The models must be loaded before the animator can report the length of the death
        // animation.
        rig.Units.LoadModels([.. rig.Party.Heroes!]);
        Assert.True(rig.Party.ActiveHero!.AnimatorHandler!.TryGetAnimationStateLength(HeroDeadStageState.DEATH_STATE, out var length));
        Assert.True(length > 0.3f);
        rig.RunAll("start f banner f die");

        // Converts the length to frames at 60 per second. Stopping 12 frames early, two machine
        // updates, keeps the check clear of rounding to the update interval.
        var frames = (int)(length * 60f);
        rig.Frames(frames - 12);
        Assert.DoesNotContain("SubstituteDeadHero", rig.Trace);
        // The death was seen at the next machine step and the substitute enters at the one after the delay.
        rig.Frames(60);
        Assert.Equal(INTRO + " HeroDead Wait SubstituteDeadHero Exploration", string.Join(' ', rig.Trace));
        Assert.Same(rig.Party.Heroes![1], rig.Party.ActiveHero);
    }
}
