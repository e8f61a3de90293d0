/*
 * Tracks the handle of one loop at a time, set by OnActionEnter and cleared by OnActionExit;
 * one-shots are not kept, so leaving the action doesn't stop them here.
 */
using System.Diagnostics.CodeAnalysis;
using com.brindle.core;

/// <summary>The sound of an enemy action: a loop held while a looping action runs, else a one-shot as it begins.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Established name")]
public class Audio_EAction
{
    private readonly Unit _unit;
    private readonly EActionAudioMst _audioMst;
    private BrIAudioInstanceHandle? _handle;

    public Audio_EAction(Unit unit, EActionAudioMst audioMst)
    {
        _unit = unit;
        _audioMst = audioMst;
    }

    private static BrIAudioService Audio => GameManager.Shared.GameAudio;

    public void OnActionEnter(bool isLooping)
    {
        // Ends a loop left by an earlier enter before its handle is overwritten. It comes before
        // the path check, so an action without a sound ends it too.
        OnActionExit();
        if (string.IsNullOrEmpty(_audioMst.OnActionBegin))
        {
            return;
        }

        if (isLooping)
        {
            _handle = Audio.CreateAudioInstance(_audioMst.OnActionBegin, _unit.SceneObject);
            _handle?.start();
        }
        else
        {
            Audio.PlayOneShotAttached(_audioMst.OnActionBegin, _unit.SceneObject);
        }
    }

    public void OnActionExit()
    {
        if (_handle == null)
        {
            return;
        }

        _handle.stop(true);
        _handle.release();
        // Makes a second exit do nothing, so a released handle isn't used again.
        _handle = null;
    }
}
