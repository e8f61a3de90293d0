using com.brindle.core;
using Platform.Logging;

/// <summary>The one road into a battle: the server opens it, the game root keeps its record, the battle scene loads.</summary>
public static class BattleSetup
{
    public const string CANNOT_START_TITLE = "loc_battle_cannot_start";
    public const string CANNOT_START_DESC = "loc_battle_cannot_start_desc";

    /// <summary>
    /// True when the server accepted the battle and the battle scene was asked for; false when it
    /// refused (the server error routing has shown why) or when the battle cannot be set up here
    /// (no stage row, no party, no server: logged and shown, and the server is not asked).
    /// The action runs after the record is kept and before the scene is asked for.
    /// </summary>
    public static async Task<bool> StartBattleRequestSetupLoad(int stageId, Action? actionBeforeSceneLoad = null)
    {
        Log.Info("StartBattleRequestSetupLoad");
        var root = GameManager.Shared;
        var data = root.MstData;
        var stage = data.StageMst?.TryGetMst(stageId, out var row) == true ? row : null;
        var party = root.PlayerData.Party?.partyHeroIds;
        var refusal = root.Server == null ? "no server is selected"
            : stage == null ? "the stage has no stage row"
            : party is not { Count: > 0 } ? "the player's party is empty"
            : null;
        if (refusal != null)
        {
            Log.Error("StartBattleRequestSetupLoad: stage {0} cannot start: {1}.", stageId, refusal);
            ShowCannotStart();
            return false;
        }

        var response = await root.Server!.Battle.StartBattle(stageId);
        if (response.Base is not { IsSuccess: true } || response.Response is not { } started)
        {
            return false;
        }

        var mode = data.FtueMst.ContainsKey(stageId) ? BattleMode.Ftue : BattleMode.Battle;
        root.SetBattleInfo(started.battleId, stageId, mode, stage!.StageTypeParam, [.. party!]);
        actionBeforeSceneLoad?.Invoke();
        GameSceneManager.Shared.LoadScene(GameScene.Battle, false, SceneTransitionMode.Fade);
        return true;
    }

    /// <summary>A notice that the battle cannot start; the current screen stays.</summary>
    public static void ShowCannotStart()
    {
        GlobalUIManager.Shared?.Notice?.Open(new NoticeDisplayData
        {
            Header = LocHelper.GetText(CANNOT_START_TITLE),
            Desc = LocHelper.GetText(CANNOT_START_DESC),
            BtnOne = new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_okay), TextBtnTheme.Button_Orange_R),
        });
    }
}
