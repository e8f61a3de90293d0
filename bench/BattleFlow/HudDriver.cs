using com.brindle.core;
using Platform.Objects;

namespace Brindle.Bench.BattleFlow;

/// <summary>
/// A player's hand on the battle interface: the real banners run and end by themselves, the real
/// revive pop-up is closed after a few frames (declining the revive), and each offer of the real
/// level-up screen gets its first card picked a few frames after it can be picked. It records the
/// states, banners and results it sees.
/// </summary>
public sealed class HudDriver : Component
{
    private readonly List<(int Frames, Action Act)> _pending = [];
    private Action<InitBattleIntroEvent>? _onIntro;
    private Action<RevivePopupEvent>? _onRevive;
    private LevelUpUI_2? _levelUp;
    private LevelUpSelection? _offer;
    private int _offerFrames;
    private Action<BattleStateChangeEvent>? _onState;
    private Action<BattleResultEvent>? _onResult;

    /// <summary>Frames the revive pop-up stays open before it is closed.</summary>
    public int BannerFrames { get; set; } = 3;

    /// <summary>Frames an offer of the level-up screen stays on screen before its first card is picked.</summary>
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
        _levelUp ??= GetComponentInChildren<LevelUpUI_2>(true);
        BrEventBusManager.SubscribeEvent(_onState ??= e => States.Add(e.State));
        BrEventBusManager.SubscribeEvent(_onResult ??= e => Results.Add(e.EndState));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BrEventBusManager.UnsubscribeEvent(_onIntro!);
        BrEventBusManager.UnsubscribeEvent(_onRevive!);
        BrEventBusManager.UnsubscribeEvent(_onState!);
        BrEventBusManager.UnsubscribeEvent(_onResult!);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        PickOffer();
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

    // The screen publishes the pick, so the battle applies it as it applies a player's.
    private void PickOffer()
    {
        var offer = _levelUp?.CurrentSelection;
        if (offer == null || !ReferenceEquals(offer, _offer))
        {
            _offer = offer;
            _offerFrames = 0;
            return;
        }

        // A player cannot pick while the screen blocks input (an offer opening, a reroll).
        if (GlobalUIManager.Shared?.Waiting?.IsOn == true || ++_offerFrames < ChoiceFrames)
        {
            return;
        }

        foreach (var card in _levelUp!.Cards)
        {
            if (card.SceneObject.ActiveSelf && card.Data != null)
            {
                _levelUp.OnCardSelect(card);
                LevelUpsTaken++;
                break;
            }
        }
    }
}
