using System.Globalization;
using System.Numerics;
using System.Text;
using App.Tests.Support;
using Platform;
using Platform.Animation;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Rendering;
using WindowBench;

namespace App.Tests.Desktop;

/// <summary>The desktop renderer on a real GPU (Mesa under Xvfb), each case in a child process.</summary>
public sealed class RendererWindowTests
{
    [WindowFact]
    public void RenderTargetsReadBackWhatTheGpuDrew()
    {
        using var folder = new TempFolder("render-targets");
        var output = folder["targets.txt"];
        var (code, log) = WindowProbe.Run("render-targets", output);
        Assert.True(code == 0, log);
        var lines = File.ReadAllLines(output).ToDictionary(l => l[..l.IndexOf(' ')], l => l[(l.IndexOf(' ') + 1)..]);

        Assert.Equal("GpuDevice", lines["device"]);
        // The material blitted into a target and read back is the pattern, pixel for pixel.
        Assert.Equal(RendererProbes.Hex(RenderTargetTests.Pattern().Pixels), lines["blit"]);
        // An orthographic camera sees a red quad in the top-left quarter of its blue target: x right, y up.
        var camera = RendererProbes.Pixels(lines["camera"]);
        var red = new Platform.Mathematics.Color32(255, 0, 0);
        var blue = new Platform.Mathematics.Color32(0, 0, 255);
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                Assert.Equal(x < 8 && y >= 8 ? red : blue, camera[y * 16 + x]);
            }
        }
    }

    [WindowFact]
    public void TheSwarmDrawsInAFixedNumberOfCallsAndShowsEveryKind()
    {
        var small = RunSwarm(100);
        var large = RunSwarm(1000);

        // The ground, the blob shadows and one draw per enemy mesh (the two capsule kinds share theirs).
        Assert.Equal(6, large["drawcalls"]);
        Assert.Equal(small["drawcalls"], large["drawcalls"]);
        Assert.Equal(large["drawcalls"], large["gpu"]);
        Assert.Equal(small["drawcalls"], small["gpu"]);
        Assert.Equal(2001, large["instances"]);
        for (var kind = 0; kind < EnemySwarm.Kinds.Length; kind++)
        {
            // Every kind is on screen, and ten times as many enemies cover clearly more of it.
            Assert.True(small["kind" + kind] > 100, "kind " + kind + " covers " + small["kind" + kind] + " pixels with 100 enemies");
            Assert.True(large["kind" + kind] > small["kind" + kind] * 2, "kind " + kind + ": " + small["kind" + kind] + " → " + large["kind" + kind]);
        }

        // Every enemy stands on its blob shadow (the shadows go as one merged draw of quads).
        Assert.True(small["shadow"] > 1000, "shadows cover " + small["shadow"] + " pixels with 100 enemies");
        Assert.True(large["shadow"] > small["shadow"], "shadows: " + small["shadow"] + " → " + large["shadow"]);
    }

    [WindowFact]
    public void SpritesOfOneAtlasDrawTheirOwnRectanglesAndColours()
    {
        using var folder = new TempFolder("render-sprites");
        var screenshot = folder["sprites.png"];
        var (code, log) = WindowProbe.Run("render-sprites", screenshot);
        Assert.True(code == 0, log);
        var image = Png.Read(screenshot);
        foreach (var (x, r, g, b) in RendererProbes.SpriteCells)
        {
            // The middle of each sprite, clear of its edges; x runs in world units across the 1280 × 720 window.
            var px = (int)(image.Width / 2f + x * image.Height / 4f);
            Assert.True(image.Share(px - 20, image.Height / 2 - 20, 40, 40, r, g, b, 12) > 0.95f, "the sprite at x " + x + " is not " + (r, g, b));
        }
    }

    [WindowFact]
    public void PostProcessingAndRenderScaleApplyToTheWindow()
    {
        using var folder = new TempFolder("render-post");
        var output = folder["post.txt"];
        var (code, log) = WindowProbe.Run("render-post", folder["post.png"], output);
        Assert.True(code == 0, log);
        var values = File.ReadAllLines(output).Select(l => l.Split('=')).ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));

        // The white background keeps most of its light at the top edge; the vignette blackens the corner.
        Assert.True(values["top"] > 150, "top " + values["top"]);
        Assert.True(values["corner"] < 60, "corner " + values["corner"]);
        Assert.Equal(1, values["postprocessed"]);
        // The red lamp warms the ground near it, and only there: the same spot across the middle is not.
        Assert.True(values["lamp"] > values["mirror"] + 20, "lamp " + values["lamp"] + ", mirror " + values["mirror"]);
    }

    [WindowFact]
    public void EachFaceOfATurnedStretchedCubeWithSharedCornersIsLitByItsOwnNormal()
    {
        using var folder = new TempFolder("render-faces");
        var output = folder["faces.txt"];
        var (code, log) = WindowProbe.Run("render-faces", folder["faces.png"], output);
        Assert.True(code == 0, log);
        var faces = File.ReadAllLines(output).Select(l => l.Split(' ')).ToList();

        // Three faces in view, each one colour from corner to corner: the sun and the sky on its own
        // normal (the cube's corners are shared, its scale uneven), as worked out here.
        Assert.Equal(3, faces.Count);
        foreach (var f in faces)
        {
            var expected = f[1..4].Select(int.Parse).ToArray();
            for (var i = 0; i < 2; i++)
            {
                var seen = f[(4 + 3 * i)..(7 + 3 * i)].Select(int.Parse).ToArray();
                Assert.True(expected.Zip(seen).All(p => Math.Abs(p.First - p.Second) <= 3), "face " + f[0] + " near " + (i == 0 ? "one corner" : "the other") + ": expected " + string.Join(",", expected) + ", drawn " + string.Join(",", seen));
            }
        }

        Assert.True(faces.Select(f => f[1] + "," + f[2] + "," + f[3]).Distinct().Count() == 3, "the faces are not shaded apart: " + string.Join(" | ", faces.Select(f => string.Join(" ", f))));
    }

    [WindowFact]
    public void MarchingAnimatedSwarmFramesAllocateNothingOnceWarm()
    {
        var (code, log) = WindowProbe.Run("swarm-allocations");
        Assert.True(code == 0, log);
        Assert.Contains("allocated 0 bytes", log, StringComparison.Ordinal);
    }

    private static Dictionary<string, int> RunSwarm(int enemies)
    {
        using var folder = new TempFolder("render-swarm");
        var screenshot = folder["swarm-" + enemies + ".png"];
        var output = folder["swarm-" + enemies + ".txt"];
        var (code, log) = WindowProbe.Run("render-swarm", enemies.ToString(CultureInfo.InvariantCulture), screenshot, output);
        Assert.True(code == 0, log);
        Assert.True(File.Exists(screenshot), "no screenshot: " + log);
        return File.ReadAllLines(output).Select(l => l.Split('=')).ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
    }
}

