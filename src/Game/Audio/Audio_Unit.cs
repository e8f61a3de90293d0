/*
 * Links itself to a unit as the Sound of its OwnEvents and its AnimatorHandler, which then call
 * the Hear methods. Init has to run first, because Subscribe does nothing until both the unit and
 * its sound row are set. Enabling links again, while disabling or destroying unlinks and releases
 * the presence loop. One-shots go through PlayAttached and aren't tracked; the loop's handle is
 * held in _presence.
 */
using System.Diagnostics.CodeAnalysis;
using com.brindle.core;
using Platform.Objects;

/// <summary>
/// A unit's sounds from its sound row: spawn, the presence loop, each hit taken, death, and the
/// attack states of its animator. Re-bound at every set-up of the pooled unit, never doubled.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Established name")]
public class Audio_Unit : Component
{
    private const string ATTACK = "Attack";
    private const string TOTEM_ATTACK = "TotemAttack";

    private UnitAudioMst? _unitAudioMst;
    private Unit? _unit;
    private BrIAudioInstanceHandle? _presence;

    public Unit? Unit => _unit;

    public UnitAudioMst? AudioMst => _unitAudioMst;

    /// <summary>At every set-up, after the unit's own events were cleared.</summary>
    public virtual void Init(Unit unit)
    {
        // Has to run while _unit still holds the previous unit, since the links to clear are on
        // that unit.
        Unsubscribe();
        _unit = unit;
        // A missing id is looked up as -1. Without a table or a matching row the result is null,
        // and then nothing is linked and no sound plays.
        _unitAudioMst = MstData.Current?.UnitAudioMst is { } table && table.TryGetMst(unit.UnitMst?.UnitAudioId ?? -1, out var row) ? row : null;
        _presence = null;
        Subscribe();
        PlayAttached(_unitAudioMst?.Spawn);
        StartPresence();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Does nothing on an enable that comes before Init. It restores the links only; the
        // presence loop is started by Init.
        Subscribe();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unsubscribe();
        ReleasePresence();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
        ReleasePresence();
    }

    private static BrIAudioService Audio => GameManager.Shared.GameAudio;

    private void Subscribe()
    {
        if (_unit == null || _unitAudioMst == null)
        {
            return;
        }

        // The unit's events and animator handler call this part directly (no delegate per unit);
        // what it hears without a sound for it is ignored.
        Unsubscribe();
        _unit.OwnEvents.Sound = this;
        if (_unit.AnimatorHandler != null)
        {
            _unit.AnimatorHandler.Sound = this;
        }
    }

    private void Unsubscribe()
    {
        if (_unit == null)
        {
            return;
        }

        // Clears a link only if it still points here, so another component that has since taken
        // the slot keeps it.
        if (_unit.OwnEvents.Sound == this)
        {
            _unit.OwnEvents.Sound = null;
        }

        if (_unit.AnimatorHandler != null && _unit.AnimatorHandler.Sound == this)
        {
            _unit.AnimatorHandler.Sound = null;
        }
    }

    internal void HearDamage() => PlayAttached(_unitAudioMst?.OnHitReceive);

    internal void HearDeathStart()
    {
        // OnDeathStart also stops the presence loop, so for a unit without a death sound that loop
        // isn't touched here.
        if (!string.IsNullOrEmpty(_unitAudioMst?.Death))
        {
            OnDeathStart();
        }
    }

    internal void HearAnimationState(string nextState) => OnAnimationStateChanged(nextState);

    private void StartPresence()
    {
        if (_unit == null || string.IsNullOrEmpty(_unitAudioMst?.Presence))
        {
            return;
        }

        if (_presence is not { } handle || !handle.isValid())
        {
            _presence = Audio.CreateAudioInstance(_unitAudioMst.Presence, _unit.SceneObject);
        }

        _presence?.start(false);
    }

    private void OnDeathStart()
    {
        if (_presence is { } handle && handle.isValid())
        {
            // Stops the loop but keeps the handle, which ReleasePresence frees on disable or
            // destroy.
            handle.stop(true);
        }

        PlayAttached(_unitAudioMst?.Death);
    }

    private void OnAnimationStateChanged(string nextState)
    {
        // State names are matched exactly, case included; a state without a case here makes no
        // sound.
        switch (nextState)
        {
            case ATTACK:
                PlayAttached(_unitAudioMst?.Attack);
                break;
            case TOTEM_ATTACK:
                PlayAttached(_unitAudioMst?.TotemAttack);
                break;
        }
    }

    private void ReleasePresence()
    {
        if (_presence is not { } handle)
        {
            return;
        }

        handle.stop(true);
        handle.release();
        _presence = null;
    }

    private void PlayAttached(string? path)
    {
        // The single guard for missing sounds, which lets callers pass a null or empty path
        // straight from the row.
        if (!string.IsNullOrEmpty(path) && _unit != null)
        {
            Audio.PlayOneShotAttached(path, _unit.SceneObject);
        }
    }
}
