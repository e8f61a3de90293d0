/*
 * Runs a scripted click through the interface to check that a button found by its path receives it
 * exactly once.
 */
using System.Numerics;
using Platform.Input;
using Platform.Tests.Support;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class SmokeTests
{
    [Fact]
    public void ClickReachesButton()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var button = Ui.Button("Button", canvas.Transform, 100f, 50f);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        rt.Step();
        new ScriptedInput(rt.Runtime).Click("Canvas/Button");
        Assert.Equal(1, clicks);
        // The button's offset of (100, 50) is added to the screen centre.
        Assert.Equal(new Vector2(740f, 410f), ScriptedInput.ScreenCenterOf("Canvas/Button"));
    }
}
