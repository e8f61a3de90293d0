/*
 * Keeps at most one pooled icon per type over an enemy. ToggleBait and AddDebuffAttack obtain
 * theirs through TryGetIcon, which reuses the active one or takes one from the pool and subscribes
 * to its OnDeath. Switching an icon off only starts its shrinking; it stays in the dictionary
 * until OnDeath leads to RemoveIcon, which releases it. LateUpdateIdle must be updated with the
 * dictionary, or the holder would stop facing the camera while it has icons.
 */
using com.brindle.core;
using Platform.Logging;
using Platform.Objects;

/// <summary>The status icons over an enemy (bait, attack debuff), taken from the battle's icon pool and returned when they shrink away.</summary>
public class UnitStatusBattleIconHolder : Component
{
    private readonly Dictionary<UnitStatusBattleIconType, UnitStatusBattleIcon> _activeIcons = [];
    private readonly List<UnitStatusBattleIcon> _resetBuffer = [];
    private readonly Action<UnitStatusBattleIconType> _remove;
    private int _debuffAttack;

    public UnitStatusBattleIconHolder()
    {
        _remove = RemoveIcon;
        // Most enemies never show an icon: the holder sits out the late pass while it holds none.
        LateUpdateIdle = true;
    }

    public bool IsBaitIconOn => _activeIcons.TryGetValue(UnitStatusBattleIconType.BAIT, out var icon) && icon.IsOn;

    /// <summary>The grey fill of the bait icon while it is active.</summary>
    public float BaitImmunityFill => _activeIcons.TryGetValue(UnitStatusBattleIconType.BAIT, out var icon) ? icon.GreyFill : 0f;

    public int ActiveIconCount => _activeIcons.Count;

    /// <summary>
    /// Looked up at each use; null while there is no battle scene, which callers must handle.
    /// </summary>
    private static BrGenericPool? Pool => BrServiceLocator.Get<BattleScene>()?.IconPool;

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        GameUtils.SetWorldSpaceUIFaceCamera(Transform);
    }

    /// <summary>Hands every active icon back.</summary>
    public virtual void Reset()
    {
        _resetBuffer.Clear();
        _resetBuffer.AddRange(_activeIcons.Values);
        // Emptied before the loop, so a RemoveIcon call made during it finds nothing and cannot
        // release an icon twice.
        _activeIcons.Clear();
        LateUpdateIdle = true;
        foreach (var icon in _resetBuffer)
        {
            icon.OnDeath -= _remove;
            icon.Reset();
            icon.Transform.SetParent(null);
            Pool?.Release(icon.SceneObject);
        }

        _resetBuffer.Clear();
    }

    public bool TryGetIcon(UnitStatusBattleIconType type, out UnitStatusBattleIcon? icon)
    {
        if (_activeIcons.TryGetValue(type, out icon))
        {
            return true;
        }

        // Without a pool, or when the pooled object lacks the component, the result is false and
        // the icon null.
        if (Pool?.Get().GetComponent<UnitStatusBattleIcon>() is not { } made)
        {
            return false;
        }

        made.Transform.SetParent(Transform, worldPositionStays: false);
        made.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        made.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        _activeIcons[type] = made;
        LateUpdateIdle = false;
        made.Setup(type);
        made.OnDeath += _remove;
        icon = made;
        return true;
    }

    public void RemoveIcon(UnitStatusBattleIconType type)
    {
        // The pool is checked first: without one the icon stays registered instead of being
        // dropped unreleased.
        if (Pool is not { } pool || !_activeIcons.Remove(type, out var icon))
        {
            return;
        }

        LateUpdateIdle = _activeIcons.Count == 0;
        icon.OnDeath -= _remove;
        icon.Transform.SetParent(null);
        pool.Release(icon.SceneObject);
    }

    public virtual void ToggleBait(bool isOn, int heroId, bool isImmune)
    {
        if (!TryGetIcon(UnitStatusBattleIconType.BAIT, out var icon) || icon == null)
        {
            return;
        }

        icon.Toggle(isOn);
        // No hero (−1) counts as immune: red background and cross, with neither effect nor pulse.
        var blocked = heroId == -1 || isImmune;
        icon.SetRedBG(blocked);
        icon.SetCross(blocked);
        icon.SetFX(!blocked);
        icon.TogglePulsing(!blocked);
        // When switching off, the current portrait is kept for the shrink animation.
        if (!isOn)
        {
            return;
        }

        var name = MstData.Current?.UnitMst is { } units && units.TryGetMst(heroId, out var row)
            ? row.AssetMst?.GetCroppedPortraitName(UnitIllustCrop.Roster) ?? string.Empty
            : string.Empty;
        if (GameManager.Shared.ResourceCache.TryGetSprite(name, out var sprite) && sprite != null)
        {
            icon.SetSprite(sprite);
            icon.SetMask(true);
        }
        else
        {
            Log.Error("Could not load sprite: " + name);
        }
    }

    public virtual void SetBaitImmunityFill(float immunity)
    {
        // Ignored once the icon is switched off, so a shrinking icon keeps its last fill.
        if (_activeIcons.TryGetValue(UnitStatusBattleIconType.BAIT, out var icon) && icon.IsOn)
        {
            icon.SetGreyFill(immunity);
        }
    }

    public void AddDebuffAttack(int value)
    {
        // A signed running total: +5 shows the icon, and a later −5 brings the total to 0 and
        // switches it off.
        _debuffAttack += value;
        // A zero total with no icon showing needs none, so none is taken from the pool just to be
        // switched off.
        if (_debuffAttack == 0 && !_activeIcons.ContainsKey(UnitStatusBattleIconType.DEBUFFATTACK))
        {
            return;
        }

        if (TryGetIcon(UnitStatusBattleIconType.DEBUFFATTACK, out var icon) && icon != null)
        {
            icon.SetMask(false);
            icon.Toggle(_debuffAttack != 0);
        }
    }
}