/// <summary>The child-process side of <see cref="RendererWindowTests"/>.</summary>
internal static class RendererProbes
{
    private const string SCENE = "RendererProbe";

    /// <summary>Blits a pattern and renders a camera into a target, then writes both read-backs.</summary>
    public static int RenderTargets(string[] args)
    {
        var output = args[0];
        return RunWindow(frames: 30, screenshot: null, build: () =>
        {
            var camera = new SceneObject("Target Camera").AddComponent<Camera>();
            camera.Orthographic = true;
            camera.OrthographicSize = 1f;
            camera.ClearColor = new Platform.Mathematics.Color(0f, 0f, 1f);
            camera.TargetTexture = new RenderTexture(16, 16);
            var quad = new SceneObject("Quad").AddComponent<MeshRenderer>();
            quad.Primitive = PrimitiveType.Quad;
            quad.SharedMaterial = new Platform.Rendering.Material(Platform.Rendering.Shader.Unlit) { Color = Platform.Mathematics.Color.Red };
            quad.Transform.Position = new Vector3(-0.5f, 0.5f, 2f);
            new SceneObject("Probe").AddComponent<TargetProbe>().Setup(camera.TargetTexture, output);
        });
    }

    /// <summary>Where the sprites stand (x in world units) and the colour each shows: atlas texel times its tint.</summary>
    public static readonly (float X, byte R, byte G, byte B)[] SpriteCells =
    [
        (-2.4f, 255, 0, 0),
        (-0.8f, 0, 0, 255),
        (0.8f, 255, 255, 0),
        (2.4f, 128, 0, 0),
    ];

