/*
 * Tests the audio manager's effect pool, mixer volumes, saved sound settings and music fades. The
 * constructor writes a mixer file and two generated WAV clips, starts the runtime on that folder,
 * waits until the resource cache holds the clips, and only then initialises the manager. This
 * manager exists beside the game's own and shares the saved settings with it, so the settings test
 * wipes the save first. Fades advance only as the tests step frames.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Audio;
using Platform.Objects;
using Platform.Resources;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Core.Audio;

public sealed class BrAudioManagerTests : IDisposable
{
    private readonly TempContent _content = new();
    private readonly TestRuntime _t;
    private readonly BrAudioManager _audio = new();

    public BrAudioManagerTests()
    {
        // The content has to be on disk before the runtime starts on the folder. Both clips match
        // the "Sfx" label, which is the group loaded below.
        _content.Labels("{ \"keys\": [\"Assets/**\"], \"labels\": { \"Sfx\": [\"Assets/Sfx/*\"] } }")
            .Text("Resources/AudioMixers/Mixer.json", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content/Resources/AudioMixers/Mixer.json")))
            .Bytes("Assets/Sfx/tone.wav", Wav(4410))
            .Bytes("Assets/Sfx/theme.wav", Wav(8820));
        _t = GameRuntime.Start(_content.Folder);
        var cache = GameManager.Shared.ResourceCache;
        cache.LoadResourceGroups(["Sfx"]);
        // Clips are played by name from this cache, so a test that began earlier would get nodes
        // that play nothing.
        _t.Until(() => cache.GetLoadCompletePerc() == 1f);
        var pool = new SceneObject("Audio");
        var parked = new SceneObject("Pool");
        parked.Transform.SetParent(pool.Transform, worldPositionStays: false);
        _audio.InitManager(parked.Transform);
    }

    public void Dispose()
    {
        // The runtime goes first, as it was started on the folder that is deleted next.
        _t.Dispose();
        _content.Dispose();
    }

    private static AudioMixer Mixer => BuiltInResources.Load<AudioMixer>(BrAudioManager.MIXER_PATH)!;

    /// <summary>
    /// NaN for an unknown parameter makes a comparison fail, where 0 would pass for a valid level.
    /// </summary>
    private static float Decibels(string parameter) => Mixer.GetFloat(parameter, out var db) ? db : float.NaN;

    [Fact]
    public void ThePoolHas31EffectNodesAndDoesNotGrow()
    {
        var taken = new List<BrAudioNode>();
        for (var i = 0; i < 31; i++)
        {
            taken.Add(_audio.PlaySFX("tone")!);
        }

        Assert.All(taken, n => Assert.True(n.IsPlaying));
        // All 31 nodes are taken, so the next request gets null.
        Assert.Null(_audio.PlaySFX3D("tone", System.Numerics.Vector3.One));

        _audio.Cache(taken[0]);
        // Returning a node twice must not list it twice, or two later sounds would share it.
        _audio.Cache(taken[0]);
        Assert.Equal(1, _audio.IdleCount);
        Assert.False(taken[0].SceneObject.ActiveSelf);
        var again = _audio.PlaySFX3D("tone", taken[1].Transform);
        // The one idle node is handed out again, moved under the given transform and made fully
        // spatial.
        Assert.Same(taken[0], again);
        Assert.Same(taken[1].Transform, again!.Transform.Parent);
        Assert.Equal(1f, again.Source!.SpatialBlend);

        // A clip the cache does not hold plays nothing, silently.
        _audio.Cache(again);
        Assert.False(_audio.PlaySFX("missing")!.IsPlaying);
    }

    /// <summary>
    /// Decibels are 20 * log10(linear), so 0.1 gives -20. Zero has no logarithm and gives the floor
    /// of -80, and 2 is held at 0 dB.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(2f, 0f)]
    [InlineData(0.1f, -20f)]
    public void VolumesAreSetInDecibels(float linear, float decibels)
    {
        _audio.InitMixer();
        _audio.SetVolume(MixerGroup.SFX, linear);
        Assert.Equal(decibels, Decibels(BrAudioManager.SFX_MIXER_VOLUME), 3);
    }

    [Fact]
    public void TheFirstStartSavesTheMixersVolumesAndALaterStartAppliesTheSavedOnes()
    {
        // The game's own audio saved its settings when the root was made.
        BrWriteToFile.WipeFile(nameof(LocalSoundSettings));
        // With no save present, this start writes one from the mixer's own volumes, which equal
        // the defaults.
        _audio.InitMixer();
        Assert.True(BrWriteToFile.TryGetLocalSave<LocalSoundSettings>(out var first));
        Assert.Equal(LocalSoundSettings.Default, first);

        _audio.SetVolume(MixerGroup.BGM, 0.5f);
        _audio.SaveSoundSetting();
        Assert.Equal(0.5f, _audio.LastSavedSettings.bgmVolume, 4);
        // This change is not saved, so the next InitMixer must replace it with the saved 0.5,
        // about -6.02 dB.
        _audio.SetVolume(MixerGroup.BGM, 1f);
        _audio.InitMixer();
        Assert.Equal(20f * MathF.Log10(0.5f), Decibels(BrAudioManager.BGM_MIXER_VOLUME), 3);

        _audio.ResetMixer();
        Assert.Equal(0f, Decibels(BrAudioManager.BGM_MIXER_VOLUME), 3);
        Assert.True(BrWriteToFile.TryGetLocalSave<LocalSoundSettings>(out var reset));
        Assert.Equal(LocalSoundSettings.Default, reset);
    }

    [Fact]
    public void PlayingMusicDuringItsFadeOutCancelsTheFadeAndPlaysAtTheNewVolume()
    {
        _audio.PlayBGM("theme", 0.8f);
        var bgm = _audio.BgmSource!;
        Assert.True(bgm.IsPlaying);
        Assert.True(bgm.IsSameClip("theme"));
        Assert.False(bgm.IsSfx);
        var faded = false;
        bgm.FadeOut(() => faded = true);
        _t.Step(30);
        // Below the starting 0.8 but above silence: the fade is under way and not finished.
        Assert.InRange(bgm.Source!.Volume, 0.05f, 0.75f);

        _audio.PlayBGM("theme", 0.6f);
        // With the 30 steps before, this outlasts a whole fade (70 steps suffice below), so a fade
        // still running would have set the flag.
        _t.Step(60);
        Assert.False(faded);
        Assert.Equal(0.6f, bgm.Source.Volume);
        Assert.True(bgm.IsPlaying);

        bgm.FadeOut(() => faded = true);
        _t.Step(70);
        Assert.True(faded);
        Assert.False(bgm.IsPlaying);
        _audio.StopBGM();
        Assert.False(bgm.SceneObject.ActiveSelf);
    }

    /// <summary>A mono 16-bit WAV of a quiet square wave, <paramref name="frames"/> long at 44.1 kHz.</summary>
    private static byte[] Wav(int frames)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // Bytes after this field: 36 of header plus 2 per frame, so 4410 frames give 8856.
        w.Write(36 + frames * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(44100);
        w.Write(44100 * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(frames * 2);
        for (var i = 0; i < frames; i++)
        {
            // The sign flips every 50 frames, a period of 100 frames or 441 Hz.
            w.Write((short)(i / 50 % 2 == 0 ? 3000 : -3000));
        }

        w.Flush();
        return stream.ToArray();
    }
}
