using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>One hero on the results: portrait, name, and the damage of the main weapon and of the totem set.</summary>
public class HeroResultsUI : Component
{
    private CharacterPortraitUI? _portraitUI;
    private Label? _heroNameText;
    private StageReportEntryUI? _mainWeaponEntry;
    private StageReportEntryUI? _totemWeaponEntry;

    public Label? NameText => _heroNameText;

    public StageReportEntryUI? MainWeaponEntry => _mainWeaponEntry;

    public StageReportEntryUI? TotemWeaponEntry => _totemWeaponEntry;

    protected override void OnCreate()
    {
        base.OnCreate();
        _portraitUI = Transform.Find("CharacterPortraitUI")?.GetComponent<CharacterPortraitUI>();
        var stats = Transform.Find("HeroResultStats");
        _heroNameText = stats?.Find("HeroNameText")?.GetComponent<Label>();
        _mainWeaponEntry = stats?.Find("StageReportEntryHeroMain")?.GetComponent<StageReportEntryUI>();
        _totemWeaponEntry = stats?.Find("StageReportEntryHeroTotem")?.GetComponent<StageReportEntryUI>();
    }

    /// <summary>Both party rows: each hero with its slot's main weapon and totem set; a row without its hero stays as it was.</summary>
    public static void SetupParty(HeroResultsUI? first, HeroResultsUI? second, Hero?[] heroes, WeaponInv inv)
    {
        for (var i = 0; i < 2; i++)
        {
            if ((i == 0 ? first : second) is { } row && i < heroes.Length && heroes[i] is { } hero)
            {
                row.Setup(hero, i < inv.MainWeapons.Length ? inv.MainWeapons[i] : null, i < inv.TotemWeaponCount ? inv.TotemWeapon(i) : null);
            }
        }
    }

    public void Setup(Hero hero, Weapon? mainWeapon, TotemWeapon? totemWeapon)
    {
        _portraitUI?.InitVisual(true, hero.UnitMst);
        if (_heroNameText != null)
        {
            _heroNameText.Text = LocHelper.GetUnitName(hero.UnitMst.ID);
        }

        _mainWeaponEntry?.Setup(BrGameUtils.FormatNumberSuffix(mainWeapon?.WeaponStatRecord.TotalDamageDealt ?? 0f, 1, true));
        _totemWeaponEntry?.Setup(BrGameUtils.FormatNumberSuffix(totemWeapon?.GetMergedTotemWeaponStat().TotalDamageDealt ?? 0f, 1, true));
    }
}
