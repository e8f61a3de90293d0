/*
 * Routes music requests by track name, so that tracks play and stop independently of one another:
 * PlayTrack creates a name's player on first use and keeps it, and StopTrack passes the request to
 * that player.
 */
using com.brindle.core;

/// <summary>One music player per track name; a track plays one event at a time.</summary>
public class AudioTrackManager
{
    private readonly BrIAudioService _audioService;
    private readonly Dictionary<string, AudioTrackPlayer> _tracks;

    public AudioTrackManager(BrIAudioService audioService)
    {
        _audioService = audioService;
        _tracks = new Dictionary<string, AudioTrackPlayer>(StringComparer.Ordinal);
    }

    public void PlayTrack(string trackType, string eventPath)
    {
        if (!_tracks.TryGetValue(trackType, out var player))
        {
            player = new AudioTrackPlayer(_audioService);
            _tracks.Add(trackType, player);
        }

        player.Play(eventPath);
    }

    public void StopTrack(string trackType, bool allowFadeOut = true)
    {
        // A name that was never played has no player, so stopping it does nothing.
        if (_tracks.TryGetValue(trackType, out var player))
        {
            player.Stop(allowFadeOut);
        }
    }
}
