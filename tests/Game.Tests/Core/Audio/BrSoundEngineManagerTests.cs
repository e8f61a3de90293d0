/*
 * Tests the sound engine service before its banks are loaded, after they are loaded, and while it
 * plays the boot sound that needs no banks. The runtime starts first, then the service is created
 * and initialised. Most tests that need events finish Banks first and then create instances by
 * path, casting a handle to BrSoundInstanceHandle where they must look at the engine's own
 * instance. Log lines, channel counts and callback flags serve as evidence of what happened
 * inside.
 */
using System.Collections.Concurrent;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Audio;
using Platform.Logging;
using Platform.Objects;
using Platform.Tests.Audio;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Core.Audio;

public sealed class BrSoundEngineManagerTests : IDisposable
{
    /// <summary>
    /// The path has no extension; the service adds ".bytes" when loading, as the missing-sound test
    /// shows.
    /// </summary>
    private const string BOOT = "Chime/Bootstrap/LANDING_SCENE_SFX";

    /// <summary>
    /// Must stay above the service field: initialisers run in order, and the constructor's Init
    /// comes after both.
    /// </summary>
    private readonly TestRuntime _t = GameRuntime.Start();
    private readonly Service _audio = new();

    public BrSoundEngineManagerTests() => _audio.Init();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Forwards two inherited methods so the tests can hold their tasks: bank loading with the
    /// label fixed to "Chime", and raw playback with optional delay and token.
    /// </summary>
    private sealed class Service : BrSoundEngineManager
    {
        public Task Banks() => LoadBanks("Chime");

        public Task Raw(string path, float volume, float delay = 0f, CancellationToken ct = default) => BootstrapRawPlay(path, volume, delay, ct);
    }

