using System.Numerics;
using com.brindle.core;

/// <summary>The battle scene's root node and owner of the battle services on its object.</summary>
public class BattleScene : BrNode
{
    private HeroesContainer? _heroesContainer;
    private ProjectileManager? _projectileManager;

    /// <summary>The hero party, a component of this object.</summary>
    public HeroesContainer? HeroesContainer => _heroesContainer ??= GetComponent<HeroesContainer>();

    /// <summary>Every hit test of the battle, a component of this object.</summary>
    public ProjectileManager? ProjectileManager => _projectileManager ??= GetComponent<ProjectileManager>();

    /// <summary>The camera controller on the main camera; none without one.</summary>
    public BattleCam? BattleCam { get; set; }

    /// <summary>The pool of the status icons over enemies; none until the scene builds it.</summary>
    public BrGenericPool? IconPool { get; set; }

    /// <summary>The post-processing volume's handler of the battle; none without one.</summary>
    public BrVolumeHandler? VolumeHandler { get; set; }

    /// <summary>Passes a unit's next position to the constraint system, when there is one.</summary>
    public void ClampUnitPosition(ref Vector3 position, Unit unit) =>
        BrServiceLocator.Get<BattleUnitConstraintSystem>()?.ClampUnitPosition(ref position, unit);

    /// <summary>Releases the camera from the active hero (an intro or swap-out takes over).</summary>
    public void DetachBattleCamFromActiveHero() => BattleCam?.SetTarget(null, false);

    /// <summary>Gives the camera back to the party, which yields the active hero.</summary>
    public void AttachBattleCamToActiveHero() => BattleCam?.SetTarget(HeroesContainer, false);
}
