using System.Numerics;
using Platform.Content;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

namespace Platform.Rendering;

/// <summary>Where a video player takes its video from.</summary>
public enum VideoSource
{
    VideoClip = 0,
    Url = 1,
}

/// <summary>Where a video player puts its frames.</summary>
public enum VideoRenderMode
{
    CameraFarPlane = 0,
    CameraNearPlane = 1,
    RenderTexture = 2,
    MaterialOverride = 3,
    APIOnly = 4,
}

/// <summary>
/// Plays a video clip (a sheet of frames) onto an interface image or a material: the target shows
/// the sheet with its texture region set to the current frame. Video runs on real time, so it
/// plays on while the game is paused.
/// </summary>
public sealed class VideoPlayer : Component
{
    private VideoClip? _clip;
    private double _time;
    private bool _playing;
    private bool _paused;

    [field: Saved]
    public VideoSource Source { get; set; } = VideoSource.VideoClip;

    [field: Saved]
    public VideoRenderMode RenderMode { get; set; } = VideoRenderMode.APIOnly;

    [field: Saved]
    public bool IsLooping { get; set; }

    [field: Saved]
    public bool PlayOnAwake { get; set; }

    /// <summary>Multiplies the clip's rate; 0 holds the frame.</summary>
    [field: Saved]
    public float PlaybackSpeed { get; set; } = 1f;

    /// <summary>The image that shows the video; the raw image on the same object when none is set.</summary>
    [field: Saved]
    public RawImage? TargetImage { get; set; }

    /// <summary>A material that shows the video as its main texture, besides the image.</summary>
    [field: Saved]
    public Material? TargetMaterial { get; set; }

    [Saved]
    private VideoClip? _savedClip;

    public VideoClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            _savedClip = value;
            _time = 0;
            Present();
        }
    }

    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    /// <summary>Seconds into the clip.</summary>
    public double Time
    {
        get => _time;
        set
        {
            _time = Math.Max(0, value);
            Present();
        }
    }

    /// <summary>The frame shown now (0 without a clip).</summary>
    public long Frame
    {
        get => _clip == null ? 0 : _clip.FrameAt(_time, IsLooping);
        set
        {
            _time = _clip == null ? 0 : Math.Max(0, value) / (double)_clip.FrameRate;
            Present();
        }
    }

    /// <summary>Raised when a clip that does not loop reaches its last frame (or a looping one wraps).</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    protected override void OnCreate()
    {
        base.OnCreate();
        _clip ??= _savedClip;
        TargetImage ??= GetComponent<RawImage>();
        if (PlayOnAwake)
        {
            Play();
        }

        Present();
    }

    public void Play()
    {
        if (_clip == null || Source != VideoSource.VideoClip)
        {
            return;
        }

        _playing = true;
        _paused = false;
    }

    public void Pause()
    {
        if (_playing)
        {
            _paused = true;
        }
    }

    /// <summary>Stops and goes back to the first frame.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _time = 0;
        Present();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsPlaying || _clip == null)
        {
            return;
        }

        var before = _time;
        _time += Platform.Time.Time.UnscaledDeltaTime * Math.Max(0f, PlaybackSpeed);
        var length = _clip.Length;
        if (!IsLooping && _time >= length)
        {
            _time = length;
            _playing = false;
            LoopPointReached?.Invoke(this);
        }
        else if (IsLooping && Math.Floor(_time / length) > Math.Floor(before / length))
        {
            LoopPointReached?.Invoke(this);
        }

        Present();
    }

    private void Present()
    {
        if (_clip == null)
        {
            return;
        }

        var frame = _clip.FrameRect(_clip.FrameAt(_time, IsLooping));
        var sheet = _clip.Sheet;
        var uv = new RectangleF(frame.X / sheet.Width, frame.Y / sheet.Height, frame.Width / sheet.Width, frame.Height / sheet.Height);
        if (TargetImage != null)
        {
            TargetImage.Texture = sheet;
            TargetImage.UvRect = uv;
        }

        if (TargetMaterial != null)
        {
            TargetMaterial.MainTexture = sheet;
            TargetMaterial.MainTextureScale = new Vector2(uv.Width, uv.Height);
            TargetMaterial.MainTextureOffset = new Vector2(uv.X, uv.Y);
        }
    }
}
