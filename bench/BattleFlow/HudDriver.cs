using com.brindle.core;
using Platform.Objects;
using Platform.Tweens;

namespace Brindle.Bench.BattleFlow;

/// <summary>
/// A player's hand on the battle interface: the real banners run and end by themselves, the real
/// revive pop-up is closed after a few frames (declining the revive), and a level-up pauses the
/// game, takes one level-up and resumes it. It records the states, banners and results it sees.
/// </summary>
public sealed class HudDriver : Component
{
    public const float PAUSE_SECONDS = 0.2f;

    private readonly List<(int Frames, Action Act)> _pending = [];
    private Action<InitBattleIntroEvent>? _onIntro;
    private Action<RevivePopupEvent>? _onRevive;
    private Action<InitLevelUpEvent>? _onLevelUp;
    private Action<BattleStateChangeEvent>? _onState;
    private Action<BattleResultEvent>? _onResult;

    /// <summary>Frames the revive pop-up stays open before it is closed.</summary>
    public int BannerFrames { get; set; } = 3;

    /// <summary>Frames the level-up choice takes once the game is paused.</summary>
    public int ChoiceFrames { get; set; } = 3;

    /// <summary>Whether the revive pop-up is closed at once; otherwise its own countdown runs out.</summary>
    public bool CloseRevive { get; set; } = true;

    /// <summary>Every state the machine entered, in order.</summary>
    public List<StageState> States { get; } = [];

    public List<BattleEndState> Results { get; } = [];

    public List<string> Banners { get; } = [];

    public int RevivesOffered { get; private set; }

    public int LevelUpsTaken { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        BrEventBusManager.SubscribeEvent(_onIntro ??= OnIntro);
        BrEventBusManager.SubscribeEvent(_onRevive ??= OnRevive);
        BrEventBusManager.SubscribeEvent(_onLevelUp ??= OnLevelUp);
        BrEventBusManager.SubscribeEvent(_onState ??= e => States.Add(e.State));
        BrEventBusManager.SubscribeEvent(_onResult ??= e => Results.Add(e.EndState));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BrEventBusManager.UnsubscribeEvent(_onIntro!);
        BrEventBusManager.UnsubscribeEvent(_onRevive!);
        BrEventBusManager.UnsubscribeEvent(_onLevelUp!);
        BrEventBusManager.UnsubscribeEvent(_onState!);
        BrEventBusManager.UnsubscribeEvent(_onResult!);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var (frames, act) = _pending[i];
            if (frames > 0)
            {
                _pending[i] = (frames - 1, act);
                continue;
            }

            _pending.RemoveAt(i);
            act();
        }
    }

    private void Later(int frames, Action act) => _pending.Add((frames, act));

    private void OnIntro(InitBattleIntroEvent e) => Banners.Add(e.IntroText);

    private void OnRevive(RevivePopupEvent e)
    {
        RevivesOffered++;
        if (CloseRevive && GetComponent<BattleSceneUI>()?.ReviveNotice is { } notice)
        {
            Later(BannerFrames, notice.OnCloseClicked);
        }
    }

    private void OnLevelUp(InitLevelUpEvent e)
    {
        var timeScale = GameManager.Shared.TimeScale;
        timeScale.PauseTimeScale(PAUSE_SECONDS, () => Later(ChoiceFrames, () =>
        {
            BrServiceLocator.Get<BattleState>()?.Data?.ConsumeLevelUp();
            LevelUpsTaken++;
            timeScale.UnpauseTimeScale(PAUSE_SECONDS, null, EaseType.linear);
        }), EaseType.linear);
    }
}
