/*
 * Checks the sound engine from the outside: path lookup, the life of an instance, callbacks,
 * buses, volume groups, snapshots, 3D placement, parameters, the mixed output and memory use. Each
 * test builds its own AudioFixture, which holds the engine and the runtime that drives it, so no
 * state passes from one test to another. The usual path is to start an event, change something,
 * advance with a.Runtime.Step and read the playback state or AudibleVolume. Step counts matter,
 * because they are weighed against how long an event or a fade lasts. Callbacks come on another
 * thread, so the tests that use them also wait in real time.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Logging;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Audio;

public sealed class SoundEngineTests
{
    private const float F = TestRuntime.FRAME;

    /// <summary>
    /// The exception must carry the path just as it was asked for, and the failed call must leave
    /// nothing behind, so the instance count is still 0.
    /// </summary>
    [Theory]
    [InlineData("event:/Nope")]
    [InlineData("snapshot:/Nope")]
    [InlineData("")]
    public void CreatingAnInstanceOfAnUnknownPathThrows(string path)
    {
        using var a = new AudioFixture();
        var e = Assert.Throws<AudioPathNotFoundException>(() => a.Engine.CreateInstance(path));
        Assert.Equal(path, e.Path);
        Assert.Equal(0, a.Engine.InstanceCount);
    }

    /// <summary>
    /// Reading Path gives both arms of the conditional the same type, so one lambda can test either
    /// lookup. The throw has to come from the lookup itself, before there is a result to read.
    /// </summary>
    [Theory]
    [InlineData("bus:/Nope", false)]
    [InlineData("", false)]
    [InlineData("vca:/Music", true)]
    public void LookingUpAnUnknownBusOrVolumeGroupThrows(string path, bool vca)
    {
        using var a = new AudioFixture();
        Assert.Throws<AudioPathNotFoundException>(() => vca ? a.Engine.GetVca(path).Path : a.Engine.GetBus(path).Path);
    }

    /// <summary>
    /// Without a bank even the root bus and the master volume group are unknown. The two lookups
    /// throw, while setting a global parameter reports the same situation through its result code.
    /// </summary>
    [Fact]
    public void NothingIsFoundBeforeABankIsLoaded()
    {
        using var a = new AudioFixture(loadBank: false);
        Assert.Throws<AudioPathNotFoundException>(() => a.Engine.GetBus("bus:/"));
        Assert.Throws<AudioPathNotFoundException>(() => a.Engine.GetVca("vca:/Master"));
        Assert.Equal(AudioResult.ParameterNotFound, a.Engine.SetGlobalParameter("parameter:/wind", 1f));
    }

    /// <summary>
    /// Unlike CreateInstance, a one-shot does not throw for a path it can't find; it logs a
    /// warning. The whole list of warnings is compared, so a second warning from either call would
    /// fail the test.
    /// </summary>
    [Fact]
    public void AOneShotOfAnUnknownPathPlaysNothingAndAnEmptyPathSaysNothing()
    {
        using var a = new AudioFixture();
        a.Engine.PlayOneShot("event:/Nope", Vector3.Zero);
        a.Engine.PlayOneShot("", Vector3.Zero);
        Assert.Equal(0, a.Engine.InstanceCount);
        var warnings = a.Runtime.Sink.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();
        Assert.Equal(["[Chime] Event not found: 'event:/Nope'"], warnings);
    }

    /// <summary>
    /// Walks one instance through its whole life. Start alone only reaches Starting; the first step
    /// makes it Playing and audible at full volume. With 13 more steps, 14 in all, the blip has run
    /// out, a length that other tests here also count on.
    /// </summary>
    [Fact]
    public void AnInstanceIsMadeStoppedStartsPlaysToItsEndAndGoesInvalidOnceReleased()
    {
        using var a = new AudioFixture();
        var blip = a.Engine.CreateInstance("event:/Blip");
        Assert.Equal(PlaybackState.Stopped, AudioFixture.StateOf(blip));
        Assert.Equal(0f, blip.AudibleVolume);

        blip.Start();
        Assert.Equal(PlaybackState.Starting, AudioFixture.StateOf(blip));
        a.Runtime.Step();
        Assert.Equal(PlaybackState.Playing, AudioFixture.StateOf(blip));
        Assert.Equal(1f, blip.AudibleVolume);

        a.Runtime.Step(13);
        Assert.Equal(PlaybackState.Stopped, AudioFixture.StateOf(blip));
        // Playing to the end does not free an instance. The handle stays valid, and could be
        // started again, until Release is called and a step has passed.
        Assert.True(blip.IsValid());

        Assert.Equal(AudioResult.Ok, blip.Release());
        a.Runtime.Step();
        Assert.False(blip.IsValid());
        // A handle whose instance is gone answers InvalidHandle instead of throwing, so code that
        // still holds one gets a result it can check.
        Assert.Equal(AudioResult.InvalidHandle, blip.Start());
        Assert.Equal(0, a.Engine.InstanceCount);
        Assert.Equal(AudioResult.InvalidHandle, blip.SetParameter("charge", 1f));
    }

    /// <summary>
    /// Release on a playing instance does not cut it off: it is still valid a step later and is
    /// freed only once it has played out, which the next 15 steps cover.
    /// </summary>
    [Fact]
    public void ReleasedWhilePlayingItPlaysOutAndARecycledSlotDoesNotReviveTheOldHandle()
    {
        using var a = new AudioFixture();
        var first = a.Started("event:/Blip");
        first.Release();
        a.Runtime.Step();
        Assert.True(first.IsValid());
        a.Runtime.Step(15);
        Assert.False(first.IsValid());

        // The new instance may take the place the first one left. The old handle must stay invalid
        // and unequal to the new one even then, so a handle has to identify more than a place.
        var second = a.Engine.CreateInstance("event:/Blip");
        Assert.True(second.IsValid());
        Assert.False(first.IsValid());
        Assert.NotEqual(first, second);
    }

    /// <summary>
    /// Two runs of 8 steps make 16, more than the 14 a blip lasts, so Playing at that point proves
    /// that Start went back to the beginning. Six more steps bring the second run to 14, and it
    /// ends.
    /// </summary>
    [Fact]
    public void StartOnAPlayingInstanceStartsItAgainFromTheBeginning()
    {
        using var a = new AudioFixture();
        var blip = a.Started("event:/Blip");
        a.Runtime.Step(8);
        blip.Start();
        a.Runtime.Step(8);
        Assert.Equal(PlaybackState.Playing, AudioFixture.StateOf(blip));
        a.Runtime.Step(6);
        Assert.Equal(PlaybackState.Stopped, AudioFixture.StateOf(blip));
    }

    [Fact]
    public void StopWithFadeOutPassesThroughStoppingWhileAnImmediateStopEndsAtOnce()
    {
        using var a = new AudioFixture();
        var loop = a.Started("event:/Loop");
        loop.Stop(StopMode.AllowFadeOut);
        // The volume is near one half after 15 steps and the loop has stopped after 31, so the
        // fade lasts about 30 steps. The range leaves room for a step more or less.
        a.Runtime.Step(15);
        Assert.Equal(PlaybackState.Stopping, AudioFixture.StateOf(loop));
        Assert.InRange(loop.AudibleVolume, 0.45f, 0.55f);
        a.Runtime.Step(16);
        Assert.Equal(PlaybackState.Stopped, AudioFixture.StateOf(loop));

        var other = a.Started("event:/Loop");
        // No step follows this stop: state and volume must already be right when the call returns.
        other.Stop(StopMode.Immediate);
        Assert.Equal(PlaybackState.Stopped, AudioFixture.StateOf(other));
        Assert.Equal(0f, other.AudibleVolume);
    }

    [Fact]
    public void TheStoppedCallbackArrivesOnAnotherThreadAndMayRemoveItself()
    {
        using var a = new AudioFixture();
        var blip = a.Engine.CreateInstance("event:/Blip");
        var main = Environment.CurrentManagedThreadId;
        using var stopped = new ManualResetEventSlim();
        var thread = 0;
        var calls = 0;
        blip.SetCallback((kind, instance) =>
        {
            // Counted with Interlocked because this runs on another thread than the test. The
            // count is read again at the end, to prove that the callback ran only once.
            Interlocked.Increment(ref calls);
            Assert.Equal(EventCallbackKinds.Stopped, kind);
            // Removing the callback from inside itself is the case under test. The thread id is
            // written before the event is set, so the test thread sees it once its wait returns.
            instance.SetCallback(null);
            thread = Environment.CurrentManagedThreadId;
            stopped.Set();
            return AudioResult.Ok;
        }, EventCallbackKinds.Stopped);
        blip.Start();
        // The steps carry the blip past its end, but the notice is delivered apart from them, so
        // the test must then wait for it.
        a.Runtime.Step(20);

        Assert.True(stopped.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(main, Volatile.Read(ref thread));
        Assert.False(blip.HasCallback);

        // A witness started in the same frame stops in the same frame, after the blip in the
        // engine's order: once its notice has come, a second one for the blip would have been queued already.
        using var witnessed = new ManualResetEventSlim();
        var witness = a.Engine.CreateInstance("event:/Blip");
        witness.SetCallback((_, _) =>
        {
            witnessed.Set();
            return AudioResult.Ok;
        }, EventCallbackKinds.Stopped);
        // The blip runs a second time, now with no callback of its own, so the count has to stay
        // at 1.
        blip.Start();
        witness.Start();
        a.Runtime.Step(20);
        Assert.True(witnessed.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(1, Volatile.Read(ref calls));
    }

    /// <summary>
    /// Start on the running loop raises Restarted, so 200 rounds give one Started and 199
    /// Restarted, and the stop adds one Stopped: 201 notices in a fixed order.
    /// </summary>
    [Fact]
    public void NoticesOfOneInstanceArriveInTheOrderTheEngineRaisedThem()
    {
        using var a = new AudioFixture();
        var loop = a.Engine.CreateInstance("event:/Loop");
        // The callback adds from its own thread while the test reads the count, so the collection
        // must allow both at once.
        var seen = new System.Collections.Concurrent.ConcurrentQueue<EventCallbackKinds>();
        loop.SetCallback((kind, _) =>
        {
            seen.Enqueue(kind);
            return AudioResult.Ok;
        });

        var expected = new List<EventCallbackKinds>();
        for (var i = 0; i < 200; i++)
        {
            loop.Start();
            a.Runtime.Step();
            expected.Add(i == 0 ? EventCallbackKinds.Started : EventCallbackKinds.Restarted);
        }

        loop.Stop(StopMode.Immediate);
        a.Runtime.Step();
        expected.Add(EventCallbackKinds.Stopped);

        // Delivery lags behind the steps. The wait ends when enough notices are in or after ten
        // seconds, and the comparison below then shows what is missing or out of order.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (seen.Count < expected.Count && DateTime.UtcNow < deadline)
        {
            Thread.Yield();
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void APausedBusFreezesAndSilencesItsEventsAndTheMasterBusPausesAll()
    {
        using var a = new AudioFixture();
        var blip = a.Started("event:/Blip");
        var music = a.Started("event:/Loop");
        var sfx = a.Engine.GetBus("bus:/SFX");
        sfx.SetPaused(true);
        // Sixty steps are far more than the 14 a blip lasts. It still counts as Playing but is
        // silent, so the pause holds its position and doesn't merely mute it. The loop does not
        // run through bus:/SFX and keeps its full volume.
        a.Runtime.Step(60);
        Assert.Equal(PlaybackState.Playing, AudioFixture.StateOf(blip));
        Assert.Equal(0f, blip.AudibleVolume);
        Assert.Equal(1f, music.AudibleVolume);

        sfx.SetPaused(false);
        // Once the bus runs again the blip plays the rest of its length from where it was held,
        // and 14 steps are enough for that.
        a.Runtime.Step(14);
        Assert.Equal(PlaybackState.Stopped, AudioFixture.StateOf(blip));

        // The loop was untouched by the SFX bus; only the pause on the root bus reaches it.
        a.Engine.GetBus("bus:/").SetPaused(true);
        a.Runtime.Step();
        Assert.Equal(0f, music.AudibleVolume);
    }

    /// <summary>
    /// The hit plays on bus:/SFX/Hits, one level below the bus that is stopped, so the stop has to
    /// travel down the tree. No step follows, as an immediate stop takes effect within the call.
    /// </summary>
    [Fact]
    public void StopAllOnABusStopsWhatRunsThroughItAndBelowOnly()
    {
        using var a = new AudioFixture();
        var hit = a.Started("event:/Hit");
        var spatial = a.Started("event:/Spatial");
        var music = a.Started("event:/Loop");
        a.Engine.GetBus("bus:/SFX").StopAllEvents(StopMode.Immediate);

        Assert.Equal(PlaybackState.Stopped, AudioFixture.StateOf(hit));
        Assert.Equal(PlaybackState.Stopped, AudioFixture.StateOf(spatial));
        Assert.Equal(PlaybackState.Playing, AudioFixture.StateOf(music));
    }

    /// <summary>
    /// In the volume rows all other gains are 1, so the hit sounds at just the value set. The duck
    /// rows follow 1 - 0.8 * intensity / 100: 100 gives 0.2, 50 gives 0.6 and 0 leaves 1. The value
    /// in the mute row is not read, since that case only switches mute on.
    /// </summary>
    public static TheoryData<string, float, float> Gains => new()
    {
        // what is changed, to what; what a hit on bus:/SFX/Hits then sounds at
        { "sfx bus volume", 0.5f, 0.5f },
        { "sfx bus mute", 1f, 0f },
        { "vca sfx", 0.25f, 0.25f },
        { "vca master", 0.5f, 0.5f },
        { "instance volume", 0.3f, 0.3f },
        { "duck intensity", 100f, 0.2f },
        { "duck intensity", 50f, 0.6f },
        { "duck intensity", 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Gains))]
    public void BusesVolumeGroupsAndSnapshotsSetWhatIsAudible(string change, float value, float expected)
    {
        using var a = new AudioFixture();
        var hit = a.Engine.CreateInstance("event:/Hit");
        hit.Start();
        var music = a.Started("event:/Loop");
        switch (change)
        {
            case "sfx bus volume":
                a.Engine.GetBus("bus:/SFX").SetVolume(value);
                break;
            case "sfx bus mute":
                a.Engine.GetBus("bus:/SFX").SetMute(true);
                break;
            case "vca sfx":
                a.Engine.GetVca("vca:/SFX").SetVolume(value);
                break;
            case "vca master":
                a.Engine.GetVca("vca:/Master").SetVolume(value);
                break;
            case "instance volume":
                hit.SetVolume(value);
                break;
            // All duck rows land here. The parameter is set after the snapshot has been started,
            // so a running snapshot must take the new intensity.
            default:
                var duck = a.Engine.CreateInstance("snapshot:/Duck");
                duck.Start();
                Assert.Equal(AudioResult.Ok, duck.SetParameter("Intensity", value));
                break;
        }

        // The hit was started without a step and is still Starting; these steps make it audible
        // and let the change take effect.
        a.Runtime.Step(2);
        Assert.Equal(expected, hit.AudibleVolume, 3);
        // The loop lies outside the SFX bus and the SFX group, and the duck leaves it alone, so
        // only the master group may move it. This guards against a gain that is applied too
        // widely.
        var musicExpected = change == "vca master" ? value : 1f;
        Assert.Equal(musicExpected, music.AudibleVolume, 3);
    }

    [Fact]
    public void AStoppedSnapshotNoLongerDucks()
    {
        using var a = new AudioFixture();
        var blip = a.Engine.CreateInstance("event:/Spatial");
        blip.Start();
        var duck = a.Engine.CreateInstance("snapshot:/Duck");
        duck.Start();
        a.Runtime.Step(2);
        // Intensity is never set here, yet the result equals the row for intensity 100 above, so
        // the snapshot ducks fully by default. The snapshot makes no sound of its own, hence its
        // volume of 0.
        Assert.Equal(0.2f, blip.AudibleVolume, 3);
        Assert.Equal(0f, duck.AudibleVolume);
        duck.Stop(StopMode.Immediate);
        a.Runtime.Step();
        Assert.Equal(1f, blip.AudibleVolume, 3);
    }

    /// <summary>
    /// The rows fit a straight fall from full volume at distance 1 to silence at 11: at 6 the gain
    /// is (11 - 6) / (11 - 1) = 0.5. Nearer than 1 it stays at 1, and beyond 11 it stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(6f, 0.5f)]
    [InlineData(11f, 0f)]
    [InlineData(40f, 0f)]
    public void A3DEventFadesWithDistanceFromTheListener(float distance, float expected)
    {
        using var a = new AudioFixture();
        // With following switched off, the listener placed by hand stays where it is put. It
        // stands away from the origin on purpose for the check: a distance measured from the
        // origin would give other volumes.
        a.Engine.ListenerFollowsMainCamera = false;
        a.Engine.SetListener(new Vector3(2, 0, 3), Vector3.UnitZ, Vector3.UnitY);
        var e = a.Engine.CreateInstance("event:/Spatial");
        e.Set3DPosition(new Vector3(2, 0, 3 + distance));
        e.Start();
        a.Runtime.Step(2);
        Assert.Equal(expected, e.AudibleVolume, 3);
    }

    [Fact]
    public void TheListenerFollowsTheMainCameraAndAttachedInstancesFollowTheirObject()
    {
        using var a = new AudioFixture();
        var cameraObject = new SceneObject("Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        var emitter = new SceneObject("Emitter");
        var e = a.Engine.CreateInstance("event:/Spatial");
        a.Engine.AttachInstance(e, emitter.Transform);
        e.Start();

        // The object moves after the attachment, so the instance has to read its position again
        // during the steps. At 6 units to the right of the camera the gain is 0.5 and the pan is
        // fully right.
        emitter.Transform.Position = new Vector3(6, 0, 0);
        a.Runtime.Step(2);
        Assert.Equal(0.5f, e.AudibleVolume, 3);
        Assert.Equal(1f, e.Pan, 3);

        // The camera passes to the other side: 12 - 6 is again 6 units, so the volume holds while
        // the pan flips to the left.
        cameraObject.Transform.Position = new Vector3(12, 0, 0);
        a.Runtime.Step();
        Assert.Equal(-1f, e.Pan, 3);
        Assert.Equal(0.5f, e.AudibleVolume, 3);

        // A detached instance keeps its last position. If it still followed the object, it would
        // be 88 units from the camera and silent.
        a.Engine.DetachInstance(e);
        emitter.Transform.Position = new Vector3(100, 0, 0);
        a.Runtime.Step();
        Assert.Equal(0.5f, e.AudibleVolume, 3);
    }

    [Fact]
    public void ParametersSeekTowardTheirValueAndShapePitchAndVolume()
    {
        using var a = new AudioFixture();
        var charge = a.Started("event:/Charge");
        Assert.Equal(0.5f, charge.AudibleVolume, 3);

        // A parameter is found with or without the parameter:/ prefix. The value set is a target:
        // GetParameter gives it first, and then the value reached so far, which is halfway after
        // 60 steps. Volume follows the reached value as 0.5 + 0.5 * charge, so 0.5 gives 0.75.
        Assert.Equal(AudioResult.Ok, charge.SetParameter("parameter:/charge", 1f));
        a.Runtime.Step(60);
        charge.GetParameter("charge", out var value, out var reached);
        Assert.Equal(1f, value);
        Assert.Equal(0.5f, reached, 2);
        Assert.Equal(0.75f, charge.AudibleVolume, 2);

        // The 5 is held to the top of the range, so both values read 1, and ignoring the seek
        // speed gets there in one step instead of gliding.
        charge.SetParameter("charge", 5f, ignoreSeekSpeed: true);
        a.Runtime.Step();
        charge.GetParameter("charge", out value, out reached);
        Assert.Equal((1f, 1f), (value, reached));
        Assert.Equal(1f, charge.AudibleVolume, 3);

        Assert.Equal(AudioResult.ParameterNotFound, charge.SetParameter("nope", 1f));
        // The event follows wind, but wind is global, so an instance may not set it. That is told
        // apart from a name that doesn't exist.
        Assert.Equal(AudioResult.ReadOnlyParameter, charge.SetParameter("parameter:/wind", 1f));
    }

    [Fact]
    public void AGlobalParameterDrivesTheEventsThatFollowItAndIsDescribedAsGlobal()
    {
        using var a = new AudioFixture();
        var charge = a.Started("event:/Charge");
        // Charge is brought to 1 first, where it no longer lowers the volume, so the 0.25 below
        // comes from the wind alone.
        charge.SetParameter("charge", 1f, ignoreSeekSpeed: true);
        Assert.Equal(AudioResult.Ok, a.Engine.SetGlobalParameter("parameter:/wind", 7.5f));
        a.Runtime.Step();
        Assert.Equal(0.25f, charge.AudibleVolume, 3);

        Assert.Equal(AudioResult.Ok, a.Engine.GetParameterDescription("parameter:/wind", out var wind));
        Assert.True(wind.Flags.HasFlag(ParameterFlags.Global));
        // The engine also describes parameters that belong to an event; the Global flag is what
        // tells the two kinds apart.
        Assert.Equal(AudioResult.Ok, a.Engine.GetParameterDescription("charge", out var local));
        Assert.False(local.Flags.HasFlag(ParameterFlags.Global));
        Assert.Equal(AudioResult.ParameterNotFound, a.Engine.GetParameterDescription("nope", out _));
    }

    /// <summary>
    /// Nobody holds a handle to a one-shot, so the engine must free it by itself. Both exist right
    /// after the calls, and 20 steps outlast the blip's 14.
    /// </summary>
    [Fact]
    public void OneShotsPlayAndFreeThemselves()
    {
        using var a = new AudioFixture();
        var target = new SceneObject("Target");
        a.Engine.PlayOneShot("event:/Blip", Vector3.Zero);
        a.Engine.PlayOneShotAttached("event:/Blip", target.Transform);
        Assert.Equal(2, a.Engine.InstanceCount);
        a.Runtime.Step(20);
        Assert.Equal(0, a.Engine.InstanceCount);
    }

    [Fact]
    public void TheOutputReceivesTheMixAtTheAudibleVolumeAndSilenceWhenPaused()
    {
        using var a = new AudioFixture();
        var output = new CapturingOutput(400);
        a.Engine.Output = output;
        var music = a.Started("event:/Loop");
        a.Runtime.Step(3);
        // The loop peaks a little under 0.5 at full volume, and half the volume gives half the
        // peak. Only the latest 400 values are looked at, after three steps, so that sound from
        // before a change does not count.
        Assert.InRange(output.PeakOfLast(400), 0.45f, 0.5f);

        music.SetVolume(0.5f);
        a.Runtime.Step(3);
        Assert.InRange(output.PeakOfLast(400), 0.22f, 0.25f);

        music.SetPaused(true);
        a.Runtime.Step(3);
        Assert.Equal(0f, output.PeakOfLast(400));
    }

    [Fact]
    public void PathsOfAStringsBankHaveStableIds()
    {
        using var a = new AudioFixture();
        Assert.Equal(AudioResult.Ok, a.Engine.PathToGuid("event:/Blip", out var id));
        Assert.Equal(AudioResult.Ok, a.Engine.PathToGuid("event:/Blip", out var again));
        Assert.Equal(id, again);
        Assert.NotEqual(Guid.Empty, id);
        // The hit can be played, as other tests do, yet its path has no id here: being playable
        // and being listed by path are separate things.
        Assert.Equal(AudioResult.NotFound, a.Engine.PathToGuid("event:/Hit", out _));
    }

    [Fact]
    public void APeakOfSoundsAtOnceAfterTheBankLoadedTakesReadyInstances()
    {
        using var a = new AudioFixture();
        var frame = 0;

        // Each frame starts more one-shots than the last, alternating events with and without
        // parameters, so every start is a new peak of instances alive at once.
        Allocations.AssertNone(() =>
        {
            frame++;
            for (var i = 0; i < frame; i++)
            {
                a.Engine.PlayOneShot(i % 2 == 0 ? "event:/Blip" : "event:/Charge", Vector3.Zero);
            }
        }, frames: 14, warmup: 0);

        // Fourteen frames start 1 + 2 + ... + 14 = 105 one-shots. More than 100 must still be
        // alive, or the frames would have reused freed instances and proved nothing about a peak.
        Assert.True(a.Engine.InstanceCount > 100, a.Engine.InstanceCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void SteadyFramesWithSoundsPlayingAndAnOutputAllocateNothing()
    {
        using var a = new AudioFixture();
        var camera = new SceneObject("Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        a.Engine.Output = new NullOutput();
        a.Started("event:/Loop");
        var spatial = a.Started("event:/Spatial");
        spatial.Set3DPosition(new Vector3(3, 0, 3));
        var charge = a.Started("event:/Charge");
        var duck = a.Started("snapshot:/Duck");
        duck.SetParameter("Intensity", 40f);
        var i = 0;
        Allocations.AssertNone(() =>
        {
            // The target cycles through 0 to 0.9, so the parameter has a new value to seek on each
            // measured frame instead of coming to rest.
            charge.SetParameter("charge", (i++ % 10) / 10f);
            a.Runtime.Step(1, F);
        });
    }

    /// <summary>
    /// Takes the mix and drops it, so the engine has an output to feed while the output itself adds
    /// no allocations to the measurement. 735 frames at 44100 Hz are one sixtieth of a second.
    /// </summary>
    private sealed class NullOutput : IAudioOutput
    {
        public int SampleRate => 44100;

        public int FramesWanted => 735;

        public void Submit(ReadOnlySpan<float> frames)
        {
        }
    }
}
