using System.Globalization;
using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Logging;
using Platform.Objects;
using Platform.Tweens;

/// <summary>
/// Plays a unit's scripted entrances and exits: rising from the ground, dropping from the sky,
/// the two halves of a swap and the turn into a totem. While one runs the unit is in its intro.
/// </summary>
public class UnitIntroDirector : Component
{
    private const float STILL_SQR = 1e-10f;
    private const float LANDING_TRAUMA = 0.65f;

    // Where a swap hands over, in the party's local space; zero means none.
    private static Vector3 _staticSwapOutroPosition;

    private Unit? _unit;

    /// <summary>The local position where a swap hands over; zero when none is set.</summary>
    public static Vector3 StaticSwapOutroPosition => _staticSwapOutroPosition;

    protected override void OnCreate()
    {
        base.OnCreate();
        _unit = GetComponent<Unit>();
    }

    /// <summary>Stores (x, 0, z) of a local position as the swap's hand-over point.</summary>
    public static void OverrideStaticOutroPosition(Vector3 localPosition) =>
        _staticSwapOutroPosition = new Vector3(localPosition.X, 0f, localPosition.Z);

    [BeforeFirstScene]
    public static void ResetStatics() => _staticSwapOutroPosition = Vector3.Zero;

    /// <summary>
    /// Starts the movement of the type with its configuration; without one the unit stands and the
    /// continuation runs at once. A new intro cancels the unit's running tweens, so an earlier
    /// continuation never runs.
    /// </summary>
    public void InitIntro(IntroType introType, Action? onCompleteAction)
    {
        var configs = MstData.Current?.Scriptables?.UnitIntroConfig;
        if (configs == null || !configs.TryGetConfig((int)introType, out var config))
        {
            _unit?.SetMoveState(UnitMoveState.Idle);
            onCompleteAction?.Invoke();
            return;
        }

        switch (introType)
        {
            case IntroType.IntroFromGround:
                IntroFromGround(config, onCompleteAction);
                break;
            case IntroType.IntroFromSkies:
                IntroFromSkies(config, onCompleteAction);
                break;
            case IntroType.SwapOutro:
                SwapOutro(config, onCompleteAction);
                break;
            case IntroType.SwapIntro:
                SwapIntro(config, onCompleteAction);
                break;
            case IntroType.TotemSwapOutro:
                TotemSwapOutro(config, onCompleteAction);
                break;
        }
    }

    /// <summary>The unit stands on the swap's hand-over point; the camera goes back to the active hero.</summary>
    public void ResetIntroState()
    {
        Transform.LocalPosition = new Vector3(_staticSwapOutroPosition.X, 0f, _staticSwapOutroPosition.Z);
        _unit?.SetMoveState(UnitMoveState.Idle);
        BrServiceLocator.Get<BattleScene>()?.AttachBattleCamToActiveHero();
    }

    private bool IsHero => _unit != null && _unit.GetUnitType() == UnitType.Hero;

    private Vector3 Facing => BrGameUtils.AngleToVectorPlaneY(_unit!.GetModelRotationZ());

    private void IntroFromGround(IntroConfig config, Action? onComplete)
    {
        if (!Begin())
        {
            return;
        }

        var hero = IsHero;
        if (hero)
        {
            DetachCamera();
        }

        _unit!.VisualEffects?.PlayVfxOnUnit(config);
        var start = Transform.LocalPosition;
        Transform.LocalPosition = start + config.BeginRelativePos;
        MoveTo(start + config.EndRelativePos, config, () =>
        {
            if (hero)
            {
                AttachCamera();
            }

            End(onComplete);
        });
    }

    private void IntroFromSkies(IntroConfig config, Action? onComplete)
    {
        if (!Begin())
        {
            return;
        }

        var hero = IsHero;
        if (hero)
        {
            DetachCamera();
            GameUtils.PlaySFX3D("HeroSwapIntro", Transform.Position);
        }

        if (_staticSwapOutroPosition.LengthSquared() >= STILL_SQR)
        {
            Transform.LocalPosition = new Vector3(_staticSwapOutroPosition.X, 0f, _staticSwapOutroPosition.Z);
        }

        QueueAnimation(Part(config.CustomParams, 0));
        _unit!.VisualEffects?.PlayVfxOnUnit(config);
        var p = Transform.LocalPosition;
        var begin = config.BeginRelativePos;
        var end = config.EndRelativePos;

        // The drop starts at an absolute height and lands on the ground.
        Transform.LocalPosition = new Vector3(p.X + begin.X, begin.Y, p.Z + begin.Z);
        MoveTo(new Vector3(p.X + end.X, 0f, p.Z + end.Z), config, () =>
        {
            var landed = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(landed.X, 0f, landed.Z);
            if (hero)
            {
                AttachCamera();
                BrServiceLocator.Get<BattleScene>()?.BattleCam?.Shake(LANDING_TRAUMA);
                GameUtils.PlaySFX3D("HeroSwapIntroEnd1", Transform.Position);
                GameUtils.PlaySFX3D("HeroSwapIntroEnd2", Transform.Position);
            }

            End(onComplete);
        });
    }

