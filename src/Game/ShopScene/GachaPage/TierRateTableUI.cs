/*
 * Lays out a pool's tiers as alternating rows and dividers, built by copying the one row and one
 * divider found at creation. Each update adds the copies still needed, puts all of them in order,
 * hides the surplus and then fills in the rates worked out from the pool's weights. Copies are
 * kept for later updates, so a shorter pool only hides them.
 */
using System.Globalization;
using Platform.Objects;
using Platform.UI;

/// <summary>A table of the artifact tiers a pool grants and the chance of each, a divider between rows.</summary>
public class TierRateTableUI : Component
{
    private readonly List<TierRateInfoUI> _tierRateUIs = [];
    /// <summary>
    /// Divider i stands between row i and row i + 1, so n rows use n - 1 dividers.
    /// </summary>
    private readonly List<SceneObject> _dividerGOs = [];
    private Label? _rateTitleText;

    public string Title => _rateTitleText?.Text ?? string.Empty;

    /// <summary>The rows shown, as (tier, rate), in order.</summary>
    public IEnumerable<(string Tier, string Rate)> Rows => _tierRateUIs.Where(r => r.SceneObject.ActiveSelf).Select(r => (r.Tier, r.Rate));

    public int ShownDividers => _dividerGOs.Count(d => d.ActiveSelf);

    protected override void OnCreate()
    {
        base.OnCreate();
        _rateTitleText = Transform.Find("RateTitle")?.SceneObject.GetComponent<Label>();
        if (Transform.Find("TierRateInfoUI")?.SceneObject.GetComponent<TierRateInfoUI>() is { } row)
        {
            _tierRateUIs.Add(row);
        }

        if (Transform.Find("HorizontalDivider")?.SceneObject is { } divider)
        {
            divider.SetActive(false);
            _dividerGOs.Add(divider);
        }
    }

    /// <param name="title">None keeps the table's own title.</param>
    public void UpdateVisual(string? title, AGachaTierPoolGroupMst grpMst)
    {
        if (!string.IsNullOrEmpty(title) && _rateTitleText != null)
        {
            _rateTitleText.Text = title;
        }

        if (_tierRateUIs.Count == 0)
        {
            return;
        }

        var rows = grpMst.List;
        while (_tierRateUIs.Count < rows.Count)
        {
            // The scene supplies one row and one divider, so the first added row needs no new
            // divider. For three rows, the first pass adds only a row (2 rows, 1 divider) and the
            // second adds both (3 rows, 2 dividers).
            if (_dividerGOs.Count > 0 && _dividerGOs.Count < _tierRateUIs.Count)
            {
                var divider = EngineObject.Instantiate(_dividerGOs[0], Transform)!;
                divider.Name = _dividerGOs[0].Name;
                _dividerGOs.Add(divider);
            }

            var first = _tierRateUIs[0];
            var copy = EngineObject.Instantiate(first.SceneObject, Transform)!;
            copy.Name = first.SceneObject.Name;
            _tierRateUIs.Add(copy.GetComponent<TierRateInfoUI>()!);
        }

        Interleave();
        // A hidden row takes the divider above it along: with four rows built and two needed, rows
        // 2 and 3 go with dividers 1 and 2, and divider 0 stays.
        for (var i = rows.Count; i < _tierRateUIs.Count; i++)
        {
            _tierRateUIs[i].SceneObject.SetActive(false);
            if (i - 1 < _dividerGOs.Count)
            {
                _dividerGOs[i - 1].SetActive(false);
            }
        }

        var rates = WeightPoolCalc.GetPoolItemsRate(rows, r => r.Weight);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = _tierRateUIs[i];
            if (!row.SceneObject.ActiveSelf)
            {
                row.SceneObject.SetActive(true);
            }

            // Without rates the tier is still listed, with an empty chance. The format multiplies
            // by 100, so a rate of 0.125 reads as 12.50 %.
            row.UpdateText(LocHelper.GetTierName(rows[i].Tier), rates == null ? string.Empty : rates[i].ToString("P2", CultureInfo.InvariantCulture));
            if (i >= 1 && i - 1 < _dividerGOs.Count && !_dividerGOs[i - 1].ActiveSelf)
            {
                _dividerGOs[i - 1].SetActive(true);
            }
        }
    }

    // Row i, then divider i, in the table's column.
    private void Interleave()
    {
        // Counts on from the first row's present place, so siblings that stand before it keep
        // theirs.
        var at = _tierRateUIs[0].Transform.GetSiblingIndex();
        for (var i = 0; i < _tierRateUIs.Count; i++)
        {
            _tierRateUIs[i].Transform.SetSiblingIndex(at++);
            if (i < _dividerGOs.Count)
            {
                _dividerGOs[i].Transform.SetSiblingIndex(at++);
            }
        }
    }
}
