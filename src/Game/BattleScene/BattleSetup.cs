using com.brindle.core;
using Platform.Logging;

/// <summary>The one road into a battle: the server opens it, the game root keeps its record, the battle scene loads.</summary>
public static class BattleSetup
{
    /// <summary>
    /// True when the server accepted the battle and the battle scene was asked for; false when it
    /// refused (the server error routing has shown why). The action runs after the record is kept and before the scene is asked for.
    /// </summary>
    public static async Task<bool> StartBattleRequestSetupLoad(int stageId, Action? actionBeforeSceneLoad = null)
    {
        Log.Info("StartBattleRequestSetupLoad");
        var root = GameManager.Shared;
        var server = root.Server ?? throw new InvalidOperationException("No server is selected to start a battle with.");
        var response = await server.Battle.StartBattle(stageId);
        if (response.Base is not { IsSuccess: true } || response.Response is not { } started)
        {
            return false;
        }

        var data = root.MstData;
        var stage = data.StageMst.GetMst(stageId) ?? throw new InvalidOperationException("There is no stage " + stageId + " to start.");
        var mode = data.FtueMst.ContainsKey(stageId) ? BattleMode.Ftue : BattleMode.Battle;
        var party = root.PlayerData.Party?.partyHeroIds ?? throw new InvalidOperationException("The player has no party to start a battle with.");
        root.SetBattleInfo(started.battleId, stageId, mode, stage.StageTypeParam, [.. party]);
        actionBeforeSceneLoad?.Invoke();
        GameSceneManager.Shared.LoadScene(GameScene.Battle, false, SceneTransitionMode.Fade);
        return true;
    }
}
