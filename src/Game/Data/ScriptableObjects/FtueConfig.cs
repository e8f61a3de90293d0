using System.Diagnostics.CodeAnalysis;
using Platform.Content;

/// <summary>What starts a tutorial step.</summary>
public enum FtueTriggerCmd
{
    OnStart = 0,
    OnComplete = 1,
    OnAreaEnter = 2,
    OnLevelUp = 3,
}

/// <summary>The effects a tutorial step switches when it begins or ends.</summary>
public enum FtueEventCmd
{
    SetSpawnTimer = 0,
    SetSwapMeter = 1,
    SetDirectionUI = 2,
    SetTargetUI = 3,
    SetSpawnEnemy = 4,
    SetDoorTrigger = 5,
    SetFullChargeSwapMeter = 6,
    SetFullChargeSwapMeterValueOverTime = 7,
    SetBattleEnd = 8,
    SetGodMode = 9,
    SetTutorialPages = 10,
    SetDelayTutorialPages = 11,
    SetGuideText = 12,
    SetBossDeathCinematics = 13,
}

/// <summary>What the player must do to complete a tutorial step.</summary>
public enum FtueObjectiveCmd
{
    OnAreaEnter = 0,
    OnDashUsed = 1,
    OnDamageToEnemy = 2,
    OnDamageDealtByHero = 3,
    OnDamageDealtByHeroUsingSuperSwap = 4,
    OnShrineComplete = 5,
    OnHeroDeath = 6,
    OnHeroRevive = 7,
    OnEnemyDeath = 8,
    OnPopupClose = 9,
}

/// <summary>The tutorial of one tutorial stage: its steps in order.</summary>
public class FtueConfig : ConfigurationAsset
{
    private int _stageID = 0;
    private FtueData[] _flow = [];

    /// <summary>The tutorial stage this configuration belongs to.</summary>
    public int StageID => _stageID;

    /// <summary>The id of every step, in order.</summary>
    public List<int> GetIDList() => [.. _flow.Select(step => step.ID)];

    /// <summary>The step at the position; false outside the flow.</summary>
    public bool TryGetConfig(int id, [NotNullWhen(true)] out FtueData? step)
    {
        step = id >= 0 && id < _flow.Length ? _flow[id] : null;
        return step != null;
    }

    /// <summary>The first step the command triggers.</summary>
    public bool TryGetConfig(FtueTriggerCmd command, [NotNullWhen(true)] out FtueData? step)
    {
        step = System.Array.Find(_flow, s => s.Trigger.Command == command);
        return step != null;
    }

    // Ids follow positions, whatever was stored.
    protected override void OnAfterLoad()
    {
        base.OnAfterLoad();
        for (var i = 0; i < _flow.Length; i++)
        {
            _flow[i].ID = i;
        }
    }
}

/// <summary>One tutorial step.</summary>
public class FtueData
{
    /// <summary>The step's position in the flow.</summary>
    public int ID;

    public string Note = string.Empty;
    public FtueTriggerData Trigger = new();
    public FtueEventData[] OnBeginEvents = [];
    public FtueObjectiveData[] Objectives = [];
    public FtueEventData[] OnEndEvents = [];

    /// <summary>The localisation key of the guide text; empty for none.</summary>
    public string GuideTextLtKey = string.Empty;
}

/// <summary>What starts a step; parameters joined by "@".</summary>
public class FtueTriggerData
{
    public FtueTriggerCmd Command;
    public string Param = string.Empty;
}

/// <summary>An effect switched on or off; parameters joined by "@".</summary>
public class FtueEventData
{
    public FtueEventCmd Command;
    public bool Enable;
    public string Param = string.Empty;
    public string Note = string.Empty;
}

/// <summary>An objective of a step; parameters joined by "@".</summary>
public class FtueObjectiveData
{
    public FtueObjectiveCmd Command;
    public string Params = string.Empty;

    /// <summary>Tracked without being listed.</summary>
    public bool IsHidden;

    /// <summary>The localisation key of the objective's text.</summary>
    public string ObjectiveLtKey = string.Empty;
}
