/*
 * Plays a four-frame sprite-sheet clip and checks which frame is shown, by its number and by the
 * part of the sheet that the image or material displays. The player and the image sit on one
 * object, and the runtime is stepped by hand, so elapsed time is exact. At ten frames a second a
 * frame lasts 0.1 s and the clip 0.4 s.
 */
using System.Numerics;
using Platform.Content;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;
using Platform.UI;

namespace Platform.Tests.Rendering;

public sealed class VideoPlayerTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    // Four frames on a 2 × 2 sheet of 64 × 32 pixels, ten a second.
    private static VideoClip Clip() => new("Clip", new Texture2D("sheet", 64, 32), 2, 2, 4, 10f);

    private static (VideoPlayer Player, RawImage Image) Make(bool loop)
    {
        var o = new SceneObject("Video", typeof(RectTransform));
        var image = o.AddComponent<RawImage>();
        var player = o.AddComponent<VideoPlayer>();
        player.IsLooping = loop;
        player.Clip = Clip();
        return (player, image);
    }

    [Fact]
    public void FramesAdvanceOnRealTimeOntoTheImageAndALoopWraps()
    {
        var (player, image) = Make(loop: true);
        Assert.Same(player.Clip!.Sheet, image.Texture);
        // Frames are counted from the top left while v runs upwards, so frame 0 has its lower edge
        // at 0.5.
        Assert.Equal(new RectangleF(0f, 0.5f, 0.5f, 0.5f), image.UvRect);
        Assert.False(player.IsPlaying);

        var wraps = 0;
        player.LoopPointReached += _ => wraps++;
        player.Play();
        // A stopped game clock must not hold the video back.
        Platform.Time.Time.TimeScale = 0f;
        _rt.Step(1, 0.15f);
        Assert.Equal(1, player.Frame);
        Assert.Equal(new RectangleF(0.5f, 0.5f, 0.5f, 0.5f), image.UvRect);
        // The total is now 0.45 s, or 4.5 frames: past the end once and back in frame 0, with 0.05
        // s of it used.
        _rt.Step(2, 0.15f);
        Assert.Equal(0, player.Frame);
        Assert.Equal(new RectangleF(0f, 0.5f, 0.5f, 0.5f), image.UvRect);
        Assert.Equal(1, wraps);
        Assert.True(player.IsPlaying);

        player.Pause();
        _rt.Step(3, 0.1f);
        Assert.Equal(0, player.Frame);
        player.Play();
        // Pausing kept the 0.05 s already spent in frame 0, so 0.15 s more makes 0.2 s and frame
        // 2. Starting the frame afresh would give frame 1.
        _rt.Step(1, 0.15f);
        Assert.Equal(2, player.Frame);
        Assert.Equal(new RectangleF(0f, 0f, 0.5f, 0.5f), image.UvRect);

        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.Equal(0, player.Frame);
    }

    [Fact]
    public void AClipThatDoesNotLoopHoldsItsLastFrameAndStops()
    {
        var (player, image) = Make(loop: false);
        var material = new Material(Shader.Unlit);
        player.TargetMaterial = material;
        var ends = 0;
        player.LoopPointReached += _ => ends++;
        player.Play();
        // One second is far beyond the 0.4 s clip, yet the end is announced once.
        _rt.Step(10, 0.1f);
        Assert.False(player.IsPlaying);
        Assert.Equal(3, player.Frame);
        Assert.Equal(1, ends);
        Assert.Equal(new RectangleF(0.5f, 0f, 0.5f, 0.5f), image.UvRect);
        Assert.Same(player.Clip!.Sheet, material.MainTexture);
        Assert.Equal(new Vector2(0.5f, 0.5f), material.MainTextureScale);
        Assert.Equal(new Vector2(0.5f, 0f), material.MainTextureOffset);

        player.Frame = 1;
        Assert.Equal(1, player.Frame);
        // With a URL as its source the player does not start, even though the clip is still set.
        player.Source = VideoSource.Url;
        player.Play();
        Assert.False(player.IsPlaying);
    }
}
