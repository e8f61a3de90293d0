/*
 * Runs one scripted showing of the UI and turns its layout into checkable pixel regions. The
 * top-level statements read the options, then Showcase.Build creates the scene objects and hands
 * back the ones to be checked in a Widgets record. While DesktopHost.Run drives the frames,
 * DeveloperWindow draws itself and records its rectangles, and PlaceInView moves the particle
 * cloud into sight. Showcase.Probes reads those laid-out results from an end-of-frame callback, so
 * it depends on layout and GUI passes having run. Positions and colours set in Build reappear as
 * expectations in Probes, so the two have to change together.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Desktop;
using Platform.Gui;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using Color = Platform.Mathematics.Color;

// A canvas with every kind of widget, an immediate-mode window over it and, in a strip the
// canvas leaves open, the scene (clear colour and a particle cloud), shown in a window for a
// few frames. Beside the screenshot it writes probes: screen regions (top-left origin) and the
// colour most of each should show, taken from the laid-out rectangles so that they hold at any
// window size.
var frames = 12;
var width = 1280;
var height = 720;
string? screenshot = null;
string? probes = null;
// Options come in name and value pairs. A last name without a value is ignored, and an unknown
// name is skipped together with its value.
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        // A value that is not a whole number throws here, before a runtime or window exists.
        case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--screenshot": screenshot = args[i + 1]; break;
        case "--probes": probes = args[i + 1]; break;
        case "--width": width = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--height": height = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
    }
}

Platform.Logging.Log.AddSink(new Platform.Logging.ConsoleLogSink());
// The GUID gives each run its own data folder, so runs at the same time share no state.
var data = Path.Combine(Path.GetTempPath(), "brindle-ui-showcase-" + Guid.NewGuid().ToString("N"));
using var runtime = new Runtime(new RuntimeOptions { DataFolder = data });
// Shared by the canvas panel and by the probes that expect the bare panel, such as the empty half
// of the bar.
var background = new Color(0.1f, 0.12f, 0.16f);
var widgets = Showcase.Build(background);
// The callback has to be added before the host runs. Each call rewrites the whole file, so what
// remains is the layout of the last call.
if (probes != null)
{
    runtime.AddFrameCallback(FrameSlot.HostEndOfFrame, () => File.WriteAllText(probes, Showcase.Probes(widgets, background, runtime.Screen.Width, runtime.Screen.Height)));
}

var code = DesktopHost.Run(runtime, new DesktopOptions { Title = "UI showcase", Width = width, Height = height, Frames = frames, ScreenshotPath = screenshot, Msaa = 0 });
// The folder is removed on a best-effort basis: an IOException, which includes a missing folder,
// is swallowed so that the host's exit code is still returned.
try
{
    Directory.Delete(data, recursive: true);
}
catch (IOException)
{
}

return code;

/// <summary>
/// What Build hands to Probes. Several neighbouring members share the type Image, so arguments
/// swapped in Build would still compile and the probes would look at the wrong widgets.
/// </summary>
internal sealed record Widgets(
    Image Red, Image Overlay, Image Frame, Image Bar, Image Dial, RawImage Checker, Label Title, Label Glyph,
    Button Button, Toggle Toggle, Image Check, ScrollRect Scroll, Image Wide, Image Faded, Image Effect,
    Camera Camera, ParticleSystem Sparks, DeveloperWindow Window);

/// <summary>An immediate-mode window with every control, over the canvas; it notes where its parts landed.</summary>
internal sealed class DeveloperWindow : Component
{
    /// <summary>
    /// Both colours are also the expected values of the GUI probes, which is why they are public.
    /// </summary>
    public static readonly Color WindowColor = new(0.55f, 0.1f, 0.45f);
    public static readonly Color TextureTint = new(1f, 0f, 1f);

    /// <summary>
    /// Built on the first GUI pass, because they copy styles from Gui.Skin, and reused afterwards.
    /// </summary>
    private GuiStyle? _window;
    private GuiStyle? _box;
    /// <summary>
    /// The controls' values are kept here between passes: each control call takes the current value
    /// and returns the new one.
    /// </summary>
    private Vector2 _scroll;
    private bool _toggle = true;
    private float _slider = 0.5f;
    private string _text = "typed";
    private int _choice = 1;

    /// <summary>Screen pixels, top-left origin; placed by the screen size at the first pass.</summary>
    public GuiRect Rect { get; private set; }

    /// <summary>
    /// Screen pixels from the top left, like Rect; Draw sets it, and until then it is empty.
    /// </summary>
    public GuiRect BoxRect { get; private set; }

    public GuiRect TextureRect { get; private set; }

    /// <summary>
    /// Draws the tinted texture and then the window. The styles and the first position are set up
    /// once, while the texture's rectangle follows the screen size on each pass.
    /// </summary>
    protected override void OnGui()
    {
        base.OnGui();
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        // Zero width means not placed yet. Later passes keep the stored rectangle, so a dragged
        // window stays where it was put. At 1280 by 720 it starts at x 870.4 and is 384 wide,
        // crossing the canvas edge at 1024.
        if (Rect.Width <= 0f)
        {
            // Straddling the canvas (the left four fifths) and the scene strip.
            Rect = new GuiRect(w * 0.68f, h * 0.515f, w * 0.3f, 230f);
        }

        // Lies wholly in the scene strip: at 1280 by 720 it spans x 1100.8 to 1221.1 and y 39.6 to
        // 140.4, above both the particle cloud and the window.
        TextureRect = new GuiRect(w * 0.86f, h * 0.055f, w * 0.094f, h * 0.14f);
        _window ??= new GuiStyle(Gui.Skin.Window) { Background = WindowColor };
        _box ??= new GuiStyle(Gui.Skin.Box) { Background = Color.White };
        Gui.Color = TextureTint;
        Gui.DrawTexture(TextureRect, null);
        // Gui.Color stays in force for later drawing, so without this reset the window would be
        // tinted as well.
        Gui.Color = Color.White;
        // The returned rectangle carries any drag and must be stored, or the window would snap
        // back on the next pass.
        Rect = Gui.Window(1, Rect, Draw, "Developer window", _window);
    }

    /// <summary>
    /// The window's contents, laid out relative to the window's own corner. The order of the calls
    /// is the order on screen.
    /// </summary>
    private void Draw(int id)
    {
        // The background tint colours the white box green.
        Gui.BackgroundColor = new Color(0f, 1f, 0f);
        GuiLayout.Box("<b>Box</b>", _box!, GuiLayout.Height(36));
        // In the layout pass the controls have no final place yet, so the rectangle is noted only
        // in the other passes.
        if (!Gui.IsLayoutPass)
        {
            // Refers to the control issued just before, so no other control may come between the
            // box and this line.
            var r = GuiLayout.LastRect;
            // Shifts from window to screen coordinates: a box at (10, 30) in a window at (870,
            // 370) is stored at (880, 400).
            BoxRect = new GuiRect(Rect.X + r.X, Rect.Y + r.Y, r.Width, r.Height);
        }

        // Ends the green tint, which would otherwise colour the controls below.
        Gui.BackgroundColor = Color.White;
        GuiLayout.Label("<size=14><b>Label</b></size> <color=#FFFF00>yellow</color>");
        GuiLayout.BeginHorizontal();
        GuiLayout.Button("Button", GuiLayout.Height(22));
        _toggle = GuiLayout.Toggle(_toggle, "Toggle");
        GuiLayout.EndHorizontal();
        _slider = GuiLayout.HorizontalSlider(_slider, 0f, 1f);
        _text = GuiLayout.TextField(_text);
        _choice = GuiLayout.SelectionGrid(_choice, ["One", "Two", "Three"], 3);
        // Three lines of text in a view 30 high overflow it, so there is something to scroll.
        _scroll = GuiLayout.BeginScrollView(_scroll, GuiLayout.Height(30));
        GuiLayout.Label("row 1\nrow 2\nrow 3");
        GuiLayout.EndScrollView();
        // Comes after the controls so that they get the mouse first; only what they leave unused
        // drags the window.
        Gui.DragWindow();
    }
}

/// <summary>Puts the particle cloud where the camera shows it in the open strip, once the window size is known.</summary>
internal sealed class PlaceInView : Component
{
    /// <summary>
    /// Must be set before OnStart runs, which uses it without a null check; Build sets it right
    /// after adding the component.
    /// </summary>
    public Camera? Camera { get; set; }

    /// <summary>
    /// X and y are fractions of the view, z is the distance in front of the camera.
    /// </summary>
    public Vector3 Viewport { get; set; }

    /// <summary>
    /// Runs once, so a later change of the window's size does not move the object again.
    /// </summary>
    protected override void OnStart()
    {
        base.OnStart();
        Transform.Position = Camera!.ViewportToWorldPoint(Viewport);
    }
}

internal static class Showcase
{
    /// <summary>
    /// Creates a child placed by its top left corner in the parent, with y counted downwards.
    /// </summary>
    private static SceneObject Make(string name, Transform parent, float x, float y, float width, float height)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rect = (RectTransform)o.Transform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        // The layout's y axis points up, so the downward offset is negated: y 40 becomes -40.
        rect.AnchoredPosition = new Vector2(x, -y);
        rect.SizeDelta = new Vector2(width, height);
        return o;
    }

    /// <summary>
    /// A plain coloured rectangle. Callers pass a zero or token size where stretching or a layout
    /// group decides the real one.
    /// </summary>
    private static Image Box(string name, Transform parent, float x, float y, float width, float height, Color color)
    {
        var image = Make(name, parent, x, y, width, height).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static Label Text(string name, Transform parent, float x, float y, float width, float height, string text, float size, Color color)
    {
        var label = Make(name, parent, x, y, width, height).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        // Lets clicks through to the button or field that the text lies on.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Builds both canvases, the camera, the cloud and the GUI window. Siblings made later are
    /// drawn over earlier ones, so the background comes first. Rectangles are not read here, since
    /// layout has yet to run.
    /// </summary>
    public static Widgets Build(Color background)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var root = new SceneObject("Canvas", typeof(RectTransform));
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var c = root.Transform;
        var panel = Box("Background", c, 0f, 0f, 0f, 0f, background);
        // Stretch sets the anchors to the whole parent, so the narrower right anchor has to be set
        // after it.
        panel.RectTransform.Stretch();

        // The right fifth shows the scene behind the canvas.
        panel.RectTransform.AnchorMax = new Vector2(0.8f, 1f);

        var red = Box("Red", c, 40f, 40f, 240f, 240f, new Color(1f, 0f, 0f));

        var frameTexture = new Texture2D("frame", 32, 32) { Filter = FilterMode.Point };
        var pixels = new Color32[32 * 32];
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                // An 8 pixel red edge around a white centre of 16 by 16; the sprite's border of 8
                // on each side has to match it.
                var border = x < 8 || y < 8 || x >= 24 || y >= 24;
                pixels[y * 32 + x] = border ? new Color32(200, 30, 30) : new Color32(255, 255, 255);
            }
        }

        frameTexture.SetPixels(pixels);
        var frame = Box("Frame", c, 320f, 40f, 400f, 240f, Color.White);
        frame.Sprite = new Sprite("frame", frameTexture, new RectangleF(0f, 0f, 32f, 32f), new Vector2(0.5f, 0.5f), 100f, new Vector4(8f, 8f, 8f, 8f));
        frame.Type = ImageType.Sliced;
        frame.PixelsPerUnitMultiplier = 0.25f;

        var bar = Box("Bar", c, 760f, 40f, 400f, 60f, new Color(0.1f, 0.3f, 1f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // Fills the left half, x 760 to 960; the probes expect the bar's colour there and the
        // background in the rest.
        bar.FillAmount = 0.5f;

        var dial = Box("Dial", c, 760f, 130f, 150f, 150f, new Color(1f, 0.55f, 0f));
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = 2;
        // With a quarter filled from this origin, the probes expect colour in the upper right
        // quarter and background in the lower left.
        dial.FillAmount = 0.25f;

        var checkerTexture = new Texture2D("checker", 2, 2) { Filter = FilterMode.Point };
        // Rows run from the bottom up: black and white below, white and black above. The probes
        // therefore expect white at the top left and black at the top right.
        checkerTexture.SetPixels([new Color32(0, 0, 0), new Color32(255, 255, 255), new Color32(255, 255, 255), new Color32(0, 0, 0)]);
        var checker = Make("Checker", c, 940f, 130f, 150f, 150f).AddComponent<RawImage>();
        checker.Texture = checkerTexture;

        var title = Text("Title", c, 40f, 320f, 1100f, 70f, "Brindle <b>bold</b> <i>italic</i> <size=40><color=#FFCC00>small</color></size> ★ ○ ▲ ▼ • ° \u4E00", 56f, Color.White);
        title.WordWrapping = false;
        title.OutlineWidth = 2f;
        var glyph = Text("Glyph", c, 1180f, 40f, 120f, 130f, "■", 120f, new Color(1f, 0f, 1f));
        glyph.WordWrapping = false;

        var buttonImage = Box("Button", c, 40f, 420f, 300f, 100f, new Color(0.1f, 0.75f, 0.2f));
        var button = buttonImage.SceneObject.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        // Fills only the top 40 of the button's 100 units, which leaves the band from 0.6 to 0.9
        // plain for the button probe.
        var caption = Text("Label", buttonImage.Transform, 0f, 0f, 300f, 40f, "Play", 36f, Color.White);
        caption.Alignment = TextAnchor.UpperCenter;

        var toggleBox = Box("Toggle", c, 380f, 420f, 100f, 100f, new Color(0.3f, 0.3f, 0.3f));
        var toggle = toggleBox.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = toggleBox;
        var check = Box("Checkmark", toggleBox.Transform, 20f, 20f, 60f, 60f, new Color(1f, 1f, 0.6f));
        toggle.Graphic = check;
        // The checkmark is the toggle's graphic and is probed for its colour, so the toggle has to
        // be on.
        toggle.IsOn = true;

        var slider = Make("Slider", c, 520f, 440f, 300f, 40f).AddComponent<Slider>();
        Box("Track", slider.Transform, 0f, 0f, 300f, 40f, new Color(0.25f, 0.25f, 0.3f));
        var fillArea = Make("Fill Area", slider.Transform, 0f, 0f, 300f, 40f);
        var fill = Box("Fill", fillArea.Transform, 0f, 0f, 0f, 0f, new Color(0.4f, 0.8f, 1f));
        slider.FillRect = fill.RectTransform;
        fill.RectTransform.Stretch();
        slider.Value = 0.6f;

        var dropdownImage = Box("Dropdown", c, 860f, 420f, 300f, 60f, new Color(0.9f, 0.9f, 0.9f));
        var dropdown = dropdownImage.SceneObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = dropdownImage;
        dropdown.CaptionText = Text("Caption", dropdownImage.Transform, 10f, 10f, 280f, 40f, "", 32f, new Color(0.1f, 0.1f, 0.1f));
        dropdown.AddOptions(["Low", "Medium", "High"]);

        var inputImage = Box("Input", c, 860f, 500f, 300f, 60f, Color.White);
        var input = inputImage.SceneObject.AddComponent<InputField>();
        input.TextComponent = Text("Text", inputImage.Transform, 10f, 10f, 280f, 40f, "", 32f, Color.Black);
        input.Text = "Hero name";

        var scroll = Make("Scroll View", c, 40f, 580f, 400f, 300f).AddComponent<ScrollRect>();
        scroll.SceneObject.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.25f);
        scroll.SceneObject.AddComponent<RectMask>();
        scroll.Horizontal = false;
        // Starts with no height and is grown by the size fitter: six rows of 80 and five gaps of
        // 10 make 530, more than the view's 300.
        var content = Make("Content", scroll.Transform, 0f, 0f, 400f, 0f);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10f;
        // Expanding and size control are off so that the rows keep the sizes given to them, above
        // all the first row's 900.
        column.ChildForceExpandHeight = false;
        column.ChildControlHeight = false;
        column.ChildControlWidth = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = (RectTransform)content.Transform;
        Image? wide = null;
        for (var i = 0; i < 6; i++)
        {
            // The first row is wider than the 400 unit view, so the mask has something to cut off
            // at the right.
            var row = Box("Row" + i, content.Transform, 0f, 0f, i == 0 ? 900f : 380f, 80f, new Color(1f, 0.9f, 0.1f));
            // Keeps the first row only, the one the scroll probes look at.
            wide ??= row;
        }

        var grid = Make("Grid", c, 480f, 580f, 330f, 300f).AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 90f);
        grid.Spacing = new Vector2(10f, 10f);
        // Three cells of 100 with gaps of 10 take 320 of the 330 width, so seven cells wrap into
        // rows of three, three and one.
        for (var i = 0; i < 7; i++)
        {
            Box("Cell" + i, grid.Transform, 0f, 0f, 10f, 10f, new Color(0.2f + 0.1f * i, 0.5f, 1f - 0.1f * i));
        }

        var row2 = Make("Row", c, 860f, 600f, 400f, 60f).AddComponent<HorizontalLayoutGroup>();
        row2.Spacing = 10f;
        for (var i = 0; i < 3; i++)
        {
            Box("Chip" + i, row2.Transform, 0f, 0f, 10f, 10f, new Color(0.8f, 0.3f + 0.2f * i, 0.6f));
        }

        var fadedGroup = Make("Faded Group", c, 860f, 700f, 180f, 180f).AddComponent<CanvasGroup>();
        fadedGroup.Alpha = 0.5f;
        var faded = Box("Faded", fadedGroup.Transform, 0f, 0f, 180f, 180f, Color.White);

        var maskImage = Box("Mask", c, 1080f, 700f, 180f, 180f, Color.White);
        maskImage.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // Reaches 90 units beyond the mask on each side, so an unclipped picture would show a
        // square of 360 instead of 180.
        Box("Masked", maskImage.Transform, -90f, -90f, 360f, 360f, new Color(0.5f, 0.2f, 0.9f));

        var effect = Box("Effect", c, 1300f, 420f, 200f, 100f, new Color(0.2f, 0.4f, 0.6f));
        var shader = effect.SceneObject.AddComponent<UiShaderEffect>();
        shader.SamplingIntensity = 1f;
        // Particles on the canvas, not probed; the Sparks member of Widgets is the scene's cloud
        // below.
        var sparks = Make("Sparks", c, 1300f, 560f, 200f, 200f).AddComponent<UiParticles>();
        sparks.EmissionRate = 120f;
        sparks.StartColor = new Color(1f, 0.9f, 0.3f);

        var overlay = new SceneObject("Overlay", typeof(RectTransform));
        overlay.AddComponent<Canvas>().SortingOrder = 10;
        overlay.AddComponent<CanvasScaler>();
        // Covers the lower right corner of the red box, from 180 to 280 on both axes. The higher
        // sorting order of its canvas puts it on top.
        var cyan = Box("Cyan", overlay.Transform, 180f, 180f, 200f, 200f, new Color(0f, 1f, 1f));
        cyan.RaycastTarget = false;

        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.SceneObject.Tag = "MainCamera";
        camera.ClearColor = new Color(0.1f, 0.1f, 0.3f);
        camera.Transform.Position = new Vector3(0f, 0f, -6f);
        var cloud = new SceneObject("Cloud").AddComponent<ParticleSystem>();
        cloud.Main.StartColor = new Color(1f, 0f, 0f);
        cloud.Main.StartSize = 0.5f;
        // With no speed, no emitter shape and a long life, the particles pile up on one spot and
        // form a steady red patch for the probe.
        cloud.Main.StartSpeed = 0f;
        cloud.Main.StartLifetime = 100f;
        cloud.Shape.Enabled = false;
        cloud.Emission.RateOverTime = 200f;
        var place = cloud.SceneObject.AddComponent<PlaceInView>();
        place.Camera = camera;
        // In the open strip, right of 0.8. The distance of 6 from a camera at z -6 puts the cloud
        // on the plane z 0.
        place.Viewport = new Vector3(0.9f, 0.62f, 6f);
        var window = new SceneObject("Developer Tools").AddComponent<DeveloperWindow>();

        return new Widgets(red, cyan, frame, bar, dial, checker, title, glyph, button, toggle, check, scroll, wide!, faded, effect, camera, cloud, window);
    }

    /// <summary>One line per probe: name, region (x y width height, top-left origin), colour (0-255) and the share of pixels that must match.</summary>
    public static string Probes(Widgets w, Color background, int screenWidth, int screenHeight)
    {
        var lines = new List<string>();
        // Adds one line for a part of a rectangle whose y axis points up from the bottom of the
        // screen. On a 720 high screen, a 240 square with its left at 40 and its top edge at 680,
        // probed from 0.1 to 0.4, gives x 64, y 64 and a size of 72 by 72.
        void Probe(string name, RectangleF world, float u0, float v0, float u1, float v1, Color color, float share)
        {
            // u, v: fractions of the rectangle from its top-left corner.
            var x0 = world.X + world.Width * u0;
            var x1 = world.X + world.Width * u1;
            var top = screenHeight - world.YMax;
            var y0 = top + world.Height * v0;
            var y1 = top + world.Height * v1;
            Color32 c = color;
            // Positions are cut to whole pixels and sizes kept to at least 1, so a tiny region
            // still has a pixel to test. The share is written with a point in any culture.
            lines.Add(string.Join(' ', name, (int)x0, (int)y0, Math.Max(1, (int)(x1 - x0)), Math.Max(1, (int)(y1 - y0)), c.R, c.G, c.B, share.ToString(CultureInfo.InvariantCulture)));
        }

        var red = w.Red.RectTransform.WorldRect;
        var overlap = w.Overlay.RectTransform.WorldRect;
        Probe("red", red, 0.1f, 0.1f, 0.4f, 0.4f, new Color(1f, 0f, 0f), 0.95f);
        Probe("overlay-over-red", red, 0.8f, 0.8f, 0.95f, 0.95f, new Color(0f, 1f, 1f), 0.95f);
        Probe("overlay-alone", overlap, 0.7f, 0.7f, 0.9f, 0.9f, new Color(0f, 1f, 1f), 0.95f);
        var frame = w.Frame.RectTransform.WorldRect;
        Probe("slice-centre", frame, 0.3f, 0.3f, 0.7f, 0.7f, Color.White, 0.95f);
        // The border's width as a fraction of the frame. With PixelsPerUnit at 0.25, 8 texture
        // pixels become 32 units, 0.08 of 400, and the probe takes the middle half of that, 0.02
        // to 0.06.
        var border = 8f / w.Frame.PixelsPerUnit / w.Frame.RectTransform.Width;
        Probe("slice-border", frame, border * 0.25f, 0.1f, border * 0.75f, 0.3f, new Color32(200, 30, 30), 0.9f);
        var bar = w.Bar.RectTransform.WorldRect;
        Probe("fill-on", bar, 0.05f, 0.2f, 0.45f, 0.8f, new Color(0.1f, 0.3f, 1f), 0.95f);
        Probe("fill-off", bar, 0.55f, 0.2f, 0.95f, 0.8f, background, 0.95f);
        var dial = w.Dial.RectTransform.WorldRect;
        Probe("radial-on", dial, 0.6f, 0.1f, 0.9f, 0.4f, new Color(1f, 0.55f, 0f), 0.95f);
        Probe("radial-off", dial, 0.1f, 0.6f, 0.4f, 0.9f, background, 0.95f);
        var checker = w.Checker.RectTransform.WorldRect;
        Probe("texture-top-left", checker, 0.1f, 0.1f, 0.4f, 0.4f, Color.White, 0.95f);
        Probe("texture-top-right", checker, 0.6f, 0.1f, 0.9f, 0.4f, Color.Black, 0.95f);
        // Letters cover little of their rectangle, so a small share of white is enough.
        Probe("text", w.Title.RectTransform.WorldRect, 0f, 0f, 0.6f, 1f, Color.White, 0.04f);
        Probe("glyph", w.Glyph.RectTransform.WorldRect, 0f, 0f, 1f, 1f, new Color(1f, 0f, 1f), 0.15f);
        Probe("button", w.Button.RectTransform.WorldRect, 0.05f, 0.6f, 0.95f, 0.9f, new Color(0.1f, 0.75f, 0.2f), 0.95f);
        Probe("toggle-check", w.Check.RectTransform.WorldRect, 0.2f, 0.2f, 0.8f, 0.8f, new Color(1f, 1f, 0.6f), 0.95f);
        var view = w.Scroll.RectTransform.WorldRect;
        var wide = w.Wide.RectTransform.WorldRect;
        // Ends at 0.4 of the row's 900 units, 360, which is still inside the 400 unit view.
        Probe("scroll-inside", wide, 0.05f, 0.2f, 0.4f, 0.8f, new Color(1f, 0.9f, 0.1f), 0.95f);
        // A strip just outside the view's right edge, at the height of the wide row: the row's
        // yellow would show here if clipping failed.
        Probe("scroll-clipped", new RectangleF(view.XMax + 2f, wide.Y, 20f, wide.Height), 0f, 0.2f, 1f, 0.8f, background, 0.95f);
        // White at half alpha over the background: (0.1, 0.12, 0.16) becomes (0.55, 0.56, 0.58).
        var mix = Color.Lerp(background, Color.White, 0.5f);
        Probe("group-alpha", w.Faded.RectTransform.WorldRect, 0.2f, 0.2f, 0.8f, 0.8f, mix, 0.95f);
        // The expected colour is the box's own moved halfway to white: 0.2, 0.4 and 0.6 become
        // 0.6, 0.7 and 0.8.
        Probe("shader-effect", w.Effect.RectTransform.WorldRect, 0.2f, 0.2f, 0.8f, 0.8f, new Color(0.6f, 0.7f, 0.8f), 0.95f);

        // The immediate-mode window is drawn over the canvas; its rectangles are from the top.
        RectangleF FromTop(GuiRect r) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);
        // FromTop turns the rectangle bottom-up because Probe flips it back: at height 720, a
        // window at y 370.8 and 230 high gets y 119.2.
        var gui = FromTop(w.Window.Rect);
        // A sliver along the left edge, about 2 to 6 pixels in for a width of 384, beside the
        // controls and over the canvas.
        Probe("gui-window-over-canvas", gui, 0.005f, 0.4f, 0.015f, 0.9f, DeveloperWindow.WindowColor, 0.9f);
        Probe("gui-background-tint", FromTop(w.Window.BoxRect), 0.3f, 0.3f, 0.7f, 0.7f, new Color(0f, 1f, 0f), 0.9f);
        Probe("gui-tinted-texture", FromTop(w.Window.TextureRect), 0.2f, 0.2f, 0.8f, 0.8f, DeveloperWindow.TextureTint, 0.95f);

        // The scene: clear colour and particle billboards, in the strip the canvas leaves open.
        var cloud = w.Camera.WorldToScreenPoint(w.Sparks.Transform.Position);
        // A 12 pixel square centred on the cloud's projected position, already in bottom-up screen
        // pixels.
        Probe("particles", new RectangleF(cloud.X - 6f, cloud.Y - 6f, 12f, 12f), 0f, 0f, 1f, 1f, new Color(1f, 0f, 0f), 0.8f);
        // Y 0 is the bottom of the screen here, so this patch sits at the lower edge, right of the
        // canvas.
        var strip = new RectangleF(screenWidth * 0.84f, 0f, 40f, 25f);
        Probe("scene-clear-colour", strip, 0f, 0f, 1f, 1f, w.Camera.ClearColor, 0.95f);
        return string.Join('\n', lines) + "\n";
    }
}
