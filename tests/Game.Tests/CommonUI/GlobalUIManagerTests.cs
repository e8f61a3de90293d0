/*
 * Checks the global overlay's single instance across scene loads, and the older error popup with
 * its callback and awaitable forms. The overlay comes ready from the Overlay helper, which also
 * supplies the clock, while the popup is built by hand in BuildErrorPopup.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Animation;
using Platform.Objects;
using Platform.Scenes;
using Platform.Tests.Content;
using Platform.UI;

namespace Game.Tests.CommonUI;

public sealed class GlobalUIManagerTests : IDisposable
{
    private readonly Overlay _o = new();

    public void Dispose() => _o.Dispose();

    [Fact]
    public void TheFirstOverlaySurvivesSceneLoadsAndALaterCopyDestroysItself()
    {
        var first = _o.UI;
        Assert.Same(first, GlobalUIManager.Shared);
        Assert.NotNull(first.Notice);
        Assert.NotNull(first.Waiting);
        Assert.NotNull(first.ErrorToast);

        // The next scene's builder makes a second overlay from the same template, which is how a
        // duplicate arises when a scene brings its own.
        SceneRegistry.Register("OverlayTest.Next", _ => EngineObject.Instantiate(GlobalUIManagerLayout.TEMPLATE));
        _o.T.Runtime.Scenes.LoadSceneNow("OverlayTest.Next", LoadSceneMode.Single);
        _o.T.Step(2);
        // The registry is reached statically and not through this test's runtime, so the entry is
        // taken out again.
        SceneRegistry.Unregister("OverlayTest.Next");

        Assert.Same(first, GlobalUIManager.Shared);
        Assert.True(first.IsAlive());
        Assert.Single(EngineObject.FindObjectsByType<GlobalUIManager>());
    }

    [Fact]
    public void TheOldErrorPopupClosesOnItsButtonRunsItsCallbackAndEndsAWaitWhenDisabled()
    {
        var popup = BuildErrorPopup();
        var button = popup.Transform.Find("Tint/Popup/Button")!.SceneObject.GetComponent<Button>()!;
        var canvas = popup.GetComponent<Canvas>()!;
        var closed = 0;
        popup.Open("Oops", "Something failed", "OK", () => closed++);
        Assert.True(canvas.Enabled);
        button.Press();
        _o.Seconds(0.2f);
        Assert.False(canvas.Enabled);
        Assert.Equal(1, closed);

        // The awaited form completes on the press; the canvas goes off only after the closing
        // time, hence the separate 0.2 s.
        var wait = popup.OpenAsync("Oops", "Again", "OK");
        button.Press();
        _o.T.Until(() => wait.IsCompleted);
        Assert.True(wait.IsCompletedSuccessfully);
        _o.Seconds(0.2f);
        Assert.False(canvas.Enabled);

        var pending = popup.OpenAsync("Oops", "Once more", "OK");
        // Nobody presses the button this time. Deactivating the popup must cancel the task, or its
        // caller would wait for ever.
        popup.SceneObject.SetActive(false);
        _o.T.Until(() => pending.IsCompleted);
        Assert.True(pending.IsCanceled);
    }

    /// <summary>
    /// Child names and nesting matter: the test finds the button at Tint/Popup/Button. The animator
    /// and the pieces are in place before BrErrorPopup is added.
    /// </summary>
    private static BrErrorPopup BuildErrorPopup()
    {
        var root = UIBuilder.Root("ErrorPopup", 950);
        root.AddComponent<Animator>().Controller = UIOpenCloseAnim.Controller;
        var popup = UIBuilder.Stretched("Popup", UIBuilder.Stretched("Tint", root.Transform));
        UIBuilder.Text(UIBuilder.Rect("HeaderText", popup), string.Empty, 40f, UIPalette.Text);
        UIBuilder.Text(UIBuilder.Rect("MessageText", popup), string.Empty, 30f, UIPalette.Text);
        var button = UIBuilder.Rect("Button", popup);
        UIBuilder.Button(button, UIPalette.Button);
        UIBuilder.Text(UIBuilder.Rect("Text", button), string.Empty, 30f, UIPalette.Text);
        return root.AddComponent<BrErrorPopup>();
    }
}
