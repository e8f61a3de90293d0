using Platform.Objects;

/// <summary>The battle interface root, found by its object's name; here, the active hero's info bar that the battle flow shows and hides.</summary>
public class BattleSceneUI : Component
{
    public const string ACTIVE_HERO_INFO_BAR = "ActiveHeroInfoBar";

    private SceneObject? _activeHeroInfoBar;

    public SceneObject? ActiveHeroInfoBar => _activeHeroInfoBar ??= Transform.Find(ACTIVE_HERO_INFO_BAR)?.SceneObject;

    public void SetActiveHeroInfoBar(bool isActive) => ActiveHeroInfoBar?.SetActive(isActive);
}
