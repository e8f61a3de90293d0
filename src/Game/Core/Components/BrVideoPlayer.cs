using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>What a page's video is: only the clip's name is read.</summary>
public struct BrVideoPlaybackData
{
    /// <summary>The name of the video clip in the resource cache.</summary>
    public string Url;
    public bool PlayOnAwake;
    public VideoRenderMode RenderMode;
    public float CameraAlpha;
    public int StartFromFrame;
    public bool IsLooping;
}

/// <summary>A looping video clip on an interface image (the tutorial pages).</summary>
public class BrVideoPlayer : Component
{
    private VideoPlayer? _vp;
    private RawImage? _texture;

    protected override void OnCreate()
    {
        base.OnCreate();
        _vp = GetComponent<VideoPlayer>();
        _texture = GetComponent<RawImage>();
        if (_vp != null && _texture != null)
        {
            _vp.TargetImage = _texture;
        }
    }

    /// <summary>Loads the clip named by the data (keeping the old one when the cache lacks it), looping, stopped at its first frame.</summary>
    public void Setup(BrVideoPlaybackData videoData)
    {
        if (_vp == null)
        {
            return;
        }

        _vp.Frame = 0;
        _vp.IsLooping = true;
        _vp.PlaybackSpeed = 1f;
        _vp.Transform.LocalScale = Vector3.One;
        _vp.Source = VideoSource.VideoClip;
        if (GameManager.Shared.ResourceCache.TryGetVideo(videoData.Url, out var clip) && clip != null)
        {
            _vp.Clip = clip;
        }

        _vp.Stop();
    }

    public void Play()
    {
        if (_vp != null && !_vp.IsPlaying)
        {
            _vp.Play();
        }
    }

    public void Stop()
    {
        if (_vp != null && _vp.IsPlaying)
        {
            _vp.Stop();
        }
    }

    public void RestartContent()
    {
        if (_vp == null)
        {
            return;
        }

        _vp.Frame = 0;
        Play();
    }

    public bool IsPlaying() => _vp != null && _vp.IsPlaying;
}
