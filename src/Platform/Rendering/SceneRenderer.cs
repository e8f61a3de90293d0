using System.Numerics;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Decides what a frame draws and hands it to a device: cameras in order (base cameras by
/// depth, each followed by its stack), per camera the LOD levels, culling by layer and view,
/// batching of identical (mesh, sub-mesh, material, texture) into instanced draws of at most
/// 1023 (opaque lit materials that differ only in colour share them), opaque (nearest first) before transparent, then line ribbons, 3D text, the after-render hook and
/// immediate lines. Nothing here touches a GPU, and a steady frame allocates nothing.
/// </summary>
internal sealed partial class SceneRenderer
{
    private readonly RenderWorld _world;
    private readonly List<(Camera Camera, Camera? Base)> _order = [];
    private readonly List<Camera> _bases = [];
    private readonly Dictionary<BatchKey, int> _batchIndex = new(BatchKey.Comparer.Instance);
    private readonly List<Batch> _batches = [];

    // Sorting a copy keeps each pooled batch in its slot, so its instance array fits the same draw next frame.
    private readonly List<Batch> _drawOrder = [];
    private int _batchCount;
    private readonly List<Volume> _volumes = [];
    private DynamicVertex[] _ribbon = new DynamicVertex[256];
    private int _stamp;

    // Numbers every holder bound build apart, across renderers and runs.
    private static int _rigBuilds;
    private LightingInfo _lighting;

    // What the materials seen in this camera pass give their instances, each at its material's slot.
    private MaterialPass[] _materialPasses = new MaterialPass[64];
    private int _materialCount;
    private TextDraw[] _regularTexts = [];
    private TextDraw[] _boldTexts = [];

    public SceneRenderer(RenderWorld world) => _world = world;

    public void Render(IRenderDevice device, int screenWidth, int screenHeight)
    {
        var quality = _world.Quality;
        var stats = default(RenderStats);
        _world.RenderedFrames++;
        Transform.NextChangeEpoch();
        OrderCameras();

        var post = ResolvePost();
        var wantsPost = quality.PostProcessing && post.HasVisibleEffect && AnyBaseWithPost();
        stats.PostProcessed = wantsPost;
        var frame = new FrameInfo(screenWidth, screenHeight, quality.RenderScale, quality.UpscalingFilter,
            quality.FsrOverrideSharpness ? quality.FsrSharpness : 0.92f, wantsPost, post);
        device.BeginFrame(frame);
        foreach (var (camera, stackBase) in _order)
        {
            RenderCamera(device, camera, stackBase, screenWidth, screenHeight, ref stats);
        }

        if (_order.Count == 0)
        {
            // Nothing rendered: immediate lines wait for no one.
            _world.Lines.Clear();
        }

        device.EndFrame(frame);
        _world.Stats = stats;
        // Hold on to no material, texture or mesh between frames.
        Array.Clear(_materialPasses);
    }

    private void OrderCameras()
    {
        _order.Clear();
        _bases.Clear();
        foreach (var c in _world.CameraList)
        {
            if (c.RenderType == CameraRenderType.Base)
            {
                _bases.Add(c);
            }
        }

        InsertionSort(_bases, _bases.Count, default(ByDepth));

        foreach (var b in _bases)
        {
            _order.Add((b, null));
            foreach (var overlay in b.Stack)
            {
                if (overlay.IsAlive() && overlay.IsActiveAndEnabled && overlay.RenderType == CameraRenderType.Overlay && overlay != b)
                {
                    _order.Add((overlay, b));
                }
            }
        }
    }

    private bool AnyBaseWithPost()
    {
        foreach (var b in _bases)
        {
            if (b.PostProcessing && b.TargetTexture == null)
            {
                return true;
            }
        }

        return false;
    }

    private PostProcessSettings ResolvePost()
    {
        _volumes.Clear();
        foreach (var v in _world.VolumeList)
        {
            if (v.IsGlobal && v.Profile != null && v.Weight > 0f)
            {
                _volumes.Add(v);
            }
        }

        InsertionSort(_volumes, _volumes.Count, default(ByPriority));

        var settings = PostProcessSettings.Defaults;
        foreach (var v in _volumes)
        {
            settings.Blend(v.Profile!, v.Weight);
        }

        return settings;
    }

    private void RenderCamera(IRenderDevice device, Camera camera, Camera? stackBase, int screenWidth, int screenHeight, ref RenderStats stats)
    {
        var target = stackBase?.TargetTexture ?? camera.TargetTexture;
        if (target is { IsCreated: false })
        {
            return;
        }

        var width = target?.Width ?? screenWidth;
        var height = target?.Height ?? screenHeight;
        var view = Projection.Of(camera, stackBase);
        _lighting = Lighting(view.Position);
        var pass = new CameraPass(
            camera,
            stackBase,
            view,
            target,
            stackBase == null && camera.Clear == CameraClear.SolidColor,
            camera.ClearColor,
            stackBase == null ? camera.Clear == CameraClear.SolidColor : true,
            width,
            height,
            _lighting);
        stats.Cameras++;
        device.BeginCamera(pass);

        var frustum = new Frustum(view.WorldToClip);
        var mask = camera.CullingMask;
        var quality = _world.Quality;
        var shadows = quality.Shadows != ShadowQuality.Disable;
        var shadowDistanceSq = quality.ShadowDistance * quality.ShadowDistance;
        ApplyLods(view, mask, quality.LodBias);
        _batchIndex.Clear();
        _batchCount = 0;
        _materialCount = 0;

        CollectMeshRenderers(view, frustum, mask, shadows, shadowDistanceSq, ref stats);
        CollectSprites(view.Position, frustum, mask, ref stats);
        CollectStaticBatches(view.Position, frustum, mask);
        CollectCommands(view.Position, frustum, mask);
        SortBatches(view);
        for (var i = 0; i < _batchCount; i++)
        {
            Issue(device, _drawOrder[i], ref stats);
        }

        DrawLineRenderers(device, view, frustum, mask, ref stats);
        DrawTexts(device, view, frustum, mask, ref stats);
        device.EndCameraGeometry(pass);

        _world.RaiseEndCameraRendering(camera);
        var lines = _world.Lines;
        if (lines.TestedCount > 0)
        {
            device.DrawLines(lines.Tested.AsSpan(0, lines.TestedCount), LineDepthTest.LessEqual);
            stats.DrawCalls++;
        }

        if (lines.OnTopCount > 0)
        {
            device.DrawLines(lines.OnTop.AsSpan(0, lines.OnTopCount), LineDepthTest.Always);
            stats.DrawCalls++;
        }

        lines.Clear();
        device.EndCamera(pass);
    }

    private LightingInfo Lighting(Vector3 cameraPosition)
    {
        var info = new LightingInfo
        {
            Direction = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f)),
            DirectionalColor = new Color(0.85f, 0.85f, 0.85f),
            Ambient = _world.AmbientColor,
        };
        var foundDirectional = false;
        Span<float> nearest = stackalloc float[LightingInfo.MAX_POINT_LIGHTS];
        foreach (var light in _world.LightList)
        {
            if (light.Type == LightType.Directional)
            {
                if (!foundDirectional)
                {
                    foundDirectional = true;
                    info.Direction = light.Transform.Forward;
                    info.DirectionalColor = light.Color * light.Intensity;
                }

                continue;
            }

            // Keep the point lights nearest the camera, nearest first.
            var position = light.Transform.Position;
            var d = Vector3.DistanceSquared(position, cameraPosition);
            var count = info.PointLightCount;
            var at = count;
            while (at > 0 && nearest[at - 1] > d)
            {
                at--;
            }

            if (at >= LightingInfo.MAX_POINT_LIGHTS)
            {
                continue;
            }

            var last = Math.Min(count, LightingInfo.MAX_POINT_LIGHTS - 1);
            for (var k = last; k > at; k--)
            {
                nearest[k] = nearest[k - 1];
                info.Points[k] = info.Points[k - 1];
            }

            nearest[at] = d;
            info.Points[at] = new PointLight { Position = position, Color = light.Color * light.Intensity, Range = light.Range };
            info.PointLightCount = Math.Min(count + 1, LightingInfo.MAX_POINT_LIGHTS);
        }

        return info;
    }

    private void ApplyLods(in Projection view, int mask, float lodBias)
    {
        _stamp++;
        foreach (var group in _world.LodGroupList)
        {
            if (group.LodCount == 0)
            {
                continue;
            }

            var level = group.ShownLevel(view, lodBias);
            if ((mask & (1 << group.SceneObject.Layer)) != 0)
            {
                group.Show(level);
            }

            foreach (var r in group.AllRenderers)
            {
                r.LodHiddenStamp = _stamp;
            }

            foreach (var r in group.LevelRenderers(level))
            {
                r.LodHiddenStamp = 0;
            }
        }
    }

    private void CollectMeshRenderers(in Projection view, in Frustum frustum, int mask, bool shadows, float shadowDistanceSq, ref RenderStats stats)
    {
        var blobMaterial = shadows ? _world.BlobMaterial : null;
        var quad = _world.GetPrimitive(PrimitiveType.Quad);
        var frame = _world.RenderedFrames;
        var poseFrame = _world.Owner.Time.FrameCount;
        Batch? blobBatch = null;

        // Where the last holder walk went on from: a renderer without pose sources of its own whose
        // parent is that transform has the last one's holder.
        Transform? walkedFrom = null;
        Transform? holder = null;

        // What the current holder gives the renderers under it, worked out once for its run of
        // them (a rig's renderers come one after another).
        Transform? lastHolder = null;
        var posed = false;
        var rootTransform = Matrix4x4.Identity;
        var holderWorld = Matrix4x4.Identity;
        var rigOutside = false;
        var toHolderKnown = false;
        var toHolderValid = false;
        var toHolder = Matrix4x4.Identity;
        var renderers = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_world.RendererList);
        for (var i = 0; i < renderers.Length; i++)
        {
            Prefetch.Ahead<MeshRenderer>(renderers, i);
            var r = renderers[i];
            if (r.StaticBatch != null || (mask & (1 << r.SceneObject.Layer)) == 0 || r.LodHiddenStamp == _stamp)
            {
                continue;
            }

            var mesh = r.DrawnMesh;
            if (mesh == null || mesh.VertexCount == 0)
            {
                continue;
            }

            var transform = r.Transform;
            var holdsPose = r.SceneObject.HasPoseSources;
            if (holdsPose || walkedFrom == null || !ReferenceEquals(transform.Parent, walkedFrom))
            {
                holder = PosePresenter.HolderOf(transform);
                walkedFrom = holdsPose ? transform : transform.Parent;
            }

            if (!ReferenceEquals(holder, lastHolder))
            {
                lastHolder = holder;
                posed = false;
                rigOutside = false;
                toHolderKnown = false;
                if (holder != null)
                {
                    holderWorld = holder.LocalToWorldMatrix;
                    posed = PosePresenter.TryPose(holder, poseFrame, out var pose);
                    if (posed)
                    {
                        rootTransform = PosePresenter.RootTransform(holderWorld, pose);
                    }

                    rigOutside = RigOutside(holder, holderWorld, pose, frustum);
                }
            }

            // Under a holder whose whole bound is out of view, a mesh that bound covers is too:
            // no world matrix, pose or bounds of its own.
            var covered = holder != null && r.RigBuild == holder.Rig!.Build && ReferenceEquals(r.RigMesh, mesh) && r.RigMeshVersion == mesh.Version;
            if (covered && rigOutside)
            {
                stats.Culled++;
                continue;
            }

            // A covered renderer on its holder or on a child of it has the world matrix its
            // transform would work out (the same floats) from the holder's and what it kept.
            var model = !covered || r.RigPlace == RigPlace.Deeper ? transform.LocalToWorldMatrix
                : r.RigPlace == RigPlace.Holder ? holderWorld
                : Transform.ChildWorld(r.RigLocal, holderWorld);
            if (holder != null && !covered)
            {
                if (!toHolderKnown)
                {
                    toHolderKnown = true;
                    toHolderValid = Matrix4x4.Invert(holderWorld, out toHolder);
                }

                if (toHolderValid)
                {
                    Cover(holder, r, transform, mesh, Renderer.TransformBounds(mesh.Bounds, model * toHolder));
                }
            }

            if (posed)
            {
                model = Posed(model, rootTransform);
            }

            var bounds = Renderer.TransformBounds(mesh.Bounds, model);
            if (!frustum.Intersects(bounds))
            {
                stats.Culled++;
                continue;
            }

            r.VisibleFrame = frame;
            // A mesh of primitive copies is sorted and lit part by part below.
            var copies = mesh.CopiesPrimitives;
            var reach = copies ? 0f : Reach(bounds, view.Position);
            var block = r.Block;
            var hasColor = false;
            var blockColor = Vector4.One;
            Texture2D? blockTexture = null;
            var hasTexture = false;
            if (block != null)
            {
                hasColor = block.TryGetColor(Shader.ColorId, out blockColor);
                hasTexture = block.TryGetTexture(Shader.MainTexId, out blockTexture);
            }

            var opaqueLit = false;
            var pointLit = !copies && ReachesPointLight(bounds);
            var subMeshes = mesh.SubMeshCount;
            for (var s = 0; s < subMeshes; s++)
            {
                var material = r.MaterialAt(s);
                if (material == null)
                {
                    continue;
                }

                ref var known = ref PassOf(material);
                var texture = hasTexture ? blockTexture : known.Texture;
                var color = hasColor ? blockColor : known.Color;
                if (copies && mesh.TryGetPrimitive(s, out var type, out var local))
                {
                    // A copy of a primitive goes into that primitive's draw, culled and lit by its own bounds.
                    var primitive = _world.GetPrimitive(type);
                    var partModel = local * model;
                    var partBounds = Renderer.TransformBounds(primitive.Bounds, partModel);
                    if (frustum.Intersects(partBounds))
                    {
                        var partKey = new BatchKey(primitive, 0, material, texture, DrawKind.Mesh, PointLit: ReachesPointLight(partBounds));
                        known.BatchOf(partKey, this).Add(new InstanceData { Model = partModel, Color = color, UvRect = InstanceData.FullUv }, Reach(partBounds, view.Position));
                        opaqueLit |= known.OpaqueLit;
                    }

                    continue;
                }

                var key = new BatchKey(mesh, s, material, texture, DrawKind.Mesh, PointLit: pointLit);
                known.BatchOf(key, this).Add(new InstanceData { Model = model, Color = color, UvRect = InstanceData.FullUv }, reach);
                opaqueLit |= known.OpaqueLit;
            }

            if (blobMaterial != null && opaqueLit && r.CastShadows && Vector3.DistanceSquared(bounds.Center, view.Position) <= shadowDistanceSq
                && TryBlob(bounds, out var blob))
            {
                blobBatch ??= BatchFor(new BatchKey(quad, 0, blobMaterial, blobMaterial.MainTexture, DrawKind.BlobShadow));
                blobBatch.Add(blob, 0f);
                stats.ShadowBlobs++;
            }
        }
    }

    /// <summary>
    /// Whether the bound of what the holder's build covers, posed and in the world, is out of
    /// view; a change below the holder since its build began starts a new one, empty.
    /// </summary>
    private static bool RigOutside(Transform holder, in Matrix4x4 holderWorld, AnimationPose pose, in Frustum frustum)
    {
        var rig = holder.Rig ??= new RigBound();
        if (holder.BelowChanged >= rig.Epoch)
        {
            rig.Epoch = Transform.ChangeEpoch;
            rig.Build = Interlocked.Increment(ref _rigBuilds);
            rig.Min = new Vector3(float.PositiveInfinity);
            rig.Max = new Vector3(float.NegativeInfinity);
            return false;
        }

        // In the holder's space a pose scales about its origin and then offsets.
        var s = pose.Scale;
        var local = Bounds.FromMinMax(rig.Min, rig.Max);
        var posed = new Bounds { Center = local.Center * s + pose.Offset, Extents = local.Extents * MathF.Abs(s) };
        var world = Renderer.TransformBounds(posed, holderWorld);

        // A little wider than the meshes' own bounds would be, for the rounding of the longer way here.
        var e = world.Extents;
        var c = world.Center;
        world.Extents = e * 1.001f + new Vector3(0.001f + 1e-5f * (MathF.Abs(c.X) + MathF.Abs(c.Y) + MathF.Abs(c.Z)));
        return !frustum.Intersects(world);
    }

    private static void Cover(Transform holder, Renderer r, Transform transform, Mesh mesh, in Bounds local)
    {
        // A mesh at no finite place stays out of the bound, and is tested on its own.
        var c = local.Center;
        var e = local.Extents;
        if (!float.IsFinite(c.X + c.Y + c.Z + e.X + e.Y + e.Z))
        {
            return;
        }

        var rig = holder.Rig!;
        rig.Min = Vector3.Min(rig.Min, local.Min);
        rig.Max = Vector3.Max(rig.Max, local.Max);
        r.RigBuild = rig.Build;
        r.RigMesh = mesh;
        r.RigMeshVersion = mesh.Version;
        r.RigPlace = ReferenceEquals(transform, holder) ? RigPlace.Holder : ReferenceEquals(transform.Parent, holder) ? RigPlace.Child : RigPlace.Deeper;
        if (r.RigPlace == RigPlace.Child)
        {
            r.RigLocal = transform.LocalMatrixForChildWorld;
        }
    }

    /// <summary>
    /// The world matrix times a pose's transform, which is a scale the same on every axis and a
    /// move (see <see cref="PosePresenter.RootTransform"/>): the product without the full one.
    /// </summary>
    private static Matrix4x4 Posed(in Matrix4x4 model, in Matrix4x4 pose)
    {
        var s = pose.M11;
        var m = model;
        m.M11 *= s;
        m.M12 *= s;
        m.M13 *= s;
        m.M21 *= s;
        m.M22 *= s;
        m.M23 *= s;
        m.M31 *= s;
        m.M32 *= s;
        m.M33 *= s;
        m.M41 = model.M41 * s + pose.M41;
        m.M42 = model.M42 * s + pose.M42;
        m.M43 = model.M43 * s + pose.M43;
        return m;
    }

    /// <summary>
    /// Where an opaque thing falls in the front-to-back order: the far side of its bounding
    /// sphere. Nearest first, what it hides fails the depth test before it is shaded (software GL
    /// pays for every shaded pixel); by its far side, a floor or a backdrop, wide and behind
    /// everything, comes after what stands on it rather than first.
    /// </summary>
    private static float Reach(in Bounds bounds, Vector3 eye) => Vector3.Distance(bounds.Center, eye) + bounds.Extents.Length();

    /// <summary>Whether any of the camera's point lights reaches into the bounds (beyond its range it adds nothing).</summary>
    private bool ReachesPointLight(in Bounds bounds)
    {
        for (var i = 0; i < _lighting.PointLightCount; i++)
        {
            ref readonly var light = ref _lighting.Points[i];
            if (Vector3.DistanceSquared(bounds.ClosestPoint(light.Position), light.Position) < light.Range * light.Range)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A soft dark disc on the ground (y = 0) under things that stand on it; flat things and high ones cast none.</summary>
    private static bool TryBlob(in Bounds bounds, out InstanceData blob)
    {
        blob = default;
        var e = bounds.Extents;
        var bottom = bounds.Center.Y - e.Y;
        if (e.Y < 0.05f || bottom >= 3f || bounds.Center.Y + e.Y < 0f)
        {
            return false;
        }

        var radius = Math.Max(e.X, e.Z) * 1.15f;
        var fade = 1f - Math.Clamp(bottom / 3f, 0f, 1f);
        // The quad faces -z; turn it to face up and lay it on the ground.
        blob.Model = new Matrix4x4(
            2f * radius, 0f, 0f, 0f,
            0f, 0f, 2f * radius, 0f,
            0f, -1f, 0f, 0f,
            bounds.Center.X, 0.02f, bounds.Center.Z, 1f);
        blob.Color = new Vector4(0f, 0f, 0f, 0.5f * fade);
        blob.UvRect = InstanceData.FullUv;
        return true;
    }

    private void CollectSprites(Vector3 eye, in Frustum frustum, int mask, ref RenderStats stats)
    {
        var quad = _world.GetPrimitive(PrimitiveType.Quad);
        var frame = _world.RenderedFrames;
        foreach (var s in _world.SpriteList)
        {
            if (s.Sprite == null || (mask & (1 << s.SceneObject.Layer)) == 0 || s.LodHiddenStamp == _stamp)
            {
                continue;
            }

            if (!frustum.Intersects(s.Bounds))
            {
                stats.Culled++;
                continue;
            }

            var material = s.SharedMaterial;
            if (material == null)
            {
                continue;
            }

            s.VisibleFrame = frame;
            var color = s.Color * material.Color;
            if (s.Block is { } block && block.TryGetColor(Shader.ColorId, out var c))
            {
                color = Color.FromVector4(c) * s.Color;
            }

            BatchFor(new BatchKey(quad, 0, material, s.Sprite.Texture, DrawKind.Sprite, s.SortingOrder))
                .Add(new InstanceData { Model = s.QuadMatrix(), Color = color.ToVector4(), UvRect = s.UvRect() }, Reach(s.Bounds, eye));
        }
    }

    private void CollectStaticBatches(Vector3 eye, in Frustum frustum, int mask)
    {
        var list = _world.StaticBatchList;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].Refresh())
            {
                list.RemoveAt(i);
            }
        }

        foreach (var batch in list)
        {
            if (!batch.Root.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var model = batch.Root.LocalToWorldMatrix;
            foreach (var part in batch.Parts)
            {
                if ((mask & (1 << part.Layer)) == 0)
                {
                    continue;
                }

                var bounds = Renderer.TransformBounds(part.Mesh.Bounds, model);
                if (!frustum.Intersects(bounds))
                {
                    continue;
                }

                BatchFor(new BatchKey(part.Mesh, 0, part.Material, part.Material.MainTexture, DrawKind.Mesh, PointLit: ReachesPointLight(bounds)))
                    .Add(new InstanceData { Model = model, Color = part.Material.Color.ToVector4(), UvRect = InstanceData.FullUv }, Reach(bounds, eye));
            }
        }
    }

    private void CollectCommands(Vector3 eye, in Frustum frustum, int mask)
    {
        for (var i = 0; i < _world.CommandCount; i++)
        {
            ref readonly var command = ref _world.Commands[i];
            if ((mask & (1 << command.Layer)) == 0)
            {
                continue;
            }

            if (command.Bounds.Extents != Vector3.Zero && !frustum.Intersects(command.Bounds))
            {
                continue;
            }

            // Each queued draw stays one draw: it is not merged with others.
            var batch = NewBatch(new BatchKey(command.Mesh, command.SubMesh, command.Material, command.Material.MainTexture, DrawKind.Mesh,
                PointLit: _lighting.PointLightCount > 0 && (command.Bounds.Extents == Vector3.Zero || ReachesPointLight(command.Bounds))));
            var color = command.Material.Color.ToVector4();
            var local = command.Mesh.Bounds;
            var matrices = _world.CommandMatrices.AsSpan(command.Start, command.Count);
            foreach (ref readonly var m in matrices)
            {
                // A queued crowd (grass over the area around the hero) reaches well past the view: each copy is tested.
                if (!frustum.Intersects(Renderer.TransformBounds(local, m)))
                {
                    continue;
                }

                batch.Add(new InstanceData { Model = m, Color = color, UvRect = InstanceData.FullUv }, Vector3.Distance(m.Translation, eye));
            }
        }
    }

    // Texts are grouped by font: every text of one font goes to the device as one draw.
    private void DrawTexts(IRenderDevice device, in Projection view, in Frustum frustum, int mask, ref RenderStats stats)
    {
        var regular = 0;
        var bold = 0;
        foreach (var text in _world.TextList)
        {
            if (text.Text.Length == 0 || (mask & (1 << text.SceneObject.Layer)) == 0)
            {
                continue;
            }

            var world = text.WorldMatrix(view);
            var size = text.LineHeight * Math.Max(1, text.Text.Length);
            if (!frustum.Intersects(new Bounds(world.Translation, new Vector3(size))))
            {
                stats.Culled++;
                continue;
            }

            if (text.Bold)
            {
                Append(ref _boldTexts, ref bold, new TextDraw(text, world));
            }
            else
            {
                Append(ref _regularTexts, ref regular, new TextDraw(text, world));
            }
        }

        IssueTexts(device, _regularTexts.AsSpan(0, regular), ref stats);
        IssueTexts(device, _boldTexts.AsSpan(0, bold), ref stats);

        // Drawn, they are let go: a text kept here would hold its unloaded scene while no text is drawn.
        _regularTexts.AsSpan(0, regular).Clear();
        _boldTexts.AsSpan(0, bold).Clear();
    }

    private static void Append(ref TextDraw[] buffer, ref int count, in TextDraw draw)
    {
        if (count == buffer.Length)
        {
            Array.Resize(ref buffer, Math.Max(16, buffer.Length * 2));
        }

        buffer[count++] = draw;
    }

    private static void IssueTexts(IRenderDevice device, ReadOnlySpan<TextDraw> texts, ref RenderStats stats)
    {
        if (texts.IsEmpty)
        {
            return;
        }

        device.DrawTexts(texts);
        stats.DrawCalls++;
        stats.Instances += texts.Length;
    }

    /// <summary>Stable and allocation-free; the lists sorted here hold a handful to tens of items.</summary>
    private static void InsertionSort<T, TOrder>(List<T> list, int count, TOrder order) where TOrder : struct, IComparer<T>
    {
        for (var i = 1; i < count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && order.Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    private readonly struct ByDepth : IComparer<Camera>
    {
        public int Compare(Camera? x, Camera? y) => x!.Depth.CompareTo(y!.Depth);
    }

    private readonly struct ByPriority : IComparer<Volume>
    {
        public int Compare(Volume? x, Volume? y) => x!.Priority.CompareTo(y!.Priority);
    }

    /// <summary>A material's colour, texture and kind, read once per camera pass; and the batch its last instance went to.</summary>
    private struct MaterialPass
    {
        public Material? Material;
        public Vector4 Color;
        public Texture2D? Texture;
        public bool OpaqueLit;

        // Opaque, lit, without a texture or a cutout: it draws like any other such material but for its colour.
        public bool ColourOnly;

        // The batches of the last keys this material was drawn with in the pass (a key's batch
        // does not change within a pass). A crowd's parts of one material come in a few meshes,
        // lit by a point light or not: they take turns, and one remembered key would miss on each turn.
        private BatchKeys _keys;
        private Batches _batches;
        private int _known;
        private int _next;

        public Batch BatchOf(in BatchKey key, SceneRenderer renderer)
        {
            for (var i = 0; i < _known; i++)
            {
                if (BatchKey.Comparer.Instance.Equals(_keys[i], key))
                {
                    return _batches[i]!;
                }
            }

            var batch = ColourOnly && key.Texture == null ? renderer.ColourOnlyBatchFor(key) : renderer.BatchFor(key);
            var slot = _known < REMEMBERED_KEYS ? _known++ : _next++ % REMEMBERED_KEYS;
            _keys[slot] = key;
            _batches[slot] = batch;
            return batch;
        }
    }

    private const int REMEMBERED_KEYS = 4;

    [System.Runtime.CompilerServices.InlineArray(REMEMBERED_KEYS)]
    private struct BatchKeys
    {
        private BatchKey _first;
    }

    [System.Runtime.CompilerServices.InlineArray(REMEMBERED_KEYS)]
    private struct Batches
    {
        private Batch? _first;
    }

    // Each material seen in the pass gets a slot of its own: no two evict each other, renderer after renderer.
    private ref MaterialPass PassOf(Material material)
    {
        var slot = material.PassSlot;
        if ((uint)slot < (uint)_materialCount && ReferenceEquals(_materialPasses[slot].Material, material))
        {
            return ref _materialPasses[slot];
        }

        if (_materialCount == _materialPasses.Length)
        {
            Array.Resize(ref _materialPasses, _materialPasses.Length * 2);
        }

        slot = _materialCount++;
        material.PassSlot = slot;
        ref var known = ref _materialPasses[slot];
        known = new MaterialPass
        {
            Material = material,
            Color = material.Color.ToVector4(),
            Texture = material.MainTexture,
            OpaqueLit = !material.IsTransparent && material.Shader.Kind is ShaderKind.Lit or ShaderKind.SimpleLit,
        };
        known.ColourOnly = known.OpaqueLit && known.Texture == null && material.GetFloat(Shader.CutoffId) <= 0f;
        return ref known;
    }

    /// <summary>
    /// The batch of a colour-only material's key: that of another such material of the same
    /// shader, surface and queue on the same mesh when the pass has one, since each instance
    /// carries its colour. Software GL pays a fixed setup for every draw, and a crowd of a dozen
    /// colours over a few meshes would otherwise be a dozen draws a mesh.
    /// </summary>
    private Batch ColourOnlyBatchFor(in BatchKey key)
    {
        if (_batchIndex.TryGetValue(key, out var index))
        {
            return _batches[index];
        }

        var material = key.Material;
        for (var i = 0; i < _batchCount; i++)
        {
            var batch = _batches[i];
            var other = batch.Key;
            if (batch.ColourOnly && ReferenceEquals(other.Mesh, key.Mesh) && other.SubMesh == key.SubMesh && other.PointLit == key.PointLit
                && other.Kind == key.Kind && other.SortingOrder == key.SortingOrder && other.Texture == null
                && ReferenceEquals(other.Material.Shader, material.Shader) && other.Material.Surface == material.Surface
                && other.Material.RenderQueue == material.RenderQueue)
            {
                _batchIndex[key] = i;
                return batch;
            }
        }

        var made = BatchFor(key);
        made.ColourOnly = true;
        return made;
    }
}
