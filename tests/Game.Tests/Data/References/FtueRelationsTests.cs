/*
 * Runs FtueRelations twice: over the shipped data, where no fault may remain, and over a small
 * broken configuration, where the expected faults are listed word for word. The first test also
 * demands that the shipped steps use the full range of commands, so the branches of the walk meet
 * real data. The second shows that a fault names its stage, step and entry.
 */
using Game.Tests.Support;
using Platform.Audio;
using Platform.Tests.Content;

namespace Game.Tests.Data.References;

public sealed class FtueRelationsTests
{
    [Fact]
    public void TheShippedTutorialsUseEveryTriggerCommandAndObjectiveAndAllTheirReferencesHold()
    {
        using var t = GameRuntime.Start();
        var data = GameManager.Shared.MstData;
        data.InitCore();
        data.LoadTables();
        // The walk reads both tables and texts, so both waits must end before it starts: one for
        // the loading flag, one for a text known to exist.
        t.Until(data.IsLoadingCompleted);
        t.Until(() => data.LocManager.TryGetText("lt_ftue_intro", out _));

        var steps = data.FtueMst.Values.SelectMany(c => c.GetIDList().Select(id => c.TryGetConfig(id, out var step) ? step : null!)).ToList();
        Assert.NotEmpty(steps);
        // Both sides are in ascending order without repeats, so this fails for an enum value no
        // step uses as well as for a number in the data that the enum lacks.
        Assert.Equal(Enum.GetValues<FtueTriggerCmd>(), steps.Select(s => s.Trigger.Command).Distinct().Order());
        Assert.Equal(Enum.GetValues<FtueEventCmd>(), steps.SelectMany(s => s.OnBeginEvents.Concat(s.OnEndEvents)).Select(e => e.Command).Distinct().Order());
        Assert.Equal(Enum.GetValues<FtueObjectiveCmd>(), steps.SelectMany(s => s.Objectives).Select(o => o.Command).Distinct().Order());

        // Every tutorial stage has its script.
        Assert.Equal(data.StageMst.GetTutorialStageIDs().Order(), data.FtueMst.Keys.Order());

        // FtueRelations checks no atlas sprites through DataReferences, so the atlas can be null.
        // Setting ContentFolder switches on the search for tutorial page assets.
        var refs = new DataReferences(data, null, SoundEngine.Current) { ContentFolder = t.Runtime.ContentFolder };
        new FtueRelations().Walk(refs);
        Assert.True(refs.Faults.Count == 0, string.Join("\n", refs.Faults));
    }

    [Fact]
    public void AMissingOrMalformedEntryOfATutorialIsNamedWithItsStep()
    {
        // Steps carry no id here, and the faults below call them 0 and 1. Lists left out must load
        // as empty arrays, because the walk reads their Length directly.
        const string CONFIG = """
            {"_stageID": 10101, "_flow": [
              {"Trigger": {"Command": 0}, "GuideTextLtKey": "lt_ftue_nowhere",
               "OnBeginEvents": [{"Command": 4, "Enable": true, "Param": "4242"}, {"Command": 11, "Enable": true, "Param": "soon"}, {"Command": 10, "Enable": true, "Param": "page@title"}]},
              {"Trigger": {"Command": 1, "Param": "5"},
               "Objectives": [{"Command": 1, "Params": "two"}, {"Command": 5, "Params": "3"}, {"Command": 3, "Params": "0"}],
               "OnEndEvents": [{"Command": 5, "Enable": true, "Param": "door"}, {"Command": 2, "Enable": true, "Param": "Dragon"}]}
            ]}
            """;
        using var data = LoadedData.Of(
            ("Resources/FtueConfigs/Broken.asset", [CONFIG]),
            ("StageMst", ["10101,False,True,True,1,99,1,8,8,Campaign,1,1,0,5001,1,,1,2,1,1,30,1,1,Cube,1"]));
        var refs = new DataReferences(data.Data, null, SoundEngine.Current);

        new FtueRelations().Walk(refs);

        const string TUTORIAL = "tutorial of stage 10101";
        // Contains compares whole entries, so rewording a message in FtueRelations means changing
        // it here too; further faults in the list do not matter.
        Assert.Contains(TUTORIAL + ": does not hold: StageMst 10101 is a tutorial stage", refs.Faults);
        Assert.Contains(TUTORIAL + ": does not hold: map module 99 of its stage exists", refs.Faults);
        Assert.Contains(TUTORIAL + " step 0: does not hold: at least one objective (a step without any never completes)", refs.Faults);
        Assert.Contains(TUTORIAL + " step 0 GuideTextLtKey: text 'lt_ftue_nowhere' does not exist", refs.Faults);
        Assert.Contains(TUTORIAL + " step 0 begin event 0 (SetSpawnEnemy): SpawnMst 4242 does not exist", refs.Faults);
        Assert.Contains(TUTORIAL + " step 0 begin event 1 (SetDelayTutorialPages): does not hold: 'soon' is a delay in seconds", refs.Faults);
        Assert.Contains(TUTORIAL + " step 0 begin event 2 (SetTutorialPages): does not hold: 'page@title' is an asset, a title key and a description key", refs.Faults);
        Assert.Contains(TUTORIAL + " step 1 trigger: does not hold: '5' is the id of a step", refs.Faults);
        Assert.Contains(TUTORIAL + " step 1 objective 0: does not hold: 'two' is a positive whole number", refs.Faults);
        Assert.Contains(TUTORIAL + " step 1 objective 1: ShrineMst 3 does not exist", refs.Faults);
        // Module 99 has no row and is skipped before its spawn limits are read, so the message
        // ends at "found 0" with no note about varying modules.
        Assert.Contains(TUTORIAL + " step 1 objective 1: does not hold: shrine 3 stands exactly once on the stage's map (found 0)", refs.Faults);
        Assert.Contains(TUTORIAL + " step 1 objective 2: does not hold: '0' is a hero slot and a positive amount", refs.Faults);
        Assert.Contains(TUTORIAL + " step 1 objective 0 ObjectiveLtKey: text '' does not exist", refs.Faults);
        Assert.Contains(TUTORIAL + " step 1 end event 0 (SetDoorTrigger): does not hold: 'door' is a door id", refs.Faults);
        Assert.Contains(TUTORIAL + " step 1 end event 1 (SetDirectionUI): does not hold: 'Dragon' is a unit type and an optional angle", refs.Faults);
    }
}