    /// <summary>
    /// Four sprites cut from one two-texel atlas (red, white) with one material, so they go as one
    /// batch: each must show its own texel under its own tint.
    /// </summary>
    public static int Sprites(string[] args) => RunWindow(frames: 6, screenshot: args[0], build: () =>
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 2f;
        camera.ClearColor = Platform.Mathematics.Color.Black;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var atlas = new Platform.Rendering.Texture2D("atlas", 2, 1) { Filter = FilterMode.Point };
        atlas.SetPixels([new Platform.Mathematics.Color32(255, 0, 0), new Platform.Mathematics.Color32(255, 255, 255)]);
        var red = new Sprite("red", atlas, new RectangleF(0f, 0f, 1f, 1f), new Vector2(0.5f, 0.5f), pixelsPerUnit: 1f);
        var white = new Sprite("white", atlas, new RectangleF(1f, 0f, 1f, 1f), new Vector2(0.5f, 0.5f), pixelsPerUnit: 1f);
        (Sprite Sprite, Platform.Mathematics.Color Tint)[] looks =
        [
            (red, Platform.Mathematics.Color.White),
            (white, new Platform.Mathematics.Color(0f, 0f, 1f)),
            (white, new Platform.Mathematics.Color(1f, 1f, 0f)),
            (red, new Platform.Mathematics.Color(0.5f, 1f, 1f)),
        ];
        for (var i = 0; i < looks.Length; i++)
        {
            var sprite = new SceneObject("Sprite " + i).AddComponent<SpriteRenderer>();
            sprite.Sprite = looks[i].Sprite;
            sprite.Color = looks[i].Tint;
            sprite.Transform.Position = new Vector3(SpriteCells[i].X, 0f, 0f);
        }
    });

    /// <summary>Renders the swarm, saves a screenshot and writes the draw counts and each kind's pixels.</summary>
    public static int Swarm(string[] args)
    {
        var enemies = int.Parse(args[0], CultureInfo.InvariantCulture);
        var screenshot = args[1];
        var output = args[2];
        GpuDevice? device = null;
        RenderWorld? world = null;
        var code = RunWindow(frames: 12, screenshot, build: () =>
        {
            EnemySwarm.Build(enemies);
            world = RenderWorld.Current;
            new SceneObject("Probe").AddComponent<DeviceProbe>().Found = d => device = d;
        });
        if (code != 0 || device == null || world == null)
        {
            return code != 0 ? code : 4;
        }

        var text = new StringBuilder();
        text.AppendLine("drawcalls=" + world.Stats.DrawCalls);
        text.AppendLine("gpu=" + device.LastFrameDraws);
        text.AppendLine("instances=" + world.Stats.Instances);
        var (counts, shadow) = CountKinds(screenshot);
        for (var k = 0; k < counts.Length; k++)
        {
            text.AppendLine("kind" + k + "=" + counts[k]);
        }

        text.AppendLine("shadow=" + shadow);

        File.WriteAllText(output, text.ToString());
        return 0;
    }

    /// <summary>
    /// A battle-like frame on the GPU: a thousand walking enemies circle the middle, each posed
    /// by its animator; the frames after the warm-up are measured.
    /// </summary>
    public static int SwarmAllocations(string[] args)
    {
        var meter = new AllocationMeter();
        var exit = ProbeHost.RunScene(SCENE, BuildMarchingSwarm, new DesktopOptions { FixedDelta = 1f / 60f, Title = "Renderer probe", Frames = AllocationMeter.FRAME_LIMIT },
            // As fast as the frames go: the 60 fps cap would only make the 400 frames wait.
            seed: 7, setUp: runtime => runtime.Time.TargetFrameRate = 0, passes: [.. DesktopPasses.CreateDefault(), meter]);
        Console.WriteLine("allocated " + meter.Bytes + " bytes");
        return exit;
    }

    private static void BuildMarchingSwarm()
    {
        var swarm = EnemySwarm.Build(1000);
        var walk = new AnimatorController("enemy");
        walk.AddState("Walk", 0.6f, loop: true);
        foreach (var enemy in swarm.Enemies)
        {
            enemy.SceneObject.AddComponent<Animator>().Controller = walk;
        }

        new SceneObject("Marcher").AddComponent<Marcher>().Enemies = [.. swarm.Enemies.Select(e => e.Transform)];
    }

    /// <summary>Turns every enemy a little about the middle each frame.</summary>
    private sealed class Marcher : Component
    {
        public Platform.Objects.Transform[] Enemies = [];

        protected override void OnUpdate()
        {
            base.OnUpdate();
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f * Platform.Time.Time.DeltaTime);
            foreach (var t in Enemies)
            {
                t.Position = Vector3.Transform(t.Position, turn);
            }
        }
    }

    /// <summary>
    /// A little of everything under post-processing at half render scale: lit and unlit shapes,
    /// a point light, a line renderer, immediate lines, 3D text and a sprite on a white background.
    /// </summary>
    public static int Post(string[] args)
    {
        var screenshot = args[0];
        var output = args[1];
        RenderWorld? world = null;
        Camera? view = null;
        var code = RunWindow(frames: 10, screenshot: null, build: () =>
        {
            world = RenderWorld.Current;
            new SceneObject("Camera Man").AddComponent<ScreenshotAt>().Path = screenshot;
            var quality = QualitySettings.Current;
            quality.RenderScale = 0.5f;
            quality.UpscalingFilter = UpscalingFilter.Fsr;
            quality.FsrOverrideSharpness = true;
            quality.FsrSharpness = 0.5f;
            var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
            camera.ClearColor = Platform.Mathematics.Color.White;
            camera.PostProcessing = true;
            camera.Transform.Position = new Vector3(0f, 4f, -8f);
            camera.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
            view = camera;
            new SceneObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, -30f, 0f);
            var red = new SceneObject("Red Lamp").AddComponent<Light>();
            red.Type = LightType.Point;
            red.Color = new Platform.Mathematics.Color(1f, 0.2f, 0.1f);
            red.Intensity = 2f;
            red.Range = 4f;
            red.Transform.Position = new Vector3(2f, 1.5f, -1f);

            var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
            ground.Primitive = PrimitiveType.Plane;
            ground.SharedMaterial = new Platform.Rendering.Material(new Platform.Mathematics.Color(0.4f, 0.55f, 0.4f));
            ground.Transform.LocalScale = new Vector3(0.6f, 1f, 0.6f);
            var hero = new SceneObject("Hero").AddComponent<MeshRenderer>();
            hero.Primitive = PrimitiveType.Capsule;
            hero.Material.Color = new Platform.Mathematics.Color(0.3f, 0.6f, 1f);
            hero.Transform.Position = new Vector3(-1.5f, 1f, 0f);
            var ball = new SceneObject("Ball").AddComponent<MeshRenderer>();
            ball.Primitive = PrimitiveType.Sphere;
            ball.Transform.Position = new Vector3(1.5f, 0.5f, -1f);

            var label = new SceneObject("Label").AddComponent<TextMesh>();
            label.Text = "Brindle ★ 42\nlevel up";
            label.FaceCamera = true;
            label.CharacterSize = 0.4f;
            label.Color = new Platform.Mathematics.Color(0.1f, 0.1f, 0.1f);
            label.Transform.Position = new Vector3(-1.5f, 2.8f, 0f);

            var path = new SceneObject("Path").AddComponent<LineRenderer>();
            path.SetPositions([new Vector3(-2f, 0.05f, -2f), new Vector3(0f, 0.05f, -1f), new Vector3(2f, 0.05f, -2.5f)]);
            path.StartColor = Platform.Mathematics.Color.Yellow;
            path.EndColor = Platform.Mathematics.Color.Red;
            path.StartWidth = 0.2f;
            path.EndWidth = 0.05f;

            var checker = new Platform.Rendering.Texture2D("checker", 4, 4) { Filter = FilterMode.Point };
            var cells = new Platform.Mathematics.Color32[16];
            for (var i = 0; i < 16; i++)
            {
                cells[i] = (i % 4 + i / 4) % 2 == 0 ? new Platform.Mathematics.Color32(255, 255, 255) : new Platform.Mathematics.Color32(220, 40, 160);
            }

            checker.SetPixels(cells);
            var icon = new SceneObject("Icon").AddComponent<SpriteRenderer>();
            icon.Sprite = new Sprite("checker", checker, new RectangleF(0f, 0f, 4f, 4f), new Vector2(0.5f, 0f), pixelsPerUnit: 4f);
            icon.Transform.Position = new Vector3(0.2f, 0f, 1.5f);

            world.EndCameraRendering += _ =>
            {
                ImmediateLines.Begin(LineDepthTest.Always);
                ImmediateLines.Color(Platform.Mathematics.Color.Red);
                ImmediateLines.Vertex(new Vector3(1.5f, 0.5f, -1f));
                ImmediateLines.Vertex(new Vector3(2.5f, 0.5f, -1f));
                ImmediateLines.Color(Platform.Mathematics.Color.Blue);
                ImmediateLines.Vertex(new Vector3(1.5f, 0.5f, -1f));
                ImmediateLines.Vertex(new Vector3(1.5f, 1.5f, -1f));
                ImmediateLines.End();
            };

            var profile = new VolumeProfile();
            var vignette = profile.Add<Vignette>();
            vignette.Intensity.Override(0.5f);
            vignette.Smoothness.Override(0.2f);
            new SceneObject("Global Volume").AddComponent<Volume>().Profile = profile;
        });
        if (code != 0 || world == null || view == null)
        {
            return code != 0 ? code : 4;
        }

        var image = Png.Read(screenshot);
        int Brightness(int x, int y)
        {
            var (r, g, b) = image.At(x, y);
            return (r + g + b) / 3;
        }

        // How much redder than green the ground is at a point (the screen's y runs up, the image's down).
        int Redness(Vector3 ground)
        {
            var v = view.WorldToViewportPoint(ground);
            var (r, g, _) = image.At((int)(v.X * image.Width), (int)((1f - v.Y) * image.Height));
            return r - g;
        }

        File.WriteAllText(output, "corner=" + Brightness(3, image.Height - 4) + "\ntop=" + Brightness(image.Width / 2, 20)
            + "\npostprocessed=" + (world.Stats.PostProcessed ? 1 : 0)
            + "\nlamp=" + Redness(new Vector3(2.4f, 0f, -1.8f)) + "\nmirror=" + Redness(new Vector3(-2.4f, 0f, -1.8f)) + "\n");
        return 0;
    }

    // The cube's own corners are turned within its mesh, so its faces do not lie along the axes its scale stretches.
    private static readonly Matrix4x4 _turn = Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateRotationX(0.3f);

    /// <summary>
    /// A lit cube whose faces share their corners, turned and stretched unevenly, under the sun; for
    /// each face in view, the colour worked out from its normal on the CPU and the colours drawn
    /// near two opposite corners (in the face's two triangles).
    /// </summary>
    public static int Faces(string[] args)
    {
        var screenshot = args[0];
        var output = args[1];
        Camera? view = null;
        MeshRenderer? cube = null;
        Light? sun = null;
        var ambient = default(Platform.Mathematics.Color);
        var code = RunWindow(frames: 10, screenshot: null, build: () =>
        {
            ambient = RenderWorld.Current.AmbientColor;
            new SceneObject("Camera Man").AddComponent<ScreenshotAt>().Path = screenshot;
            QualitySettings.Current.RenderScale = 1f;
            // No blob shadow: the ground's disc would cut through the cube.
            QualitySettings.Current.Shadows = ShadowQuality.Disable;
            var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
            camera.ClearColor = Platform.Mathematics.Color.Black;
            camera.PostProcessing = false;
            camera.Transform.Position = new Vector3(0f, 4f, -6f);
            camera.Transform.LookAt(Vector3.Zero);
            view = camera;
            sun = new SceneObject("Sun").AddComponent<Light>();
            sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
            var body = new SceneObject("Cube");
            var welded = GpuMeshesTests.Weld(PrimitiveMeshes.Build(PrimitiveType.Cube));
            body.AddComponent<MeshFilter>().SharedMesh = Mesh.Create("turned cube", [.. welded.Vertices.Select(v => Vector3.Transform(v, _turn))], welded.Triangles);
            cube = body.AddComponent<MeshRenderer>();
            cube.SharedMaterial = new Platform.Rendering.Material(Platform.Rendering.Shader.Lit) { Color = new Platform.Mathematics.Color(0.9f, 0.8f, 0.7f) };
            cube.Transform.EulerAngles = new Vector3(15f, 40f, 10f);
            cube.Transform.LocalScale = new Vector3(2.2f, 0.9f, 1.4f);
        });
        if (code != 0 || view == null || cube == null || sun == null)
        {
            return code != 0 ? code : 4;
        }

        var image = Png.Read(screenshot);
        var model = _turn * cube.Transform.LocalToWorldMatrix;
        var sunColor = sun.Color * sun.Intensity;
        var toSun = -sun.Transform.Forward;
        var lines = new List<string>();
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var a = 0; a < 3; a++)
        {
            foreach (var sign in new[] { 1f, -1f })
            {
                var normalLocal = axes[a] * sign;
                var u = axes[(a + 1) % 3];
                var v = axes[(a + 2) % 3];
                var center = Vector3.Transform(normalLocal * 0.5f, model);
                var n = Vector3.Normalize(Vector3.Cross(Vector3.TransformNormal(u, model), Vector3.TransformNormal(v, model)));
                if (Vector3.Dot(n, center - model.Translation) < 0f)
                {
                    n = -n;
                }

                if (Vector3.Dot(n, view.Transform.Position - center) <= 0.05f)
                {
                    continue;
                }

                var sky = 0.8f + 0.2f * n.Y;
                var lit = MathF.Max(Vector3.Dot(n, toSun), 0f);
                var tint = cube.SharedMaterial!.Color;
                var line = new StringBuilder(a + (sign > 0 ? "+" : "-"));
                line.Append(CultureInfo.InvariantCulture,
                    $" {Byte(tint.R * (ambient.R * sky + sunColor.R * lit))} {Byte(tint.G * (ambient.G * sky + sunColor.G * lit))} {Byte(tint.B * (ambient.B * sky + sunColor.B * lit))}");
                // Near two opposite corners of the face, well inside it.
                foreach (var corner in new[] { (u + v) * 0.3f, -(u + v) * 0.3f })
                {
                    var p = view.WorldToViewportPoint(Vector3.Transform(normalLocal * 0.5f + corner, model));
                    var (r, g, b) = image.At((int)(p.X * image.Width), (int)((1f - p.Y) * image.Height));
                    line.Append(CultureInfo.InvariantCulture, $" {r} {g} {b}");
                }

                lines.Add(line.ToString());
            }
        }

        File.WriteAllLines(output, lines);
        return 0;

        static int Byte(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
    }

    public static string Hex(ReadOnlySpan<Platform.Mathematics.Color32> pixels)
    {
        var s = new StringBuilder(pixels.Length * 8);
        foreach (var p in pixels)
        {
            s.Append(CultureInfo.InvariantCulture, $"{p.R:X2}{p.G:X2}{p.B:X2}{p.A:X2}");
        }

        return s.ToString();
    }

    public static Platform.Mathematics.Color32[] Pixels(string hex)
    {
        var pixels = new Platform.Mathematics.Color32[hex.Length / 8];
        for (var i = 0; i < pixels.Length; i++)
        {
            var v = uint.Parse(hex.AsSpan(i * 8, 8), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            pixels[i] = new Platform.Mathematics.Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        }

        return pixels;
    }

    private static int RunWindow(int frames, string? screenshot, Action build) =>
        ProbeHost.RunScene(SCENE, build, new DesktopOptions { Title = "Renderer probe", Frames = frames, ScreenshotPath = screenshot },
            // Nothing here moves with time: the frames need not wait for a frame rate.
            setUp: runtime => runtime.Time.TargetFrameRate = 0);

    /// <summary>
    /// Pixels of the screenshot whose hue is one of the enemy kinds' (shading changes brightness,
    /// not hue), and ground pixels darkened by a blob shadow: the ground's hue at less than four
    /// fifths of the unshaded ground's brightness.
    /// </summary>
    private static (int[] Kinds, int Shadow) CountKinds(string path)
    {
        var kinds = EnemySwarm.Kinds.Select(k => Chroma(k.Color.R, k.Color.G, k.Color.B)).ToArray();
        var ground = Chroma(0.32f, 0.5f, 0.3f);
        var groundBrightness = new List<int>();
        var counts = new int[kinds.Length];
        var image = Png.Read(path);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.At(x, y);
                if (r + g + b < 60)
                {
                    continue;
                }

                var chroma = Chroma(r, g, b);
                for (var k = 0; k < kinds.Length; k++)
                {
                    if (Vector2.Distance(chroma, kinds[k]) < 0.035f)
                    {
                        counts[k]++;
                    }
                }

                if (Vector2.Distance(chroma, ground) < 0.02f)
                {
                    groundBrightness.Add(r + g + b);
                }
            }
        }

        // Most of the ground is unshaded: its median brightness is the ground's own.
        groundBrightness.Sort();
        var lit = groundBrightness.Count > 0 ? groundBrightness[groundBrightness.Count / 2] : 0;
        return (counts, groundBrightness.Count(v => v < lit * 4 / 5));
    }

    private static Vector2 Chroma(float r, float g, float b)
    {
        var sum = Math.Max(r + g + b, 1e-6f);
        return new Vector2(r / sum, g / sum);
    }

    /// <summary>Asks for a screenshot on the sixth frame.</summary>
    private sealed class ScreenshotAt : Component
    {
        public string Path = string.Empty;
        private int _frames;

        protected override void OnUpdate()
        {
            base.OnUpdate();
            if (++_frames == 6)
            {
                ScreenCapture.CaptureScreenshot(Path);
            }
        }
    }

    private sealed class DeviceProbe : Component
    {
        public Action<GpuDevice>? Found;

        protected override void OnUpdate()
        {
            base.OnUpdate();
            if (RenderWorld.Current.Device is GpuDevice d)
            {
                Found?.Invoke(d);
                Found = null;
            }
        }
    }

    private sealed class TargetProbe : Component
    {
        private RenderTexture _target = null!;
        private string _output = string.Empty;
        private int _frames;

        public void Setup(RenderTexture target, string output)
        {
            _target = target;
            _output = output;
        }

        protected override void OnUpdate()
        {
            base.OnUpdate();
            if (++_frames < 4)
            {
                return;
            }

            var lines = new StringBuilder();
            lines.AppendLine("device " + RenderWorld.Current.Device.GetType().Name);
            var blit = Graphics.RenderMaterialToTexture(
                new Platform.Rendering.Material(Platform.Rendering.Shader.Unlit) { MainTexture = RenderTargetTests.Pattern() }, 8, 4);
            lines.AppendLine("blit " + Hex(blit.Pixels));
            var camera = new Platform.Rendering.Texture2D("camera", 16, 16);
            Graphics.ReadPixels(_target, camera);
            lines.AppendLine("camera " + Hex(camera.Pixels));
            File.WriteAllText(_output, lines.ToString());
            Application.Quit();
        }
    }
}
