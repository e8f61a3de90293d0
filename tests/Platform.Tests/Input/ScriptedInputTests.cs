/*
 * Checks that a click given by hierarchy path reaches the button at that path and not its sibling,
 * and that a path with no widget throws.
 */
using Platform.Input;
using Platform.Tests.Support;
using Platform.Tests.UI;

namespace Platform.Tests.Input;

public sealed class ScriptedInputTests
{
    [Fact]
    public void ClickByPathPressesTheWidgetThereOnly()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var panel = Ui.Rect("Panel", canvas.Transform, x: 200f, width: 400f, height: 200f);
        var ok = Ui.Button("Ok", panel, x: -100f);
        var cancel = Ui.Button("Cancel", panel, x: 100f);
        var clicks = new List<string>();
        ok.OnClick.AddListener(() => clicks.Add("ok"));
        cancel.OnClick.AddListener(() => clicks.Add("cancel"));
        rt.Step();

        // The callback lets ScriptedInput run frames itself; the test takes no step after Click.
        var input = new ScriptedInput(rt.Runtime, () => rt.Step());
        input.Click("Canvas/Panel/Cancel");

        Assert.Equal(["cancel"], clicks);
        Assert.Throws<InvalidOperationException>(() => input.Click("Canvas/Panel/Missing"));
    }
}
