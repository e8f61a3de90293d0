/*
 * Serves as the sound engine's output: Initialize opens the device and a stream, then hands itself
 * to SoundEngine, which gets sound out through FramesWanted and Submit. If opening fails, _ready
 * stays false and no output is set.
 */
using Platform.Audio;
using Platform.Logging;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Plays the sound engine's mix through the audio device as one stereo float stream. Without a
/// device (looked for before the backend is opened) the engine keeps running the same logic, silently.
/// </summary>
internal sealed unsafe class DesktopAudioPass : IDesktopPass, IAudioOutput
{
    private const int RATE = 44100;
    private const int SUB_BUFFER_FRAMES = 2048;

    private AudioStream _stream;
    private bool _ready;
    private SoundEngine? _engine;

    public int Order => -90;

    public int SampleRate => RATE;

    /// <summary>
    /// Asks for one sub-buffer, about 46 ms of sound, once the stream has played one out; otherwise
    /// nothing.
    /// </summary>
    public int FramesWanted => _ready && Raylib.IsAudioStreamProcessed(_stream) ? SUB_BUFFER_FRAMES : 0;

    public void Initialize(DesktopContext context)
    {
        _engine = context.Runtime.GetModule<SoundEngine>();
        if (!AudioDevices.Present())
        {
            Log.Warning("[Desktop] No audio device found: sound is off.");
            return;
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("[Desktop] The audio device could not be opened: sound is off.");
            return;
        }

        // Must precede LoadAudioStream, which sizes the new stream from this default.
        Raylib.SetAudioStreamBufferSizeDefault(SUB_BUFFER_FRAMES);
        _stream = Raylib.LoadAudioStream(RATE, 32, 2);
        Raylib.PlayAudioStream(_stream);
        _ready = true;
        _engine.Output = this;
    }

    public void BeforeFrame(DesktopContext context)
    {
    }

    public void Draw(DesktopContext context)
    {
    }

    public void Submit(ReadOnlySpan<float> frames)
    {
        if (!_ready)
        {
            return;
        }

        fixed (float* data = frames)
        {
            // Samples are interleaved left and right, so 4096 floats make 2048 frames.
            Raylib.UpdateAudioStream(_stream, data, frames.Length / 2);
        }
    }

    public void Dispose()
    {
        // Detaches only itself, leaving an output set later by someone else in place.
        if (_engine != null && ReferenceEquals(_engine.Output, this))
        {
            _engine.Output = null;
        }

        if (_ready)
        {
            // The stream belongs to the device, so it goes first.
            Raylib.UnloadAudioStream(_stream);
            _ready = false;
        }

        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }
    }
}
