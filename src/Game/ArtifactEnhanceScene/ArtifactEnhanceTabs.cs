/// <summary>The enhancement scene's tabs; their content objects and toggles are named after these.</summary>
public enum ArtifactEnhanceTabs
{
    TierUpgrade = 0,
    LevelUpgrade = 1,
    Disassemble = 2,
}
