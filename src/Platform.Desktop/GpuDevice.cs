/*
 * Turns the engine's camera passes and draw commands into rlgl calls. A frame runs BeginFrame,
 * then for each camera BeginCamera, its draws, EndCameraGeometry and EndCamera, and last EndFrame,
 * which copies an offscreen picture onto the window. BeginCamera leaves the matrices and lights in
 * shared fields that shader programs read, whether they exist already or are made by a later draw.
 * Bind tracks the current framebuffer, so switches between window, scene target and engine targets
 * go through it. GPU copies of meshes, targets and programs are made on first use and live until
 * evicted, released or disposed.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Rlgl;
using EngineMesh = Platform.Rendering.Mesh;
using EngineTexture = Platform.Rendering.Texture2D;
using Material = Platform.Rendering.Material;
using RlShader = Raylib_cs.Shader;

namespace Platform.Desktop;

/// <summary>
/// The scene renderer's device on OpenGL through raylib: instanced draws straight on rlgl (the
/// instance data goes into a ring of reused buffers, one upload per draw; many copies of a quad
/// go as one plain draw, see <see cref="MergedDraws"/>), render targets, blits and read-backs,
/// and the composite of a scaled or post-processed scene onto the window. The recorded
/// commands go to the driver every few thousand triangles, so a software rasteriser starts
/// early (see <see cref="Recorded"/>).
/// The engine's left-handed world is mirrored once in the view, so instance matrices pass
/// through unchanged; rlgl's own modelview holds the mirrored view for the camera drawers.
/// </summary>
internal sealed unsafe partial class GpuDevice : IRenderDevice, IDisposable
{
    /// <summary>
    /// Instance buffers take turns, so a draw's upload lands in the buffer used longest ago, which
    /// the driver is least likely to be still reading; rewriting one buffer for each draw could
    /// make it wait.
    /// </summary>
    private const int RING = 8;
    /// <summary>
    /// The values rlgl's SetCullFace takes. Scene meshes cull the front face because mirroring Z
    /// reverses a triangle's winding on screen.
    /// </summary>
    private const int CULL_FRONT = 0;
    private const int CULL_BACK = 1;

    // About one swarm kind's worth: fewer hand-overs cost more than the overlap gains.
    private const int FLUSH_TRIANGLES = 4096;
    private static readonly Matrix4x4 _mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly DesktopContext _context;
    private readonly ICameraDrawer[] _drawers;
    private readonly GpuMeshes _meshes = new();
    private readonly MergedDraws _merged = new();
    private readonly uint[] _instanceBuffers = new uint[RING];
    /// <summary>
    /// Keyed by object identity: two engine targets of equal size still get a framebuffer each.
    /// Target adds entries; Release and Dispose unload them.
    /// </summary>
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<TextMesh, TextLayout> _texts = new(ReferenceEqualityComparer.Instance);
    private readonly EngineMesh _fullscreen;
    // Made when a draw first needs them: most scenes use a handful of the variants.
    private readonly SceneProgram?[] _programs;
    private readonly RlShader _blit;
    private readonly CompositeProgram?[] _composites = new CompositeProgram?[CompositeVariant.COUNT];
    private readonly int _blitTint;
    private readonly int _blitUv;
    private int _ring;
    /// <summary>
    /// Holds a loaded target only while _hasSceneTarget is true. It is kept through frames that
    /// draw straight to the window and replaced when the wanted size changes.
    /// </summary>
    private RenderTexture2D _sceneTarget;
    private bool _hasSceneTarget;
    // The scene target sharpened, at its size, for the upscale (see EndFrame).
    private RenderTexture2D _sharpTarget;
    private bool _hasSharpTarget;
    /// <summary>
    /// Framebuffer id that Bind last made current, 0 for the window. Code that enters texture mode
    /// without Bind must leave it again with this still true, as the sharpening pass in EndFrame
    /// does while it is 0.
    /// </summary>
    private uint _bound;
    private bool _offscreen;
    // Whether a camera has drawn into this frame's picture (the window, or the scene target when offscreen).
    private bool _pictureCleared;
    /// <summary>
    /// Already transposed for the shader and with the Z mirror included, unlike the modelview
    /// matrix given to rlgl.
    /// </summary>
    private Matrix4x4 _viewProjection;
    private CameraUniforms _camera;
    private int _frames;

    public GpuDevice(DesktopContext context, ICameraDrawer[] drawers)
    {
        _context = context;
        _drawers = drawers;
        _programs = new SceneProgram?[SceneVariant.COUNT];
        _blit = Raylib.LoadShaderFromMemory(GpuShaders.BLIT_VERTEX, GpuShaders.BLIT_FRAGMENT);
        _blitTint = Raylib.GetShaderLocation(_blit, "tint");
        _blitUv = Raylib.GetShaderLocation(_blit, "uvTransform");
        SetSampler(_blit, "mainTex");

        // Each buffer has room for MAX_INSTANCES_PER_CALL instances. DrawInstanced uploads its
        // whole span into one buffer without splitting it, so a caller must keep each call within
        // that number.
        var bytes = InstanceStride * Graphics.MAX_INSTANCES_PER_CALL;
        for (var i = 0; i < RING; i++)
        {
            _instanceBuffers[i] = LoadVertexBuffer(null, bytes, true);
        }

        DisableVertexBuffer();
        // The corners span -1 to 1 in X and Y, and texture coordinate (0, 0) sits at the lower
        // left corner, matching OpenGL's bottom-first rows, so a render target is copied upright.
        _fullscreen = EngineMesh.Create(
            "Fullscreen",
            [new(-1f, -1f, 0f), new(-1f, 1f, 0f), new(1f, 1f, 0f), new(1f, -1f, 0f)],
            [0, 1, 2, 0, 2, 3],
            normals: [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            uv: [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)]);
    }

    private static int InstanceStride => sizeof(InstanceData);

    public bool HasDisplay => true;

    /// <summary>GPU draws issued in the last finished frame (instanced draws count once).</summary>
    public int LastFrameDraws { get; private set; }

    /// <summary>
    /// Counts since BeginFrame; EndFrame publishes it. Merged, instanced, triangle and line draws
    /// add one per call, while blits and the composite add none.
    /// </summary>
    private int _draws;

    // Triangles recorded since the driver last got the frame's commands.
    private int _unflushed;

    public void BeginFrame(in FrameInfo frame)
    {
        _meshes.NextFrame();
        _merged.NextFrame();
        _draws = 0;
        // The frame's first draw goes at once, so the rasteriser starts while the rest is recorded.
        _unflushed = FLUSH_TRIANGLES;
        if (++_frames % 120 == 0)
        {
            ForgetDeadTexts();
        }

        // Decided once per frame: at scale 1 without post-processing the cameras draw straight
        // into the window, and EndFrame has nothing to copy.
        _offscreen = frame.RenderScale != 1f || frame.ApplyPostProcessing;
        _pictureCleared = false;
        if (!_offscreen)
        {
            return;
        }

        // At least one pixel each way, so a window of zero size still gives a valid target. A 1920
        // by 1080 window at scale 0.5 gives 960 by 540; halves round to the even number, so 1366
        // at 0.75 is 1024.5 and becomes 1024.
        var w = Math.Max(1, (int)MathF.Round(frame.ScreenWidth * frame.RenderScale));
        var h = Math.Max(1, (int)MathF.Round(frame.ScreenHeight * frame.RenderScale));
        // The sharpened copy takes its size from the scene target, so it has to go together with
        // it; SharpTarget would otherwise keep handing out the old size.
        if (_hasSceneTarget && (_sceneTarget.Texture.Width != w || _sceneTarget.Texture.Height != h))
        {
            Raylib.UnloadRenderTexture(_sceneTarget);
            _hasSceneTarget = false;
            ReleaseSharpTarget();
        }

        if (!_hasSceneTarget)
        {
            _sceneTarget = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureWrap(_sceneTarget.Texture, TextureWrap.Clamp);
            _hasSceneTarget = true;
        }
    }

    public void BeginCamera(in CameraPass pass)
    {
        uint desired = 0;
        if (pass.Target != null)
        {
            desired = Target(pass.Target).Id;
        }
        else if (_offscreen)
        {
            desired = _sceneTarget.Id;
        }

        Bind(desired);
        if (pass.Target == null && !_pictureCleared)
        {
            // The picture keeps last frame's: it starts from black, unless this camera clears it anyway.
            _pictureCleared = true;
            if (!pass.ClearColor)
            {
                Raylib.ClearBackground(Raylib_cs.Color.Black);
            }
        }

        if (pass.ClearColor)
        {
            Raylib.ClearBackground(Convert.ToRaylib(pass.ClearColorValue));
        }
        else if (pass.ClearDepth)
        {
            // ClearScreenBuffers clears colour and depth together. With colour writes masked off
            // the picture survives and just the depth is reset, which lets this camera draw over
            // what an earlier one left.
            ColorMask(false, false, false, false);
            ClearScreenBuffers();
            ColorMask(true, true, true, true);
        }

        // The camera given here is a placeholder: the call is for raylib's own 3D setup, which
        // flushes the batch and saves the projection that EndMode3D restores. Both matrices are
        // replaced below, so this order must stay.
        Raylib.BeginMode3D(new Camera3D(new Vector3(0f, 0f, 1f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective));
        var view = pass.View;
        var lookAt = Matrix4x4.CreateLookAt(Convert.MirrorZ(view.Position), Convert.MirrorZ(view.Position + view.Forward), Convert.MirrorZ(view.Up));
        var projection = GlProjection(view);
        // System.Numerics multiplies row vectors, while raylib's matrix layout is for column
        // vectors, hence the transposes.
        SetMatrixProjection(Matrix4x4.Transpose(projection));
        SetMatrixModelView(Matrix4x4.Transpose(lookAt));
        // Instance matrices are in the unmirrored world, so the mirror comes first in this
        // product. The modelview above lacks it, and vertices sent through rlgl's batch must
        // negate Z themselves: a point at z = 5 goes in as 5 here, but as -5 in DrawTriangles and
        // LineEnd.
        _viewProjection = Matrix4x4.Transpose(_mirror * lookAt * projection);

        var lighting = pass.Lighting;
        _camera.Position = view.Position;
        _camera.LightDirection = lighting.Direction;
        _camera.LightColor = Rgb(lighting.DirectionalColor);
        _camera.Ambient = Rgb(lighting.Ambient);
        _camera.PointCount = lighting.PointLightCount;
        for (var i = 0; i < _camera.PointCount; i++)
        {
            _camera.PointPositions[i] = lighting.Points[i].Position;
            _camera.PointColors[i] = Rgb(lighting.Points[i].Color);
            _camera.PointRanges[i] = lighting.Points[i].Range;
        }

        // Uniform values stay with their program, so each existing one still holds the previous
        // camera's and needs the new ones now. Programs made later in the pass get them in
        // Program.
        foreach (var program in _programs)
        {
            if (program != null)
            {
                SetCameraUniforms(program);
            }
        }

        EnableDepthTest();
    }

    public void DrawInstanced(in DrawCommand command, ReadOnlySpan<InstanceData> instances)
    {
        var gpu = _meshes.Get(command.Mesh);
        var count = gpu.Counts[command.SubMesh];
        // Leaves before any state is changed or a ring buffer is used up, so an empty sub-mesh or
        // span costs no draw.
        if (count == 0 || instances.Length == 0)
        {
            return;
        }

        var material = command.Material;
        // Comes before the program is bound, because a change of blend mode can flush rlgl's
        // batch, and a flush unbinds the program.
        ApplySurface(material.Surface);
        if (command.Kind == DrawKind.Mesh && material.Shader.Kind != ShaderKind.Sprite)
        {
            EnableBackfaceCulling();
            SetCullFace(CULL_FRONT);
        }
        else
        {
            DisableBackfaceCulling();
        }

        // The two shader kinds form one pattern, so the test for a mesh draw applies to both of
        // them.
        var lit = command.Kind == DrawKind.Mesh && material.Shader.Kind is ShaderKind.Lit or ShaderKind.SimpleLit;
        // Sprites get a fixed threshold; other draws take the material's if it is positive. A
        // material value of 0.5 selects the cutout variant and sets 0.5, while 0 becomes -1, which
        // selects the variant without cutout and sends no threshold.
        var cutoff = command.Kind == DrawKind.Sprite || material.Shader.Kind == ShaderKind.Sprite ? 0.004f
            : material.GetFloat(Platform.Rendering.Shader.CutoffId) > 0f ? material.GetFloat(Platform.Rendering.Shader.CutoffId) : -1f;
        var textured = command.Texture != null;
        var cutout = cutoff > 0f;
        // Merged copies are written in world space without face normals (see MergedDraws).
        var merged = MergedDraws.Fits(command.Mesh, instances.Length);
        // The light count is part of the variant and is 0 for draws that are unlit or not point
        // lit, so those share programs whatever lights the camera has.
        var program = Program(new SceneVariant(textured, command.Mesh.ColorSpan.Length > 0, cutout, lit, lit && command.PointLit ? _camera.PointCount : 0,
            FaceNormals: !merged));
        EnableShader(program.Shader.Id);
        var loc = program.Locations;
        if (cutout)
        {
            SetUniform(loc.AlphaCutoff, &cutoff, (int)ShaderUniformDataType.Float, 1);
        }

        if (textured)
        {
            var uv = command.Kind == DrawKind.Mesh ? material.MainTextureST : new Vector4(1f, 1f, 0f, 0f);
            SetUniform(loc.UvTransform, &uv, (int)ShaderUniformDataType.Vec4, 1);
            ActiveTextureSlot(0);
            EnableTexture(TextureCache.Get(command.Texture!).Id);
        }

        _draws++;
        if (merged)
        {
            _merged.Draw(command.Mesh, command.SubMesh, instances);
            DisableTexture();
            Recorded(count / 3 * instances.Length);
            return;
        }

        // The buffer is refilled from its start; the ring moves on for instanced draws alone,
        // since merged ones have returned above.
        var buffer = _instanceBuffers[_ring];
        _ring = (_ring + 1) % RING;
        fixed (InstanceData* data = instances)
        {
            UpdateVertexBuffer(buffer, data, instances.Length * InstanceStride, 0);
        }

        // The attribute pointers set below are stored in the sub-mesh's vertex array and refer to
        // the buffer bound at that moment. As the ring hands out a different buffer each time,
        // they are set again for every draw.
        EnableVertexArray(gpu.Arrays[command.SubMesh]);
        EnableVertexBuffer(buffer);
        // A matrix attribute takes four locations of four floats, at bytes 0, 16, 32 and 48 of an
        // instance; colour follows at 64 and the UV transform at 80. InstanceData's field layout
        // must match these offsets.
        for (uint column = 0; column < 4; column++)
        {
            InstanceAttribute(GpuShaders.INSTANCE_MODEL + column, (int)column * 16);
        }

        InstanceAttribute(GpuShaders.INSTANCE_COLOR, 64);
        InstanceAttribute(GpuShaders.INSTANCE_UV, 80);
        if (gpu.Indexed)
        {
            DrawVertexArrayElementsInstanced(0, count, null, instances.Length);
        }
        else
        {
            DrawVertexArrayInstanced(0, count, instances.Length);
        }

        DisableVertexArray();
        DisableVertexBuffer();
        DisableTexture();
        // A quad of 6 indices drawn 1000 times adds 6 / 3 * 1000 = 2000 triangles, so starting
        // from zero the third such draw passes 4096 and flushes.
        Recorded(count / 3 * instances.Length);
    }

    private SceneProgram Program(in SceneVariant variant)
    {
        // A reference into the array, so assigning it below caches the program. A new one is given
        // the current camera at once, since BeginCamera's loop could not reach it.
        ref var slot = ref _programs[variant.Index];
        if (slot == null)
        {
            slot = new SceneProgram(variant);
            if (variant.Textured)
            {
                SetSampler(slot.Shader, "mainTex");
            }

            SetCameraUniforms(slot);
        }

        return slot;
    }

    /// <summary>The camera's view and lights, as the program takes them.</summary>
    private void SetCameraUniforms(SceneProgram program)
    {
        EnableShader(program.Shader.Id);
        var loc = program.Locations;
        // A local copy, because the address of a field of this object could not be taken without
        // pinning it.
        var c = _camera;
        SetUniformMatrix(loc.ViewProjection, _viewProjection);
        if (!program.Variant.Lit)
        {
            return;
        }

        SetUniform(loc.CameraPosition, &c.Position, (int)ShaderUniformDataType.Vec3, 1);
        SetUniform(loc.LightDirection, &c.LightDirection, (int)ShaderUniformDataType.Vec3, 1);
        SetUniform(loc.LightColor, &c.LightColor, (int)ShaderUniformDataType.Vec3, 1);
        SetUniform(loc.Ambient, &c.Ambient, (int)ShaderUniformDataType.Vec3, 1);
        // The count is the program's, not the camera's. With 2 lights now, a program built for 4
        // also receives two leftover entries, but DrawInstanced picks variants by the current
        // count and so does not draw with it in this pass.
        var points = program.Variant.PointLights;
        if (points > 0)
        {
            SetUniform(loc.PointPosition, &c.PointPositions, (int)ShaderUniformDataType.Vec3, points);
            SetUniform(loc.PointColor, &c.PointColors, (int)ShaderUniformDataType.Vec3, points);
            SetUniform(loc.PointRange, &c.PointRanges, (int)ShaderUniformDataType.Float, points);
        }
    }

    /// <summary>
    /// Counts triangles recorded and, past a few thousand, hands them to the driver at once. A
    /// software rasteriser draws only what it has been handed: its threads then draw the first
    /// part of the frame while this thread still records the rest, rather than all of it after
    /// the last command, at the swap.
    /// </summary>
    private void Recorded(int triangles)
    {
        _unflushed += triangles;
        if (_unflushed >= FLUSH_TRIANGLES)
        {
            _unflushed = 0;
            GlLibrary.Flush();
        }
    }

    public void DrawTriangles(Material material, ReadOnlySpan<DynamicVertex> vertices)
    {
        ApplySurface(material.Surface);
        DisableBackfaceCulling();
        var tint = material.Color;
        Begin(DrawMode.Triangles);
        // Vertices left over after the last whole triangle are ignored: 7 vertices draw two
        // triangles.
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            // Asked before a triangle's first vertex, so that a full batch is flushed between
            // triangles and not in the middle of one.
            CheckRenderBatchLimit(3);
            for (var k = 0; k < 3; k++)
            {
                var v = vertices[i + k];
                Color32 c = (Platform.Mathematics.Color)v.Color * tint;
                Color4ub(c.R, c.G, c.B, c.A);
                Vertex3f(v.Position.X, v.Position.Y, -v.Position.Z);
            }
        }

        End();
        // Flushed now, while this material's blend, depth and culling state is still set; batched
        // vertices are drawn with the state at the flush, not at the time they were added.
        DrawRenderBatchActive();
        _draws++;
    }

    public void EndCameraGeometry(in CameraPass pass)
    {
        DrawRenderBatchActive();
        // Undoes the mirrored culling of the mesh draws, so the camera drawers start with culling
        // off, alpha blending and depth writes on.
        SetCullFace(CULL_BACK);
        DisableBackfaceCulling();
        ApplySurface(SurfaceType.Opaque);
        foreach (var drawer in _drawers)
        {
            drawer.DrawInCamera(_context, pass.Camera);
        }

        DrawRenderBatchActive();
    }

    public void DrawLines(ReadOnlySpan<LineVertex> segments, LineDepthTest depthTest)
    {
        if (depthTest == LineDepthTest.Always)
        {
            DisableDepthTest();
        }
        else
        {
            EnableDepthTest();
        }

        ApplySurface(SurfaceType.Transparent);
        DisableBackfaceCulling();
        Begin(DrawMode.Lines);
        // Two vertices make a segment; an odd one at the end is ignored.
        for (var i = 0; i + 1 < segments.Length; i += 2)
        {
            CheckRenderBatchLimit(2);
            LineEnd(segments[i]);
            LineEnd(segments[i + 1]);
        }

        End();
        DrawRenderBatchActive();
        _draws++;
        EnableDepthTest();
        ApplySurface(SurfaceType.Opaque);
    }

    public void EndCamera(in CameraPass pass)
    {
        DrawRenderBatchActive();
        // Turns depth writes back on after transparent draws. OpenGL's depth clear obeys the depth
        // mask, so the next camera's clear would otherwise leave the old depth in place.
        ApplySurface(SurfaceType.Opaque);
        Raylib.EndMode3D();
        EnableBackfaceCulling();
        SetCullFace(CULL_BACK);
    }

    public void EndFrame(in FrameInfo frame)
    {
        LastFrameDraws = _draws;
        // Leaves the last camera's target, so that what follows reaches the window and the scene
        // target can be sampled.
        Bind(0);
        if (!_pictureCleared)
        {
            // No camera drew the picture this frame.
            DrawRenderBatchActive();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        if (!_offscreen)
        {
            return;
        }

        var point = frame.Filter == UpscalingFilter.Point;
        var post = frame.Post;
        // Sharpening needs the Fsr filter and a picture smaller than the window. At scale 1 or
        // above it is 0, which also picks a composite variant without it.
        var sharpness = frame.Filter == UpscalingFilter.Fsr && frame.RenderScale < 1f ? Math.Clamp(frame.Sharpness, 0f, 1f) : 0f;
        var apply = frame.ApplyPostProcessing;
        // Effects are switched off in the variant when post-processing is off, whatever their
        // settings say. The tonemapping mode is clamped to 0 to 2 before it becomes part of the
        // variant.
        var variant = new CompositeVariant(
            sharpness > 0f, apply, apply && post.BloomIntensity > 0f, apply ? Math.Clamp((int)post.Tonemapping, 0, 2) : 0, apply && post.VignetteIntensity > 0f);
        // Flushing rlgl's batch unbinds the program: flush first, then bind and set uniforms.
        DrawRenderBatchActive();
        var source = _sceneTarget;
        if (variant.Sharpen && !variant.Post)
        {
            // Sharpening and a bilinear upscale are both linear, so they commute (up to clamping):
            // sharpened at the target's size, the five reads a pixel fall on the target's pixels (a
            // quarter of the window's at half scale), and the window's pixels read one each.
            source = SharpTarget();
            Raylib.BeginTextureMode(source);
            // Source and destination have the same size here, so point filtering reads each scene
            // pixel unblended.
            Raylib.SetTextureFilter(_sceneTarget.Texture, TextureFilter.Point);
            DrawComposite(variant, _sceneTarget.Texture, frame, sharpness);
            Raylib.EndTextureMode();
            // The picture is sharpened by now, so the pass onto the window uses the variant with
            // no effects, a plain copy.
            variant = default;
        }

        Raylib.SetTextureFilter(source.Texture, point ? TextureFilter.Point : TextureFilter.Bilinear);
        DrawComposite(variant, source.Texture, frame, sharpness);
    }

    /// <summary>The scene (or its sharpened copy) over the bound framebuffer, opaque: nothing under it shows or is read.</summary>
    private void DrawComposite(in CompositeVariant variant, Raylib_cs.Texture2D scene, in FrameInfo frame, float sharpness)
    {
        var composite = Composite(variant);
        EnableShader(composite.Shader.Id);
        var post = frame.Post;
        var c = composite.Locations;
        // The size of one source pixel in texture coordinates, for reading neighbours: a 960 by
        // 540 scene gives 1/960 and 1/540.
        var texel = new Vector2(1f / scene.Width, 1f / scene.Height);
        var aspect = frame.ScreenHeight > 0 ? (float)frame.ScreenWidth / frame.ScreenHeight : 1f;
        // Exposure is in stops: 1 doubles the light, -1 halves it, 0 leaves a factor of 1.
        var exposure = MathF.Pow(2f, post.PostExposure);
        var filter = Rgb(post.ColorFilter);
        var vignetteColor = Rgb(post.VignetteColor);
        var center = post.VignetteCenter;
        var bloomTint = Rgb(post.BloomTint);
        SetUniform(c.Texel, &texel, (int)ShaderUniformDataType.Vec2, 1);
        SetUniform(c.Aspect, &aspect, (int)ShaderUniformDataType.Float, 1);
        SetUniform(c.Sharpness, &sharpness, (int)ShaderUniformDataType.Float, 1);
        SetUniform(c.Exposure, &exposure, (int)ShaderUniformDataType.Float, 1);
        SetUniform(c.Contrast, &post.Contrast, (int)ShaderUniformDataType.Float, 1);
        SetUniform(c.Saturation, &post.Saturation, (int)ShaderUniformDataType.Float, 1);
        SetUniform(c.ColorFilter, &filter, (int)ShaderUniformDataType.Vec3, 1);
        SetUniform(c.VignetteColor, &vignetteColor, (int)ShaderUniformDataType.Vec3, 1);
        SetUniform(c.VignetteCenter, &center, (int)ShaderUniformDataType.Vec2, 1);
        SetUniform(c.VignetteIntensity, &post.VignetteIntensity, (int)ShaderUniformDataType.Float, 1);
        SetUniform(c.VignetteSmoothness, &post.VignetteSmoothness, (int)ShaderUniformDataType.Float, 1);
        SetUniform(c.BloomThreshold, &post.BloomThreshold, (int)ShaderUniformDataType.Float, 1);
        SetUniform(c.BloomIntensity, &post.BloomIntensity, (int)ShaderUniformDataType.Float, 1);
        SetUniform(c.BloomScatter, &post.BloomScatter, (int)ShaderUniformDataType.Float, 1);
        SetUniform(c.BloomTint, &bloomTint, (int)ShaderUniformDataType.Vec3, 1);
        // With blending on, scene pixels with alpha below one would mix with what the framebuffer
        // held before.
        DisableColorBlend();
        DrawFullscreen(scene.Id);
        EnableColorBlend();
    }

    private RenderTexture2D SharpTarget()
    {
        if (!_hasSharpTarget)
        {
            _sharpTarget = Raylib.LoadRenderTexture(_sceneTarget.Texture.Width, _sceneTarget.Texture.Height);
            Raylib.SetTextureWrap(_sharpTarget.Texture, TextureWrap.Clamp);
            _hasSharpTarget = true;
        }

        return _sharpTarget;
    }

    private void ReleaseSharpTarget()
    {
        if (_hasSharpTarget)
        {
            Raylib.UnloadRenderTexture(_sharpTarget);
            _hasSharpTarget = false;
        }
    }

    private CompositeProgram Composite(in CompositeVariant variant) =>
        _composites[variant.Index] ??= new CompositeProgram(variant);

    public void Blit(Material material, RenderTexture target)
    {
        var previous = _bound;
        var gpu = Target(target);
        Bind(gpu.Id);
        DrawRenderBatchActive();
        EnableShader(_blit.Id);
        // With a BlitTexture set, that texture is copied untinted and untransformed. Without one,
        // the material's own texture, colour and tiling are used, and if it has no texture either,
        // white stands in, filling the target with the colour.
        var sampled = material.BlitTexture;
        var tint = sampled == null ? material.Color.ToVector4() : Vector4.One;
        var uv = sampled == null ? material.MainTextureST : new Vector4(1f, 1f, 0f, 0f);
        SetUniform(_blitTint, &tint, (int)ShaderUniformDataType.Vec4, 1);
        SetUniform(_blitUv, &uv, (int)ShaderUniformDataType.Vec4, 1);
        DisableColorBlend();
        var texture = sampled == null ? material.MainTexture : material.GetTexture(sampled);
        DrawFullscreen(texture != null ? TextureCache.Get(texture).Id : TextureCache.White.Id);
        EnableColorBlend();
        Bind(previous);
    }

    public void ReadPixels(RenderTexture source, EngineTexture destination)
    {
        var gpu = Target(source);
        // Draws still waiting in the batch have to reach the target before it is read.
        DrawRenderBatchActive();
        var data = ReadTexturePixels(gpu.Texture.Id, gpu.Texture.Width, gpu.Texture.Height, PixelFormat.UncompressedR8G8B8A8);
        try
        {
            // Rows come bottom first, as the engine keeps them.
            destination.SetPixels(new ReadOnlySpan<Platform.Mathematics.Color32>(data, source.Width * source.Height));
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    public void Release(RenderTexture texture)
    {
        if (_targets.Remove(texture, out var gpu))
        {
            // OpenGL may give a deleted framebuffer's id to a new one. If _bound kept the old id,
            // Bind would take the new target for the current one and skip the switch.
            if (_bound == gpu.Id)
            {
                Bind(0);
            }

            Raylib.UnloadRenderTexture(gpu);
        }
    }

    public void Dispose()
    {
        // Needs the window's OpenGL context still open, as each unload below is a driver call. The
        // fullscreen quad's copy goes with _meshes.
        Bind(0);
        foreach (var t in _targets.Values)
        {
            Raylib.UnloadRenderTexture(t);
        }

        _targets.Clear();
        if (_hasSceneTarget)
        {
            Raylib.UnloadRenderTexture(_sceneTarget);
            _hasSceneTarget = false;
        }

        ReleaseSharpTarget();

        foreach (var b in _instanceBuffers)
        {
            UnloadVertexBuffer(b);
        }

        _meshes.Dispose();
        _merged.Dispose();
        foreach (var program in _programs)
        {
            if (program != null)
            {
                Raylib.UnloadShader(program.Shader);
            }
        }

        Raylib.UnloadShader(_blit);
        foreach (var composite in _composites)
        {
            if (composite != null)
            {
                Raylib.UnloadShader(composite.Shader);
            }
        }
    }

    /// <summary>OpenGL's right-handed projection (depth -1 to 1) of the engine camera's lens, row vectors.</summary>
    internal static Matrix4x4 GlProjection(in Projection p)
    {
        // Near and far must differ, or the depth terms divide by zero. With n = 1 and f = 3 the
        // perspective depth terms are -2 and -3: a point at z = -1 gives -1 / 1 = -1, and one at z
        // = -3 gives 3 / 3 = 1. OrthographicSize is half the view's height.
        float n = p.Near, f = p.Far;
        if (p.Orthographic)
        {
            var h = p.OrthographicSize;
            var w = h * p.Aspect;
            return new Matrix4x4(
                1f / w, 0f, 0f, 0f,
                0f, 1f / h, 0f, 0f,
                0f, 0f, -2f / (f - n), 0f,
                0f, 0f, -(f + n) / (f - n), 1f);
        }

        var s = 1f / p.TanHalfFov;
        return new Matrix4x4(
            s / p.Aspect, 0f, 0f, 0f,
            0f, s, 0f, 0f,
            0f, 0f, (f + n) / (n - f), -1f,
            0f, 0f, 2f * f * n / (n - f), 0f);
    }

    private RenderTexture2D Target(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var gpu))
        {
            return gpu;
        }

        var previous = _bound;
        // Creating and clearing the target ends with the window's framebuffer current. Going
        // through 0 makes _bound agree with that, so Bind(previous) really switches back instead
        // of returning early.
        Bind(0);
        gpu = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(gpu.Texture, texture.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu.Texture, texture.Wrap == WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        Raylib.BeginTextureMode(gpu);
        // A new framebuffer's contents are undefined, so a target that is sampled or read before
        // anything draws into it shows transparent black.
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Raylib.EndTextureMode();
        _targets[texture] = gpu;
        Bind(previous);
        return gpu;
    }

    /// <summary>Makes a render target (by framebuffer id) current; 0 is the window.</summary>
    private void Bind(uint framebuffer)
    {
        if (framebuffer == _bound)
        {
            return;
        }

        if (_bound != 0)
        {
            Raylib.EndTextureMode();
        }

        _bound = framebuffer;
        if (framebuffer == 0)
        {
            return;
        }

        // BeginTextureMode wants the whole target, so the id is looked up: first the scene target,
        // then the engine's targets. An id passed in must belong to one of these.
        if (_hasSceneTarget && framebuffer == _sceneTarget.Id)
        {
            Raylib.BeginTextureMode(_sceneTarget);
            return;
        }

        foreach (var t in _targets.Values)
        {
            if (t.Id == framebuffer)
            {
                Raylib.BeginTextureMode(t);
                return;
            }
        }
    }

    /// <summary>A quad over the whole target with the bound program (rlgl's batch must be flushed already).</summary>
    private void DrawFullscreen(uint texture)
    {
        // With the depth test off OpenGL writes no depth either, so the quad covers everything and
        // leaves the depth buffer alone. The test stays off afterwards; BeginCamera turns it on
        // again.
        DisableDepthTest();
        DisableBackfaceCulling();
        var gpu = _meshes.Get(_fullscreen);
        ActiveTextureSlot(0);
        EnableTexture(texture);
        EnableVertexArray(gpu.Arrays[0]);
        DrawVertexArrayElements(0, gpu.Counts[0], null);
        DisableVertexArray();
        DisableTexture();
        EnableBackfaceCulling();
    }

    private static void ApplySurface(SurfaceType surface)
    {
        // Transparent and additive surfaces are still tested against depth but do not write it, so
        // they do not hide what is drawn behind them later.
        switch (surface)
        {
            case SurfaceType.Transparent:
                SetBlendMode(BlendMode.Alpha);
                DisableDepthMask();
                break;
            case SurfaceType.Additive:
                SetBlendMode(BlendMode.Additive);
                DisableDepthMask();
                break;
            default:
                SetBlendMode(BlendMode.Alpha);
                EnableDepthMask();
                break;
        }
    }

    private static void InstanceAttribute(uint location, int offset)
    {
        // Captures the currently bound vertex buffer, so the vertex array and the instance buffer
        // must both be bound first. The divisor of 1 advances the value once per instance instead
        // of once per vertex.
        SetVertexAttribute(location, 4, FLOAT, false, InstanceStride, offset);
        EnableVertexAttribute(location);
        SetVertexAttributeDivisor(location, 1);
    }

    private static void LineEnd(in LineVertex v)
    {
        Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Vertex3f(v.Position.X, v.Position.Y, -v.Position.Z);
    }

    private static Vector3 Rgb(Platform.Mathematics.Color c) => new(c.R, c.G, c.B);

    private static void SetSampler(RlShader shader, string name)
    {
        var loc = Raylib.GetShaderLocation(shader, name);
        var slot = 0;
        // A uniform is set on the program in use, so it is bound first. Value 0 is the texture
        // slot that the draws activate before enabling their texture; no program is left bound at
        // the end.
        EnableShader(shader.Id);
        SetUniform(loc, &slot, (int)ShaderUniformDataType.Int, 1);
        DisableShader();
    }
}
