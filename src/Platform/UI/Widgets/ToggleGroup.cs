using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Keeps at most one of its toggles on (and, unless switching off is allowed, exactly one). While
/// disabled it holds nothing; enabled again, it settles to that rule at once.
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = [];

    [field: Saved]
    public bool AllowSwitchOff { get; set; }

    /// <summary>The enabled toggles of the group.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Turns every other toggle off (reporting each, unless told not to).</summary>
    public void NotifyToggleOn(Toggle toggle, bool notify = true)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            var other = _toggles[i];
            if (other == toggle || !other.IsOn)
            {
                continue;
            }

            if (notify)
            {
                other.IsOn = false;
            }
            else
            {
                other.SetIsOnWithoutNotify(false);
            }
        }
    }

    public bool AnyTogglesOn() => GetFirstActiveToggle() != null;

    internal bool AnyOtherOn(Toggle toggle) => _toggles.Exists(t => t != toggle && t.IsOn);

    /// <summary>The toggles that are on, in registration order.</summary>
    public List<Toggle> ActiveToggles()
    {
        var list = new List<Toggle>();
        foreach (var t in _toggles)
        {
            if (t.IsOn)
            {
                list.Add(t);
            }
        }

        return list;
    }

    public Toggle? GetFirstActiveToggle()
    {
        foreach (var t in _toggles)
        {
            if (t.IsOn)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Turns every toggle off, even where switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            for (var i = _toggles.Count - 1; i >= 0; i--)
            {
                if (notify)
                {
                    _toggles[i].IsOn = false;
                }
                else
                {
                    _toggles[i].SetIsOnWithoutNotify(false);
                }
            }
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }

    /// <summary>
    /// Settles the group: when several toggles are on, the first stays on and the others turn off
    /// (each reporting); with switching off not allowed, turns the first toggle on when none is.
    /// </summary>
    public void EnsureValidState()
    {
        var first = GetFirstActiveToggle();
        if (first != null)
        {
            NotifyToggleOn(first);
        }
        else if (!AllowSwitchOff && _toggles.Count > 0)
        {
            _toggles[0].IsOn = true;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();

        // Toggles changed while the group was disabled may hold several on.
        EnsureValidState();
    }

    protected override void OnStart()
    {
        base.OnStart();
        EnsureValidState();
    }
}
