/*
 * Wraps one engine audio source for BrAudioManager. OnCreate adds the source; the effect methods
 * first place the node, and each play method passes its options to Play, which stores them and has
 * PlayAudio fetch the clip and start it. Nothing here returns the node to the pool when a clip
 * ends; that takes a call to the manager's Cache.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Objects;
using Platform.Tweens;

namespace com.brindle.core;

/// <summary>One sound source of the mixer-based audio path: a node of its own carrying an engine audio source.</summary>
public class BrAudioNode : BrNode
{
    private const float FADE_SECONDS = 1f;

    public bool IsSfx = true;

    private bool _isLoop;
    private bool _isSpatialBlend;
    private float _maxVolume = 1f;
    private AudioSource? _audioSrc;

    /// <summary>
    /// An inactive node counts as silent whatever its source reports.
    /// </summary>
    public bool IsPlaying => _audioSrc != null && _audioSrc.IsPlaying && SceneObject.ActiveSelf;

    public AudioSource? Source => _audioSrc;

    /// <summary>A new scene object carrying a new node.</summary>
    public static BrAudioNode Create() => new SceneObject(nameof(BrAudioNode)).AddComponent<BrAudioNode>();

    protected override void OnCreate()
    {
        base.OnCreate();
        _audioSrc = SceneObject.AddComponent<AudioSource>();
        // With linear rolloff a spatial sound is at full volume at distance 0, about half at 12.5
        // and silent at 25.
        _audioSrc.MinDistance = 0f;
        _audioSrc.MaxDistance = 25f;
        _audioSrc.RolloffMode = AudioRolloff.Linear;
        _audioSrc.Spread = 360f;
        _audioSrc.DopplerLevel = 5f;
    }

    public void PlaySFX(string clipName, AudioMixerGroup? mixerGroup, float maxVolume = 1f, bool loop = false)
    {
        Transform.Position = Vector3.Zero;
        Play(clipName, mixerGroup, maxVolume, loop, spatial: false);
    }

    public void PlaySFX3D(string clipName, AudioMixerGroup? mixerGroup, Vector3 position, float maxVolume = 1f, bool loop = false)
    {
        Transform.Position = position;
        Play(clipName, mixerGroup, maxVolume, loop, spatial: true);
    }

    public void PlaySFX3D(string clipName, AudioMixerGroup? mixerGroup, Transform parent, float maxVolume = 1f, bool loop = false)
    {
        Transform.SetParent(parent, worldPositionStays: false);
        // Zero relative to the parent, so the sound comes from the parent's own position.
        Transform.LocalPosition = Vector3.Zero;
        Play(clipName, mixerGroup, maxVolume, loop, spatial: true);
    }

    public void PlayBGM(string clipName, AudioMixerGroup? mixerGroup, float maxVolume = 1f) =>
        Play(clipName, mixerGroup, maxVolume, loop: true, spatial: false);

    public void Stop() => _audioSrc?.Stop();

    public void Pause(bool pause)
    {
        if (_audioSrc == null)
        {
            return;
        }

        if (pause)
        {
            _audioSrc.Pause();
        }
        else
        {
            _audioSrc.UnPause();
        }
    }

    /// <summary>Fades the volume to 0 over a second (a tween on the node's object, so a new play cancels it), then stops.</summary>
    public void FadeOut(Action? onComplete = null)
    {
        // onComplete is not called in this case, so a caller must not depend on it to go on.
        if (_audioSrc == null || IsDestroyed)
        {
            return;
        }

        var source = _audioSrc;
        // Starts from the current volume. BrAudioManager.PlayBGM does the cancelling, through this
        // same scene object; Play itself does not cancel a fade.
        Tween.Value(source.Volume, 0f, FADE_SECONDS, v => source.Volume = v)
            .SetTarget(SceneObject)
            .SetOnComplete(() =>
            {
                source.Stop();
                onComplete?.Invoke();
            });
    }

    /// <summary>
    /// Compares with the clip's own name, case-sensitively; false when no clip is set.
    /// </summary>
    public bool IsSameClip(string compare) => _audioSrc?.Clip is { } clip && string.Equals(clip.Name, compare, StringComparison.Ordinal);

    private void Play(string clipName, AudioMixerGroup? mixerGroup, float maxVolume, bool loop, bool spatial)
    {
        _maxVolume = maxVolume;
        _isLoop = loop;
        _isSpatialBlend = spatial;
        if (_audioSrc != null)
        {
            _audioSrc.OutputAudioMixerGroup = mixerGroup;
        }

        PlayAudio(clipName);
    }

    private void PlayAudio(string clipName)
    {
        // When the clip cannot be found, the source is left as it was apart from its mixer group,
        // so whatever it was playing goes on.
        if (_audioSrc == null || !GameManager.Shared.ResourceCache.TryGetAudio(clipName, out var clip) || clip == null)
        {
            return;
        }

        _audioSrc.Loop = _isLoop;
        // Set anew for each play, as a finished fade leaves the volume at 0 and a reused node
        // keeps its last options.
        _audioSrc.Volume = _maxVolume;
        _audioSrc.SpatialBlend = _isSpatialBlend ? 1f : 0f;
        _audioSrc.Clip = clip;
        _audioSrc.Play();
    }
}
