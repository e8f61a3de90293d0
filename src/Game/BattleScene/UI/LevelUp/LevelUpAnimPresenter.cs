using System.Numerics;
using com.brindle.core;
using Platform.Animation;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The four states of the level-up screen's animator drawn: the opening states fade the screen in and
/// drop the cards into place, the closing states fade it out; the "hero" states also show the hero
/// illustration of a major upgrade. The animator runs on real time, so it plays while the battle is paused.
/// </summary>
public class LevelUpAnimPresenter : Component
{
    public const string HIDDEN = "Hidden";
    public const float DURATION = 0.35f;

    private static AnimatorController? _controller;

    private Animator? _animator;
    private CanvasGroup? _group;
    private RectTransform? _cards;
    private Vector2 _cardsHome;
    private SceneObject? _hero;
    private bool _shown;

    public static AnimatorController Controller => _controller ??= BuildController();

    /// <summary>Adds the animator, its canvas group and this presenter to the screen's object.</summary>
    public static void AddTo(SceneObject screen, RectTransform cards, SceneObject hero)
    {
        var animator = screen.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.KeepStateOnDisable = true;
        animator.Controller = Controller;
        // Hidden, it takes no touches: it stands over the controls from the scene's first frame on.
        var group = screen.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var presenter = screen.AddComponent<LevelUpAnimPresenter>();
        presenter._cards = cards;
        presenter._cardsHome = cards.AnchoredPosition;
        presenter._hero = hero;
        screen.AddComponent<BrAnimatorUI>();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _animator = GetComponent<Animator>();
        _group = GetComponent<CanvasGroup>();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (_animator == null || _group == null)
        {
            return;
        }

        var state = _animator.GetCurrentAnimatorStateInfo(0);
        var t = Math.Clamp(state.NormalizedTime, 0f, 1f);
        var opening = state.IsName(BrAnimatorUI.Open) || state.IsName(LevelUpUI_2.Open_NoHero);
        var closing = state.IsName(BrAnimatorUI.Close) || state.IsName(LevelUpUI_2.Close_NoHero);
        float alpha;
        if (opening)
        {
            _shown = true;
            alpha = t;
        }
        else if (closing)
        {
            _shown = false;
            alpha = 1f - t;
        }
        else
        {
            alpha = _shown ? 1f : 0f;
        }

        _group.Alpha = alpha;
        _group.BlocksRaycasts = opening || closing || _shown;
        _hero?.SetActive(state.IsName(BrAnimatorUI.Open) || state.IsName(BrAnimatorUI.Close));
        if (_cards != null)
        {
            var drop = opening ? (1f - Easing.Evaluate(EaseType.easeOutBack, t)) * 120f : closing ? -60f * t : 0f;
            _cards.AnchoredPosition = _cardsHome + new Vector2(0f, drop);
        }
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("LevelUp");
        controller.DefaultState = controller.AddState(HIDDEN, null);
        controller.AddState(BrAnimatorUI.Open, DURATION);
        controller.AddState(LevelUpUI_2.Open_NoHero, DURATION);
        controller.AddState(BrAnimatorUI.Close, DURATION);
        controller.AddState(LevelUpUI_2.Close_NoHero, DURATION);
        return controller;
    }
}
