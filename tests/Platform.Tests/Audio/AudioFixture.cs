/*
 * Gives audio tests a running runtime with a bank loaded, and an output that keeps the mix so it
 * can be measured. The fixture's constructor builds the runtime, loads BANK and waits for its
 * samples, so events can start straight away; passing false leaves BANK unloaded. Engine is looked
 * up through SoundEngine.Current on each use, not stored. CapturingOutput is not attached by the
 * fixture: a test assigns it to the engine's Output.
 */
using Platform.Audio;
using Platform.Tests.Support;

namespace Platform.Tests.Audio;

/// <summary>A runtime with a small bank: three buses under the master, two volume groups, a snapshot and five events.</summary>
public sealed class AudioFixture : IDisposable
{
    /// <summary>
    /// Each clip an event names must be a key under sounds, and member names must be spelled as the
    /// loader knows them, because LoadBank refuses the whole bank otherwise and the constructor's
    /// assert then fails.
    /// </summary>
    public const string BANK = """
        {
          "name": "Fixture",
          "buses": [
            { "path": "bus:/" },
            { "path": "bus:/SFX" },
            { "path": "bus:/Music" },
            { "path": "bus:/SFX/Hits", "parent": "bus:/SFX" }
          ],
          "vcas": [
            { "path": "vca:/Master", "buses": ["bus:/"] },
            { "path": "vca:/SFX", "buses": ["bus:/SFX"] }
          ],
          "parameters": [ { "name": "parameter:/wind", "min": 0, "max": 10, "default": 0 } ],
          "snapshots": [ { "path": "snapshot:/Duck", "buses": [ { "bus": "bus:/SFX", "volume": 0.2 } ] } ],
          "events": [
            { "path": "event:/Blip", "bus": "bus:/SFX", "clips": ["blip"] },
            { "path": "event:/Hit", "bus": "bus:/SFX/Hits", "clips": ["blip"] },
            { "path": "event:/Loop", "bus": "bus:/Music", "clips": ["hum"], "loop": true, "fadeOut": 0.5 },
            { "path": "event:/Spatial", "bus": "bus:/SFX", "clips": ["hum"], "loop": true, "spatial": { "min": 1, "max": 11 } },
            { "path": "event:/Charge", "bus": "bus:/SFX", "clips": ["hum"], "loop": true,
              "parameters": [
                { "name": "charge", "min": 0, "max": 1, "pitch": [1, 2], "volume": [0.5, 1], "seekSpeed": 0.5 },
                { "name": "parameter:/wind", "min": 0, "max": 10, "global": true, "volume": [1, 0] }
              ] }
          ],
          "sounds": {
            "blip": { "duration": 0.2, "layers": [ { "wave": "square", "freq": 880, "gain": 0.5 } ] },
            "hum": { "duration": 1, "layers": [ { "wave": "sine", "freq": 220, "gain": 0.5 } ] }
          },
          "strings": [ "event:/Blip" ]
        }
        """;

    public AudioFixture(bool loadBank = true)
    {
        Runtime = new TestRuntime();
        if (loadBank)
        {
            Assert.Equal(AudioResult.Ok, Engine.LoadBank(BANK, out var bank));
            // Samples load in the background after LoadBank returns, so waiting here keeps the
            // first steps of a test from depending on thread timing.
            bank!.WaitForSamples();
        }
    }

    public TestRuntime Runtime { get; }

    public SoundEngine Engine => SoundEngine.Current;

    /// <summary>
    /// Steps one frame after Start, so the caller gets an instance the engine has already updated
    /// once.
    /// </summary>
    public EventInstance Started(string path)
    {
        var instance = Engine.CreateInstance(path);
        Assert.Equal(AudioResult.Ok, instance.Start());
        Runtime.Step();
        return instance;
    }

    public static PlaybackState StateOf(EventInstance instance)
    {
        instance.GetPlaybackState(out var state);
        return state;
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>An output that takes whatever the engine mixes, a fixed number of frames per engine update.</summary>
public sealed class CapturingOutput(int framesPerUpdate) : IAudioOutput
{
    /// <summary>
    /// Holds single floats, two for each audio frame, and grows with every Submit.
    /// </summary>
    public List<float> Frames { get; } = [];

    public int SampleRate => 22050;

    public int FramesWanted { get; set; } = framesPerUpdate;

    public void Submit(ReadOnlySpan<float> frames)
    {
        // A span cannot be stored in a class, so its values are copied out.
        foreach (var f in frames)
        {
            Frames.Add(f);
        }
    }

    /// <summary>
    /// Counts in audio frames: 600 reads the last 1200 floats. Asking for more than was captured
    /// reads all there is, and an empty capture gives 0.
    /// </summary>
    public float PeakOfLast(int frames)
    {
        var peak = 0f;
        for (var i = Math.Max(0, Frames.Count - frames * 2); i < Frames.Count; i++)
        {
            peak = Math.Max(peak, Math.Abs(Frames[i]));
        }

        return peak;
    }
}
