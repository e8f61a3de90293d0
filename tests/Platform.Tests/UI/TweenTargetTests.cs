/*
 * Runs an alpha, a colour and a size tween side by side on one canvas and checks that each
 * property ends exactly on its requested value.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Tests.Support;
using Platform.Tweens;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class TweenTargetTests
{
    [Fact]
    public void InterfaceThingsReachTheirTweenedEnds()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        var image = Ui.Add<Image>("Panel", canvas.Transform, width: 100f, height: 50f);
        var rect = (RectTransform)image.Transform;

        Tween.Alpha(group, 0f, 0.5f);
        Tween.ToColor(image, Color.Red, 0.5f);
        Tween.Size(rect, new Vector2(300f, 20f), 0.5f);
        // The 40 frames must outlast the 0.5 second tweens, because the asserts compare end values
        // without tolerance.
        rt.Step(40);

        Assert.Equal(0f, group.Alpha);
        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(new Vector2(300f, 20f), rect.SizeDelta);
    }
}
