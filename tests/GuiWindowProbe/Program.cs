/*
 * Works in two phases joined only by the screenshot file: the desktop host first runs the scene
 * from Probe.Build for 30 frames and writes the picture, then the picture is loaded back and
 * sampled. The sampling comes after the using block, so the runtime is already disposed by then.
 * The exit code is 2 for bad arguments, the host's own code when that is not zero, and 0
 * otherwise.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Desktop;
using Platform.Gui;
using Platform.Objects;
using Platform.Rendering;
using Platform.Time;

// Opens a real window with an immediate-mode window, a tinted texture and a particle cloud,
// saves a screenshot and prints the colours at the pixels asked for ("x,y" arguments), one
// "x,y=r,g,b" line each. The window test runs it under Xvfb.
if (args.Length < 2 || args[0] != "--screenshot")
{
    Console.Error.WriteLine("Usage: GuiWindowProbe --screenshot FILE [x,y ...]");
    return 2;
}

var screenshot = Path.GetFullPath(args[1]);
var data = Path.Combine(Path.GetTempPath(), "brindle-probe-" + Guid.NewGuid().ToString("N"));
using (var runtime = new Runtime(new RuntimeOptions { DataFolder = data, Clock = new StopwatchClock() }))
{
    // The scene is built while the runtime exists and before the host starts drawing frames.
    Probe.Build();
    var code = DesktopHost.Run(runtime, new DesktopOptions { Width = 1280, Height = 720, Frames = 30, ScreenshotPath = screenshot, Msaa = 0 });
    if (code != 0)
    {
        return code;
    }
}

var image = Raylib_cs.Raylib.LoadImage(screenshot);
try
{
    foreach (var point in args.Skip(2))
    {
        // Each point must be two whole numbers joined by a comma; a malformed one throws, and the
        // finally block still unloads the image.
        var xy = point.Split(',');
        var x = int.Parse(xy[0], CultureInfo.InvariantCulture);
        var y = int.Parse(xy[1], CultureInfo.InvariantCulture);
        var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
        // The argument is echoed exactly as given, so the caller can match answers to requests.
        Console.WriteLine(point + "=" + c.R + "," + c.G + "," + c.B);
    }
}
finally
{
    Raylib_cs.Raylib.UnloadImage(image);
}

return 0;

internal sealed class Probe : Component
{
    private GuiRect _window = new(40, 40, 320, 220);
    private Vector2 _scroll;
    private bool _toggle = true;
    private float _slider = 0.5f;
    private string _text = "typed";

    public static void Build()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.SceneObject.Tag = "MainCamera";
        camera.ClearColor = new Color(0.1f, 0.1f, 0.3f);
        camera.Transform.Position = new Vector3(0f, 0f, -6f);

        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        sparks.Main.StartColor = Color.Red;
        sparks.Main.StartSize = 2f;
        sparks.Main.StartSpeed = 0f;
        sparks.Main.StartLifetime = 100f;
        // With no shape and no start speed the particles stay at the emitter's origin, six units
        // in front of the camera.
        sparks.Shape.Enabled = false;
        sparks.Emission.RateOverTime = 200f;

        new SceneObject("Gui").AddComponent<Probe>();
    }

    protected override void OnGui()
    {
        base.OnGui();
        Gui.Color = new Color(1f, 0f, 1f);
        Gui.DrawTexture(new GuiRect(1000, 40, 120, 120), null);
        // The tint stays in force until it is changed, so it goes back to white before the window
        // is drawn.
        Gui.Color = Color.White;
        // The returned rectangle is stored and passed in again on the next call, which is how a
        // moved window keeps its place.
        _window = Gui.Window(1, _window, DrawWindow, "Probe Window");
    }

    private void DrawWindow(int id)
    {
        Gui.BackgroundColor = Color.Green;
        GuiLayout.Box("<b>Box</b>", GuiLayout.Height(40));
        Gui.BackgroundColor = Color.White;
        GuiLayout.Label("<size=14><b>Label</b></size> <color=#FFFF00>yellow</color>");
        GuiLayout.BeginHorizontal();
        GuiLayout.Button("Button", GuiLayout.Height(22));
        // The toggle, slider, text and scroll position follow the same pattern: value in, possibly
        // changed value out.
        _toggle = GuiLayout.Toggle(_toggle, "Toggle");
        GuiLayout.EndHorizontal();
        _slider = GuiLayout.HorizontalSlider(_slider, 0f, 1f);
        _text = GuiLayout.TextField(_text);
        _scroll = GuiLayout.BeginScrollView(_scroll, GuiLayout.Height(40));
        GuiLayout.Label("row 1\nrow 2\nrow 3\nrow 4");
        GuiLayout.EndScrollView();
        Gui.DragWindow();
    }
}
