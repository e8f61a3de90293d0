/*
 * Checks sources that play a clip through a mixer group: volume, pausing, distance fading and what
 * reaches the output. Each test case gets a new runtime, the built-in mixer and a half-second 300
 * Hz tone made in code. Source puts these together on a new scene object, and the test then calls
 * Play and steps the runtime. Most results are read from the source after a step, because the
 * engine works out AudibleVolume as it updates.
 */
using System.Numerics;
using System.Text;
using Platform.Audio;
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly TestRuntime _t = new();
    private readonly AudioMixer _mixer;
    private readonly AudioClip _clip = new("tone", Synth.Render(new SoundRecipe
    {
        Duration = 0.5f,
        Layers = [new SynthLayer { Wave = "sine", Freq = 300f, Gain = 0.5f }],
    }));

    // Where the game finds it: the built-in resources at "AudioMixers/Mixer".
    public AudioSourceTests() => _mixer = Platform.Resources.BuiltInResources.Load<AudioMixer>("AudioMixers/Mixer")!;

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The first match is the wanted one: "Master" matches several groups but lists itself first. A
    /// path without a match gives an empty result, so the index throws.
    /// </summary>
    private AudioSource Source(string group = "Master/SFX", bool loop = false)
    {
        var source = new SceneObject("Node").AddComponent<AudioSource>();
        source.Clip = _clip;
        source.Loop = loop;
        source.OutputAudioMixerGroup = _mixer.FindMatchingGroups(group)[0];
        return source;
    }

    [Fact]
    public void TheShippedMixerHasTheThreeGroupsAndTheirExposedVolumes()
    {
        Assert.Equal(["Master", "Master/BGM", "Master/SFX"], _mixer.Groups.Select(g => g.Path));
        Assert.Equal("SFX", Assert.Single(_mixer.FindMatchingGroups("Master/SFX")).Name);
        Assert.Equal("Master", _mixer.FindMatchingGroups("Master")[0].Name);
        Assert.Empty(_mixer.FindMatchingGroups("Master/Voice"));

        // Exposed volumes are in decibels. A linear 0.5 becomes about -6.02 dB, and raising 10 to
        // db / 20 brings back 0.5.
        Assert.True(_mixer.SetFloat("BGMVolume", 20f * MathF.Log10(0.5f)));
        Assert.True(_mixer.GetFloat("BGMVolume", out var db));
        Assert.Equal(0.5f, MathF.Pow(10f, db / 20f), 4);
        Assert.False(_mixer.SetFloat("VoiceVolume", 0f));
        Assert.False(_mixer.GetFloat("VoiceVolume", out _));
    }

    /// <summary>
    /// The rows are no groups at all, a parent that is not defined, a group without a name, and
    /// cut-off JSON. Assert.Throws wants exactly FormatException, so a JSON parser's own exception
    /// must not leak out.
    /// </summary>
    [Theory]
    [InlineData("{\"groups\": []}")]
    [InlineData("{\"groups\": [{\"name\": \"SFX\", \"parent\": \"Master\"}]}")]
    [InlineData("{\"groups\": [{\"parent\": \"Master\"}]}")]
    [InlineData("{\"groups\": [")]
    public void ABadMixerAssetIsRefused(string json) =>
        Assert.Throws<FormatException>(() => AudioMixer.FromJson(Encoding.UTF8.GetBytes(json)));

    [Fact]
    public void ASourcePlaysThroughItsGroupToTheEndOfItsClip()
    {
        var source = Source();
        source.Volume = 0.8f;
        _mixer.SetFloat("MasterVolume", 20f * MathF.Log10(0.5f));
        source.Play();
        _t.Step();
        Assert.True(source.IsPlaying);
        // The source's 0.8 times the master's 0.5 gives 0.4, although the source is in the SFX
        // group: the parent's volume counts too.
        Assert.Equal(0.4f, source.AudibleVolume, 3);
        Assert.Equal(1, SoundEngine.Current.SourceCount);

        // Enough frames to pass the end of the half-second clip, after which the engine must have
        // let go of the source.
        _t.Step(30);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, SoundEngine.Current.SourceCount);

        // A clip without samples ends at once, even looping.
        var empty = Source(loop: true);
        empty.Clip = new AudioClip("empty", new SoundData([], 1, 22050));
        empty.Play();
        _t.Step();
        Assert.False(empty.IsPlaying);
    }

    [Fact]
    public void PauseFreezesALoopingSourceAndDisablingItsObjectStopsIt()
    {
        var source = Source(loop: true);
        source.Play();
        _t.Step(10);
        source.Pause();
        var time = source.Time;
        // A looping source would have moved on in this many frames, so an unchanged time shows
        // that it is really frozen.
        _t.Step(60);
        Assert.Equal(time, source.Time);
        Assert.Equal(0f, source.AudibleVolume);
        Assert.False(source.IsPlaying);

        source.UnPause();
        _t.Step(60);
        Assert.True(source.IsPlaying);

        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // Play has no effect while the object is inactive, so the source stays stopped.
        source.Play();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Linear runs from 1 at distance 0 to 0 at 25: 12.5 gives 1 - 12.5 / 25 = 0.5, and 30 is past
    /// the end. Logarithmic gives the minimum distance over the distance, 1 / 4 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Linear, 0f, 1f)]
    [InlineData(AudioRolloff.Linear, 12.5f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 30f, 0f)]
    [InlineData(AudioRolloff.Logarithmic, 4f, 0.25f)]
    public void A3DSourceFadesByItsRolloff(AudioRolloff rolloff, float distance, float expected)
    {
        // Keeps the listener at the origin, so the source's X position is its distance.
        SoundEngine.Current.ListenerFollowsMainCamera = false;
        SoundEngine.Current.SetListener(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        var source = Source(loop: true);
        source.SpatialBlend = 1f;
        source.RolloffMode = rolloff;
        source.MinDistance = rolloff == AudioRolloff.Linear ? 0f : 1f;
        source.MaxDistance = 25f;
        source.Transform.Position = new Vector3(distance, 0, 0);
        source.Play();
        _t.Step();
        Assert.Equal(expected, source.AudibleVolume, 3);
    }

    [Fact]
    public void TheSourceReachesTheOutput()
    {
        var output = new CapturingOutput(600);
        SoundEngine.Current.Output = output;
        var source = Source(group: "Master/BGM", loop: true);
        source.Play();
        _t.Step(3);
        // The tone's gain of 0.5 is the upper bound. 600 frames at 22050 Hz hold about eight
        // cycles of 300 Hz, so a crest falls inside the window.
        Assert.InRange(output.PeakOfLast(600), 0.45f, 0.5f);
        source.Stop();
        _t.Step(3);
        Assert.Equal(0f, output.PeakOfLast(600));
    }
}
