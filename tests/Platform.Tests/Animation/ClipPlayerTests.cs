/*
 * Follows a door made of four clips through ClipPlayer: playing, finishing, switching, stopping
 * and refusing unknown names. Door builds the player inside the test's runtime, and steps of D
 * then move the current clip along.
 */
using Platform.Animation;
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Animation;

public sealed class ClipPlayerTests
{
    private const float D = 0.125f;

    private static ClipPlayer Door()
    {
        // States are listed in the order they are added here. Clips given no wrap mode play once
        // and stop.
        var player = new SceneObject("Door").AddComponent<ClipPlayer>();
        player.AddClip("CloseIdle", 1f, ClipWrapMode.Loop);
        player.AddClip("CloseToOpen", 0.5f);
        player.AddClip("OpenIdle", 1f, ClipWrapMode.Loop);
        player.AddClip("OpenToClose", 0.5f);
        return player;
    }

    [Fact]
    public void ADoorOpensPlaysToTheEndOfItsClipThenIdlesOpen()
    {
        using var rt = new TestRuntime();
        var door = Door();
        Assert.Equal(["CloseIdle", "CloseToOpen", "OpenIdle", "OpenToClose"], door.States.Select(s => s.Name));
        Assert.True(door.Play("CloseToOpen"));
        rt.Step(3, D);
        // Three steps are 0.375 s of a 0.5 s clip.
        Assert.Equal(0.75f, door["CloseToOpen"]!.NormalizedTime);
        Assert.True(door.IsPlayingClip("CloseToOpen"));
        rt.Step(1, D);
        // A finished clip holds its end position although nothing is playing any more.
        Assert.Equal(1f, door["CloseToOpen"]!.NormalizedTime);
        Assert.False(door.IsPlaying);

        door.Play("OpenIdle");
        // Starting another clip rewinds the finished one.
        Assert.Equal(0f, door["CloseToOpen"]!.NormalizedTime);
        rt.Step(10, D);
        Assert.True(door.IsPlayingClip("OpenIdle"));
        // Ten steps are 1.25 s, and a looping clip's normalised time wraps here, leaving 0.25.
        Assert.Equal(0.25f, door["OpenIdle"]!.NormalizedTime, 4);
        Assert.Equal(-PoseMotions.DOOR_DEPTH, door.Pose.Offset.Y);
    }

    [Fact]
    public void PlayingAClipAlreadyPlayingCarriesOnAndStopRewinds()
    {
        using var rt = new TestRuntime();
        var door = Door();
        door.Play("OpenToClose");
        rt.Step(2, D);
        door.Play("OpenToClose");
        // Still 2 × 0.125 / 0.5, so the second Play did not restart the clip.
        Assert.Equal(0.5f, door["OpenToClose"]!.NormalizedTime);
        door.Stop();
        Assert.False(door.IsPlaying);
        Assert.Equal(0f, door["OpenToClose"]!.NormalizedTime);
    }

    [Fact]
    public void AnUnknownClipIsRefused()
    {
        using var rt = new TestRuntime();
        var door = Door();
        Assert.False(door.Play("Slam"));
        Assert.False(door.IsPlaying);
    }
}
