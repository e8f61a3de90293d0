using com.brindle.core;
using Platform.Logging;

/// <summary>The one way into a battle: the server opens it, the set-up record keeps it, the scene manager goes there.</summary>
public static class BattleSetup
{
    /// <summary>
    /// Asks the server for a battle on the stage; on success stores the set-up (the party copied
    /// as it stands now), runs the caller's last action and asks for the battle scene. False when
    /// the server refused; what the player sees of that is the error routing's.
    /// </summary>
    public static async Task<bool> StartBattleRequestSetupLoad(int stageId, Action? actionBeforeSceneLoad = null)
    {
        Log.Info("StartBattleRequestSetupLoad");
        var game = GameManager.Shared;
        var server = game.Server ?? throw new InvalidOperationException("There is no server to start a battle with.");
        var result = await server.Battle.StartBattle(stageId);
        if (result.Base is not { IsSuccess: true } || result.Response is not { } response)
        {
            return false;
        }

        var data = game.MstData;
        var stage = data.StageMst.GetMst(stageId) ?? throw new InvalidOperationException("Stage " + stageId + " is not in the stage table.");
        var mode = data.FtueMst != null && data.FtueMst.ContainsKey(stageId) ? BattleMode.Ftue : BattleMode.Battle;
        var party = game.PlayerData.Party?.partyHeroIds ?? throw new InvalidOperationException("The player has no party.");
        game.SetBattleInfo(response.battleId, stageId, mode, stage.StageTypeParam, [.. party]);
        actionBeforeSceneLoad?.Invoke();
        GameSceneManager.Shared.LoadScene(GameScene.Battle, false, SceneTransitionMode.Fade);
        return true;
    }
}
