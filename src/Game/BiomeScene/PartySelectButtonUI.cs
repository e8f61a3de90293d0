using Platform.Objects;
using Platform.UI;

/// <summary>The biome scene's party button: one portrait per party slot, a click opens party select.</summary>
public class PartySelectButtonUI : Component
{
    private Button? _button;
    private CharacterPortraitUI[] _heroPortraits = [];
    private Action? _onClick;

    public event Action? OnPartyBtnClicked;

    public IReadOnlyList<CharacterPortraitUI> Portraits => _heroPortraits;

    protected override void OnCreate()
    {
        base.OnCreate();
        _button = GetComponent<Button>();
        _heroPortraits = [.. GetComponentsInChildren<CharacterPortraitUI>(includeInactive: true)];
        _onClick = () => OnPartyBtnClicked?.Invoke();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _button?.OnClick.AddListener(_onClick!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _button?.OnClick.RemoveListener(_onClick!);
    }

    /// <summary>Each slot's hero on its portrait; an empty slot, or a hero the unit table lacks, leaves its portrait as it was.</summary>
    public void Setup(IReadOnlyList<int> partyHeroIds)
    {
        var units = MstData.Current?.UnitMst;
        for (var i = 0; i < partyHeroIds.Count && i < _heroPortraits.Length; i++)
        {
            var id = partyHeroIds[i];
            // The table's lookup logs an id it lacks.
            if (id != -1 && units?.GetMst(id) is { } unit)
            {
                _heroPortraits[i].InitVisual(true, unit);
            }
        }
    }
}
