/*
 * Keeps one cached loop for charging and one for de-charging, and stops one whenever the other is
 * driven. Each progress report goes through On, which creates the loop if needed and starts it,
 * and then sets the charge parameter. Off only stops a loop and leaves its handle in the field for
 * reuse, until Dispose releases both.
 */
using System.Diagnostics.CodeAnalysis;
using com.brindle.core;
using Platform.Objects;

/// <summary>A shrine's charging and de-charging loops, driven by the charge fraction, and its completion sound; a trap shrine is silent.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Established name")]
public class Audio_Shrine
{
    private const string CHARGE_PARAMETER = "parameter:/charge";

    private BrIAudioInstanceHandle? _chargeLoop;
    private BrIAudioInstanceHandle? _dechargeLoop;
    private readonly SceneObject _go;
    private readonly ShrineType _shrineType;

    public Audio_Shrine(ShrineType shrineType, SceneObject go)
    {
        _shrineType = shrineType;
        _go = go;
    }

    private bool IsSilent => _shrineType == ShrineType.TrapShrine;

    private static BrIAudioService Audio => GameManager.Shared.GameAudio;

    public void OnShrineCharging(float percent)
    {
        if (IsSilent)
        {
            return;
        }

        On(ref _chargeLoop, AudioConst.Event.Battle_ShrineCharging);
        _chargeLoop?.setParameter(CHARGE_PARAMETER, percent);
        Off(_dechargeLoop);
    }

    public void OnShrineDecharging(float percent)
    {
        if (IsSilent)
        {
            return;
        }

        Off(_chargeLoop);
        On(ref _dechargeLoop, AudioConst.Event.Battle_ShrineDecharging);
        _dechargeLoop?.setParameter(CHARGE_PARAMETER, percent);
    }

    /// <summary>
    /// Needs no silence check: a trap shrine never creates a loop, so both fields are null and
    /// nothing happens.
    /// </summary>
    public void OnShrineStoppedAnyCharging()
    {
        Off(_chargeLoop);
        Off(_dechargeLoop);
        // The stopped instances are reused, and On starts a loop before the new charge is set.
        // Going back to 0 keeps the next start from opening at the old charge.
        _dechargeLoop?.setParameter(CHARGE_PARAMETER, 0f);
        _chargeLoop?.setParameter(CHARGE_PARAMETER, 0f);
    }

    public void OnShrineCompleted()
    {
        if (IsSilent)
        {
            return;
        }

        OnShrineStoppedAnyCharging();
        Audio.PlayOneShotAttached(AudioConst.Event.Battle_ShrineChargeComplete, _go);
    }

    public void Dispose()
    {
        _chargeLoop?.release();
        _dechargeLoop?.release();
    }

    private void On(ref BrIAudioInstanceHandle? loop, string path)
    {
        // The ref parameter lets a new handle replace a missing or no longer valid one in the
        // caller's field.
        if (loop == null || !loop.isValid())
        {
            loop = Audio.CreateAudioInstance(path, _go);
        }

        loop?.start(false);
    }

    private static void Off(BrIAudioInstanceHandle? loop)
    {
        if (loop != null && loop.isValid())
        {
            loop.stop(true);
        }
    }
}