    /// <summary>
    /// Matches part of a message, so a short fragment also counts lines logged earlier in the same
    /// test.
    /// </summary>
    private int Count(LogLevel level, string fragment) =>
        _t.Sink.Entries.Count(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    private SoundEngine Engine => SoundEngine.Current;

    [Fact]
    public void BeforeTheBanksVolumesLogAndReadZeroAndPlaceholdersPlayNothing()
    {
        // These errors are provoked on purpose and are announced before the calls that log them.
        _t.ExpectError("Error setting volume for VCA: vca:/Master. ");
        _t.ExpectError("Error getting volume for VCA: vca:/Master. ");
        _t.ExpectError("Wrong Instance Type");
        Assert.Contains(_t.Sink.Entries, e => e.Message == "[Audio] [Chime] IsInitialized?: True");

        _audio.SetUserVolume("vca:/Master", 0.5f);
        // The 0.5 set above went nowhere, as no bank has defined this volume control, so the
        // reading is 0.
        Assert.Equal(0f, _audio.GetUserVolume("vca:/Master"));
        _audio.PlayOneShot("");
        Assert.Null(_audio.CreateAudioInstance(""));
        Assert.Null(_audio.GetBus(""));
        _audio.StopAll("");
        _audio.PauseAll(true);
        // Four calls above take an empty path, yet exactly two of these lines are expected;
        // logging in another of them would change the count.
        Assert.Equal(2, Count(LogLevel.Info, "[Audio] [Chime] Empty string, ignoring placeholder"));
        Assert.Equal(0, Engine.InstanceCount);

        _audio.AttachInstance(null, new SceneObject("Carrier"));
        _audio.DetachInstance(null);
        // One error from attaching and one from detaching; a null handle is reported and does not
        // throw.
        Assert.Equal(2, Count(LogLevel.Error, "[Audio] [Chime] Wrong Instance Type"));

        // A path no bank defines reaches the caller and caches nothing.
        Assert.Throws<AudioPathNotFoundException>(() => _audio.GetBus("bus:/SFX"));
        Assert.Throws<AudioPathNotFoundException>(() => _audio.CreateAudioInstance("event:/Ui/bnd_ui_play"));
    }

    [Fact]
    public void BanksLoadByLabelAndGiveBusesVolumesAndParameters()
    {
        _t.Finish(_audio.Banks());
        Assert.Equal(5, Count(LogLevel.Info, "[Audio] [Chime] Loading Bank: "));
        Assert.Equal(1, Count(LogLevel.Info, "[Audio] [Chime] Loaded Banks"));
        Assert.True(Engine.HaveAllBanksLoaded);

        var sfx = _audio.GetBus("bus:/SFX");
        // A second lookup returns the object kept from the first.
        Assert.Same(sfx, _audio.GetBus("bus:/SFX"));
        Assert.True(sfx!.isValid());

        _audio.SetUserVolume("vca:/Music", 0.25f);
        Assert.Equal(0.25f, _audio.GetUserVolume("vca:/Music"));

        Assert.True(_audio.IsGlobalParam("parameter:/charge"));
        Assert.False(_audio.IsGlobalParam(""));
        Assert.NotEqual(Guid.Empty, _audio.PathToGUID("event:/Ui/bnd_ui_play"));

        // Stopping everything on a bus ends what plays through it (a one-shot frees itself after).
        _audio.PlayOneShot("event:/Combat/Units/bnd_sfx_hit");
        var loop = _audio.CreateAudioInstance("event:/Combat/Units/bnd_sfx_presence")!;
        loop.start();
        _t.Step();
        Assert.True(loop.isPlaying());
        // Without a fade-out the loop has to be silent after a single step.
        _audio.StopAll("bus:/SFX", allowFadeOut: false);
        _t.Step();
        Assert.False(loop.isPlaying());

        // The master bus pauses every event.
        loop.start();
        _t.Step();
        var playing = (BrSoundInstanceHandle)loop;
        Assert.True(playing.Instance.AudibleVolume > 0f);
        _audio.PauseAll(true);
        _t.Step();
        // Pausing silences the instance without stopping it: lifting the pause makes it audible
        // again with no new start.
        Assert.Equal(0f, playing.Instance.AudibleVolume);
        _audio.PauseAll(false);
        _t.Step();
        Assert.True(playing.Instance.AudibleVolume > 0f);
    }

    [Fact]
    public void InstanceParameterIsNotGlobal()
    {
        // Loads a single bank straight into the engine, bypassing the service's loading by label.
        Assert.Equal(AudioResult.Ok, Engine.LoadBank(AudioFixture.BANK, out _));
        Assert.False(_audio.IsGlobalParam("charge"));
        Assert.True(_audio.IsGlobalParam("parameter:/wind"));
    }

    [Fact]
    public void StartWithoutRestartLeavesAPlayingInstanceAndWithRestartStartsItAgain()
    {
        _t.Finish(_audio.Banks());
        var carrier = new SceneObject("Carrier");
        var music = (BrSoundInstanceHandle)_audio.CreateAudioInstance("event:/Bgm/bgm_lobby", carrier)!;
        var kinds = new ConcurrentQueue<EventCallbackKinds>();
        // Records what the engine reports. The concurrent queue allows the callback to add from
        // another thread while the test reads.
        music.Instance.SetCallback((kind, _) =>
        {
            kinds.Enqueue(kind);
            return AudioResult.Ok;
        });

        Assert.False(music.isPlaying());
        music.start();
        _t.Step();
        Assert.True(music.isPlaying());
        // A plain start on a playing instance must add nothing to the queue: three starts in all,
        // but only Started and Restarted are recorded.
        music.start();
        _t.Step(3);
        music.start(allowRestart: true);
        _t.Until(() => kinds.Count == 2);
        Assert.Equal([EventCallbackKinds.Started, EventCallbackKinds.Restarted], kinds);
    }

    [Fact]
    public void WaitingForCompletionEndsWithTheStopOrTheTokenAndLeavesNoCallback()
    {
        _t.Finish(_audio.Banks());
        var first = (BrSoundInstanceHandle)_audio.CreateAudioInstance("event:/Bgm/bgm_lobby")!;
        first.start();
        // The wait works through a callback on the instance, so it has to be set up before the
        // stop it listens for.
        var stopped = first.waitForCompletionAsync(CancellationToken.None);
        Assert.True(first.Instance.HasCallback);
        first.stop(allowFadeOut: false);
        Assert.True(_t.Finish(stopped));
        Assert.False(first.Instance.HasCallback);

        var second = (BrSoundInstanceHandle)_audio.CreateAudioInstance("event:/Bgm/bgm_lobby")!;
        second.start();
        using var cts = new CancellationTokenSource();
        var waiting = second.waitForCompletionAsync(cts.Token);
        cts.Cancel();
        // Steps until completion instead of calling Finish, which throws for a cancelled task.
        _t.Until(() => waiting.IsCompleted);
        Assert.True(waiting.IsCanceled);
        Assert.False(second.Instance.HasCallback);
        // The token ends only the wait; the sound itself plays on.
        Assert.True(second.isPlaying());

        // A token cancelled before the wait begins leaves nothing behind either.
        var late = second.waitForCompletionAsync(cts.Token);
        // No frame is stepped: the task is already cancelled when it is returned.
        Assert.True(late.IsCanceled);
        Assert.False(second.Instance.HasCallback);
    }

    [Fact]
    public void BootSoundIsCachedUntilTheBanksTakeOver()
    {
        _t.Finish(_audio.Raw(BOOT, 0.5f));
        Assert.Equal(1, Count(LogLevel.Info, "[Audio] [Chime] RAW PLAY " + BOOT));
        // The sound has played out and its channel has been given back.
        Assert.Equal(0, Engine.Core.ChannelCount);

        _t.Finish(_audio.Raw(BOOT, 0.5f));
        Assert.Equal(1, Count(LogLevel.Info, "[Audio] [Chime] Found cached bootstrap asset " + BOOT + ", will skip loading."));

        _t.Finish(_audio.Banks());
        _t.Finish(_audio.Raw(BOOT, 0.5f));
        // Still one, although this is the third play: once the banks are loaded the cached copy is
        // no longer used.
        Assert.Equal(1, Count(LogLevel.Info, "Found cached bootstrap asset"));
        Assert.Equal(3, Count(LogLevel.Info, "RAW PLAY"));
    }

    [Fact]
    public void MissingBootSoundLogsOnceAndCompletes()
    {
        _t.ExpectError("Failed to load Chime/Bootstrap/Nothing.bytes");
        _t.Finish(_audio.Raw("Chime/Bootstrap/Nothing", 1f));
        Assert.Equal(1, Count(LogLevel.Error, "[Audio] [Chime] Failed to load Chime/Bootstrap/Nothing.bytes"));
    }

    [Fact]
    public void CancellingTheBootSoundEndsItWithinAFrameAndReleasesIt()
    {
        using var cts = new CancellationTokenSource();
        var playing = _audio.Raw(BOOT, 1f, 0f, cts.Token);
        _t.Step(3);
        // Three steps in, the sound is still playing and holds the only channel.
        Assert.False(playing.IsCompleted);
        Assert.Equal(1, Engine.Core.ChannelCount);
        cts.Cancel();
        _t.Step(2);
        // Cancelling counts as a normal end: the task completes successfully, so callers need not
        // catch anything.
        Assert.True(playing.IsCompletedSuccessfully);
        Assert.Equal(0, Engine.Core.ChannelCount);
        Assert.Equal(1, Count(LogLevel.Info, "[Audio] [Chime] BootstrapRawPlay Cancelled Successfully."));

        // An already cancelled token still waits out the delay, then plays and releases at once.
        var delayed = _audio.Raw(BOOT, 1f, 0.1f, cts.Token);
        // Three steps are shorter than the 0.1 delay, so the task must still be pending.
        _t.Step(3);
        Assert.False(delayed.IsCompleted);
        _t.Finish(delayed);
        // The second such line; the first came from the cancelled play above.
        Assert.Equal(2, Count(LogLevel.Info, "BootstrapRawPlay Cancelled Successfully."));
        Assert.Equal(0, Engine.Core.ChannelCount);
    }
}
