using Platform.Objects;

/// <summary>Plays a battle's opening and its end; here, whether a boss's death plays its cinematic sequence.</summary>
public class BattleFlowCoordinator : Component
{
    /// <summary>True until the tutorial turns the boss death sequence off.</summary>
    public bool IsBossDeathCinematicsEnabled { get; set; } = true;
}
