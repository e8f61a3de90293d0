/*
 * Lists the sub weapons in the order given, each bar scaled to the strongest. Setup works out all
 * ratios first, because the best damage must be known before any bar is drawn, then fills the rows
 * by index. Rows copied from the template are kept in _entries for the next Setup.
 */
using com.brindle.core;
using Platform.Objects;

/// <summary>The sub-weapon report: one row per sub weapon, its bar the weapon's damage over the best sub weapon's.</summary>
public class SubweaponReportUI : Component
{
    private Transform? _entriesTransform;
    private SubweaponReportEntryUI? _entryTemplate;
    private readonly List<SubweaponReportEntryUI> _entries = [];

    public IReadOnlyList<SubweaponReportEntryUI> Entries => _entries;

    protected override void OnCreate()
    {
        base.OnCreate();
        _entriesTransform = Transform.Find("SubWeaponReportEntries");
        if (_entriesTransform != null)
        {
            _entryTemplate = BrUIUtil.GetPrefabChildAndDestroyOthers<SubweaponReportEntryUI>(_entriesTransform);
        }
    }

    /// <summary>Each weapon's damage over the highest; all 0 when no sub weapon dealt any.</summary>
    public static float[] CalcSubweaponsDmgRatio(IReadOnlyList<Weapon> subweapons) =>
        CalcDamageRatios([.. subweapons.Select(static w => w.WeaponStatRecord.TotalDamageDealt)]);

    /// <summary>
    /// Damages of 50, 200 and 100 give 0.25, 1 and 0.5; the result keeps the input's order and
    /// length.
    /// </summary>
    public static float[] CalcDamageRatios(IReadOnlyList<float> damages)
    {
        var best = 0f;
        foreach (var damage in damages)
        {
            best = MathF.Max(best, damage);
        }

        var ratios = new float[damages.Count];
        // The test on best avoids dividing by zero: with no damage the loop never starts and the
        // new array stays at 0.
        for (var i = 0; i < ratios.Length && best > 0f; i++)
        {
            ratios[i] = damages[i] / best;
        }

        return ratios;
    }

    public void Setup(IReadOnlyList<Weapon> subweapons)
    {
        var ratios = CalcSubweaponsDmgRatio(subweapons);
        for (var i = 0; i < subweapons.Count; i++)
        {
            GetEntry(i)?.Setup(subweapons[i], ratios[i]);
        }
    }

    private SubweaponReportEntryUI? GetEntry(int index)
    {
        // Setup asks from 0 upwards, so one copy per call is enough. Without a template the list
        // stays empty, and the caller skips the null.
        if (index >= _entries.Count)
        {
            if (_entryTemplate == null)
            {
                return null;
            }

            _entries.Add(EngineObject.Instantiate(_entryTemplate.SceneObject, _entriesTransform)!.GetComponent<SubweaponReportEntryUI>()!);
        }

        var entry = _entries[index];
        entry.SceneObject.SetActive(true);
        return entry;
    }
}
