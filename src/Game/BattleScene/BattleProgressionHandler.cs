/*
 * Applies experience and level-up events to the running battle while the component is enabled.
 * Experience is scaled by the party's multiplier, rounded up and stored in the battle data, and
 * the experience bar is then told the new progress. A level-up card is matched by its type and
 * passed to the party as the fitting change.
 */
using com.brindle.core;
using Platform.Logging;
using Platform.Objects;

/// <summary>Turns collected experience into the battle's level progress and applies chosen level-up cards.</summary>
public class BattleProgressionHandler : Component
{
    private BattleState? _battleState;
    private HeroesContainer? _heroesContainer;
    private Action<AddExperienceEvent>? _onExperience;
    private Action<ApplyLevelUpEvent>? _onLevelUp;

    public BattleState? BattleState => _battleState ?? BrServiceLocator.Get<BattleState>();

    /// <summary>
    /// BattleScene runs Init before it creates the HeroesContainer, so the stored field can be null
    /// and the party is then found through the locator on each access.
    /// </summary>
    public HeroesContainer? HeroesContainer => _heroesContainer ?? BrServiceLocator.Get<HeroesContainer>();

    public void Init(BattleScene scene) => Init(scene.BattleState, scene.HeroesContainer);

    public void Init(BattleState? battleState, HeroesContainer? heroesContainer)
    {
        _battleState = battleState;
        _heroesContainer = heroesContainer;
    }

    /// <summary>Any positive gain adds at least one point.</summary>
    public void AddExperience(float exp)
    {
        var multiplier = HeroesContainer?.XpMult() ?? 1f;
        if (BattleState?.Data is not { } data)
        {
            return;
        }

        // Rounding up happens after scaling: 5 points at 1.5 give 7.5 and count as 8, while 0.2
        // counts as 1 and 0 stays 0.
        data.AddExperience((int)MathF.Ceiling(multiplier * exp));
        // Read after the gain is added, so the bar gets the updated value.
        BrEventBusManager.PublishEvent(new UpdateExperienceBarEvent(data.ExperiencePtsPerc));
    }

    /// <summary>A major upgrade's additional choices are applied after it, link by link.</summary>
    public void ApplyLevelUp(LevelUpChoiceBase? entry)
    {
        if (HeroesContainer is not { } party)
        {
            return;
        }

        // A null card does nothing. A major upgrade carrying a weapon mod takes two passes: the
        // swap first, then the mod.
        while (entry != null)
        {
            // Reset on each pass; only a major upgrade sets it, so any other card ends the chain.
            var next = (LevelUpChoiceBase?)null;
            switch (entry)
            {
                case WeaponModChoice mod:
                    party.AddWeaponMod(mod.WeaponId, mod.ModUpgrade);
                    break;
                case WeaponMajorUpgradeChoice major:
                    if (MstData.Current?.WeaponUpgradeMst?.GetMst(major.WeaponUpgradeId) is { } row)
                    {
                        party.MajorUpgradeWeapon(row.BaseWeaponId, row.NewWeaponId);
                    }

                    // Taken even when the upgrade row is missing: the weapon swap is skipped, but
                    // the additional choice still applies.
                    next = major.AdditionalUpgrade;
                    break;
                case NewWeaponChoice weapon:
                    party.AddSubWeapon(weapon.WeaponId);
                    break;
                case HeroModChoice hero:
                    party.AddHeroMod(hero.ModUpgrade);
                    break;
                case TotemModChoice totem:
                    party.AddTotemMod(totem.ModUpgrade, totem.HeroId);
                    break;
                default:
                    Log.Info("Unhandled Level Up Choice Type {0}", entry.ChoiceType);
                    break;
            }

            entry = next;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Kept in a field so that OnDisable removes the same delegate instance that was subscribed
        // here.
        _onExperience ??= e => AddExperience(e.ExpAmount);
        _onLevelUp ??= e => ApplyLevelUp(e.Choice);
        BrEventBusManager.SubscribeEvent(_onExperience);
        BrEventBusManager.SubscribeEvent(_onLevelUp);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BrEventBusManager.UnsubscribeEvent(_onExperience!);
        BrEventBusManager.UnsubscribeEvent(_onLevelUp!);
    }
}
