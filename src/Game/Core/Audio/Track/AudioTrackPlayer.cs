using com.brindle.core;
using Platform.Audio;
using Platform.Logging;

/// <summary>A music slot: asking for the event it plays changes nothing, another one fades the old out and starts at once.</summary>
public class AudioTrackPlayer
{
    private readonly BrIAudioService _audioService;
    private BrIAudioInstanceHandle? _current;

    public AudioTrackPlayer(BrIAudioService audioService) => _audioService = audioService;

    /// <param name="forceReset">Starts the event again from its beginning even when it already plays.</param>
    public void Play(string eventPath, bool forceReset = false)
    {
        if (_current != null && _current.isValid() && _current.isPlaying())
        {
            if (!forceReset && string.Equals(_current.EventPath, eventPath, StringComparison.Ordinal))
            {
                Log.Info(SoundEngine.TAG + "Track " + eventPath + " is already playing, skipping.");
                return;
            }

            _current.stop(allowFadeOut: true);
            _current.release();
        }

        var next = _audioService.CreateAudioInstance(eventPath);
        next?.start(allowRestart: false);
        _current = next;
    }

    public void Stop(bool allowFadeOut = true)
    {
        if (_current == null)
        {
            return;
        }

        _current.stop(allowFadeOut);
        if (_current.isValid())
        {
            _current.release();
        }
    }
}
