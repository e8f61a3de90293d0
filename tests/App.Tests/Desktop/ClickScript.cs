using App.Tests.Battle;
using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace App.Tests.Desktop;

/// <summary>
/// A window test's scripted hand: it signs in by START, then plays its phases, counting the frames of
/// each; a click is a real press of the X server's button held for three frames; pictures go to its folder.
/// </summary>
internal abstract class ClickScript : Component
{
    private const string START = "LoginSceneUI/MainUI/SafeArea/StartUI/StartButton";

    private XKeys _keys = null!;
    private string _folder = "";
    private int _release = -1;

    public bool Finished { get; protected set; }

    public string? Failure { get; protected set; }

    protected int Phase { get; private set; }

    protected int Frames { get; private set; }

    /// <summary>The folder the pictures go to.</summary>
    protected string Folder => _folder;

    /// <summary>Whether a click's button is still held down.</summary>
    protected bool Pressing => _release >= 0;

    public void Setup(XKeys keys, string folder) => (_keys, _folder) = (keys, folder);

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        Frames++;
        if (_release >= 0 && --_release < 0)
        {
            _keys.Button(false);
        }

        if (FindObject(START) is { ActiveInHierarchy: true } start)
        {
            start.GetComponent<Button>()!.Press();
        }

        Play();
    }

    /// <summary>The frame's part of the script, after the sign-in's own press.</summary>
    protected abstract void Play();

    protected void Next()
    {
        Phase++;
        Frames = 0;
    }

    protected void Click(Component target)
    {
        var c = ((RectTransform)target.Transform).WorldRect.Center;
        _keys.PointAt((int)c.X, (int)(Screen.Height - c.Y));
        _keys.Button(true);
        _release = 3;
    }

    protected void Shot(string name) => ScreenCapture.CaptureScreenshot(Path.Combine(_folder, name + ".png"));
}