    private void SwapOutro(IntroConfig config, Action? onComplete)
    {
        if (!Begin())
        {
            return;
        }

        if (IsHero)
        {
            DetachCamera();
        }

        var distance = OutroDistance(config);
        var state = Part(config.CustomParams, 1);
        var position = Transform.LocalPosition;
        OverrideStaticOutroPosition(position);
        var facingAngle = _unit!.GetModelRotationZ();
        var facing = Facing;
        _unit.VisualEffects?.PlayVfxOnUnit(config);
        if (BrServiceLocator.Get<HeroesContainer>()?.InactiveHero is { } incoming)
        {
            incoming.Transform.LocalPosition = position - distance * facing;
            incoming.ModelHandler?.SetRotationZ(facingAngle);
            incoming.SetMoveState(UnitMoveState.Intro);
        }

        QueueAnimation(state);
        MoveTo(position + distance * facing, config, () =>
        {
            // The continuation starts the swap-in, which takes the hand-over point before it is cleared.
            _unit.SetMoveState(UnitMoveState.Idle);
            onComplete?.Invoke();
            _staticSwapOutroPosition = Vector3.Zero;
        });
    }

    private void SwapIntro(IntroConfig config, Action? onComplete)
    {
        if (!Begin())
        {
            return;
        }

        QueueAnimation(Part(config.CustomParams, 0));
        _unit!.VisualEffects?.PlayVfxOnUnit(config);
        MoveTo(_staticSwapOutroPosition, config, () =>
        {
            _unit.SetMoveState(UnitMoveState.Idle);
            AttachCamera();
            onComplete?.Invoke();
        });
    }

    private void TotemSwapOutro(IntroConfig config, Action? onComplete)
    {
        if (!Begin())
        {
            return;
        }

        var distance = OutroDistance(config);
        var facing = Facing;
        _unit!.VisualEffects?.PlayVfxOnUnit(config);
        QueueAnimation(Part(config.CustomParams, 1));
        MoveTo(Transform.LocalPosition + distance * facing, config, () => End(onComplete));
    }

    // Every movement: nothing without a unit; else the unit's running tweens end first.
    private bool Begin()
    {
        if (_unit == null)
        {
            return false;
        }

        // Tweens on the object or its transform: a dash's speed, a pending end of a death animation, an earlier intro.
        Tween.Cancel(Transform);
        return true;
    }

    // The move tween on the local position, then the intro state as the last step of the start.
    private void MoveTo(Vector3 to, IntroConfig config, Action onComplete)
    {
        Tween.MoveLocal(Transform, to, config.Duration)
            .SetEase(config.TweenType)
            .SetTarget(SceneObject)
            .SetOnComplete(onComplete);
        _unit!.SetMoveState(UnitMoveState.Intro);
    }

    private void End(Action? onComplete)
    {
        _unit!.SetMoveState(UnitMoveState.Idle);
        onComplete?.Invoke();
    }

    private void QueueAnimation(string state) => _unit!.AnimatorHandler?.QueueAnimation(state);

    private static void DetachCamera() => BrServiceLocator.Get<BattleScene>()?.DetachBattleCamFromActiveHero();

    private static void AttachCamera() => BrServiceLocator.Get<BattleScene>()?.AttachBattleCamToActiveHero();

    private static string Part(string? customParams, int index)
    {
        if (string.IsNullOrEmpty(customParams))
        {
            return string.Empty;
        }

        var parts = customParams.Split('@');
        return index < parts.Length ? parts[index].Trim() : string.Empty;
    }

    // An outro's first parameter is its distance; one that is not a number is a data error, and the unit then turns in place.
    private static float OutroDistance(IntroConfig config)
    {
        var text = Part(config.CustomParams, 0);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var distance) && float.IsFinite(distance))
        {
            return distance;
        }

        Log.Error("[UnitIntro] {0} has no distance in its parameters ('{1}'); 0 is used", config.IntroType, config.CustomParams);
        return 0f;
    }
}
