using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.Rendering;

public enum CameraClear
{
    SolidColor = 0,
    Nothing = 1,
}

public enum CameraRenderType
{
    /// <summary>Renders on its own, in depth order among the base cameras.</summary>
    Base = 0,

    /// <summary>Renders only as part of a base camera's stack, over it, with the base camera's projection.</summary>
    Overlay = 1,
}

/// <summary>
/// A view onto the scene. Base cameras draw in depth order, each followed by the overlay
/// cameras of its stack; each clears to its colour or not. Screen positions are in pixels from
/// the bottom-left corner; viewport positions run from 0 to 1 the same way; the z of both is the
/// distance in front of the camera.
/// </summary>
public class Camera : Component
{
    public const string MAIN_CAMERA_TAG = "MainCamera";

    [Saved] private bool _orthographic;
    [Saved] private float _fieldOfView = 60f;
    [Saved] private float _orthographicSize = 5f;
    [Saved] private float _nearClip = 0.3f;
    [Saved] private float _farClip = 1000f;
    [Saved] private Color _clearColor = new(0.19f, 0.3f, 0.47f);
    [Saved] private CameraClear _clear = CameraClear.SolidColor;
    [Saved] private int _cullingMask = -1;
    [Saved] private float _depth;
    [Saved] private CameraRenderType _renderType = CameraRenderType.Base;
    [Saved] private List<Camera> _stack = [];
    [Saved] private bool _postProcessing;
    [Saved] private RenderTexture? _targetTexture;
    [Saved] private float _aspectOverride;

    public bool Orthographic
    {
        get => _orthographic;
        set => _orthographic = value;
    }

    /// <summary>Vertical field of view in degrees (kept within 0.01 and 179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    /// <summary>Half the vertical size of the view for orthographic cameras.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value;
    }

    public float NearClip
    {
        get => _nearClip;
        set => _nearClip = Math.Max(1e-4f, value);
    }

    public float FarClip
    {
        get => _farClip;
        set => _farClip = value;
    }

    public Color ClearColor
    {
        get => _clearColor;
        set => _clearColor = value;
    }

    public CameraClear Clear
    {
        get => _clear;
        set => _clear = value;
    }

    /// <summary>Layers it draws (bit per layer); all by default.</summary>
    public int CullingMask
    {
        get => _cullingMask;
        set => _cullingMask = value;
    }

    public float Depth
    {
        get => _depth;
        set => _depth = value;
    }

    public CameraRenderType RenderType
    {
        get => _renderType;
        set => _renderType = value;
    }

    /// <summary>Overlay cameras drawn after this base camera, in list order.</summary>
    public List<Camera> Stack => _stack;

    /// <summary>Whether post-processing applies to what this camera renders.</summary>
    public bool PostProcessing
    {
        get => _postProcessing;
        set => _postProcessing = value;
    }

    /// <summary>Renders into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get => _targetTexture;
        set => _targetTexture = value;
    }

    /// <summary>Width over height: the target's (or the screen's) unless set.</summary>
    public float Aspect
    {
        get => _aspectOverride > 0f ? _aspectOverride : PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;
        set => _aspectOverride = Math.Max(0f, value);
    }

    public void ResetAspect() => _aspectOverride = 0f;

    public int PixelWidth => _targetTexture?.Width ?? SceneObject.Runtime.Screen.Width;

    public int PixelHeight => _targetTexture?.Height ?? SceneObject.Runtime.Screen.Height;

    /// <summary>Cameras enabled on active objects, in enabling order.</summary>
    public static IReadOnlyList<Camera> AllEnabled => RenderWorld.Current.Cameras;

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            // Indexed: asked every frame (the audio listener), and an interface enumerator allocates.
            var cameras = RenderWorld.Current.CameraList;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].SceneObject.CompareTag(MAIN_CAMERA_TAG))
                {
                    return cameras[i];
                }
            }

            return null;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RenderWorld.Current.CameraList.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RenderWorld.Current.CameraList.Remove(this);
    }

    /// <summary>Right-handed look-at along the camera's forward (row-vector convention).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var position = t.Position;
            return Matrix4x4.CreateLookAt(position, position + t.Forward, t.Up);
        }
    }

    /// <summary>World to camera space in the engine's own handedness: the camera looks along +z (row vectors).</summary>
    public Matrix4x4 WorldToCameraMatrix => Projection.Of(this).WorldToCamera;

    /// <summary>Camera space to clip space (depth 0 at the near plane, 1 at the far plane; row vectors).</summary>
    public Matrix4x4 ProjectionMatrix => Projection.Of(this).ProjectionMatrix;

    public Vector3 WorldToViewportPoint(Vector3 world) => Projection.Of(this).WorldToViewport(world);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => Projection.Of(this).ViewportToWorld(viewport);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(PixelWidth > 0 ? screen.X / PixelWidth : 0f, PixelHeight > 0 ? screen.Y / PixelHeight : 0f, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The ray from the near plane through the viewport point (along forward for orthographic cameras).</summary>
    public Ray ViewportPointToRay(Vector3 viewport) => Projection.Of(this).ViewportRay(viewport);

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));
}

/// <summary>
/// The projection of one camera at one moment: its pose and lens (for an overlay camera in a
/// stack, the base camera's lens). Shared by the camera's conversions, culling and LOD choice.
/// </summary>
public readonly struct Projection
{
    public Projection(Vector3 position, Quaternion rotation, bool orthographic, float fieldOfView, float orthographicSize, float aspect, float near, float far)
    {
        Position = position;
        Rotation = rotation;
        Orthographic = orthographic;
        FieldOfView = fieldOfView;
        // A size of zero would divide by zero; keep the view finite.
        OrthographicSize = MathF.Abs(orthographicSize) < 1e-4f ? 1e-4f : orthographicSize;
        Aspect = aspect > 0f ? aspect : 1f;
        Near = near;
        Far = Math.Max(far, near + 1e-3f);
        TanHalfFov = MathF.Tan(fieldOfView * 0.5f * MathUtil.DEG_TO_RAD);
    }

    /// <summary>The camera's own lens, or the base camera's when it renders in that camera's stack.</summary>
    public static Projection Of(Camera camera, Camera? stackBase = null)
    {
        var lens = stackBase ?? camera;
        var t = camera.Transform;
        return new Projection(t.Position, t.Rotation, lens.Orthographic, lens.FieldOfView, lens.OrthographicSize, lens.Aspect, camera.NearClip, camera.FarClip);
    }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public bool Orthographic { get; }
    public float FieldOfView { get; }
    public float OrthographicSize { get; }
    public float Aspect { get; }
    public float Near { get; }
    public float Far { get; }
    public float TanHalfFov { get; }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Matrix4x4 WorldToCamera
    {
        get
        {
            var camToWorld = Matrix4x4.CreateFromQuaternion(Rotation);
            camToWorld.Translation = Position;
            Matrix4x4.Invert(camToWorld, out var inverse);
            return inverse;
        }
    }

    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(2f * OrthographicSize * Aspect, 2f * OrthographicSize, Near, Far)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.DEG_TO_RAD, Aspect, Near, Far);

    public Matrix4x4 WorldToClip => WorldToCamera * ProjectionMatrix;

    public Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));

    public Vector3 WorldToViewport(Vector3 world)
    {
        var local = ToLocal(world);
        if (Orthographic)
        {
            return new Vector3(0.5f + 0.5f * local.X / (OrthographicSize * Aspect), 0.5f + 0.5f * local.Y / OrthographicSize, local.Z);
        }

        // A point on the camera's own plane has no projection; keep it finite.
        var z = MathF.Abs(local.Z) < 1e-6f ? (local.Z < 0f ? -1e-6f : 1e-6f) : local.Z;
        return new Vector3(0.5f + 0.5f * local.X / (z * TanHalfFov * Aspect), 0.5f + 0.5f * local.Y / (z * TanHalfFov), local.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var local = LocalAt(viewport.X, viewport.Y, viewport.Z);
        return Position + Vector3.Transform(local, Rotation);
    }

    public Ray ViewportRay(Vector3 viewport)
    {
        var onNear = Position + Vector3.Transform(LocalAt(viewport.X, viewport.Y, Near), Rotation);
        var direction = Orthographic ? Forward : onNear - Position;
        return new Ray(onNear, direction);
    }

    /// <summary>Size on screen (as a fraction of the view's height) of something this big this far away.</summary>
    public float RelativeHeight(float worldSize, float distance) => Orthographic
        ? worldSize / (2f * OrthographicSize)
        : worldSize / (2f * Math.Max(distance, 1e-6f) * TanHalfFov);

    private Vector3 LocalAt(float vx, float vy, float z)
    {
        float halfW, halfH;
        if (Orthographic)
        {
            halfH = OrthographicSize;
            halfW = OrthographicSize * Aspect;
        }
        else
        {
            halfH = z * TanHalfFov;
            halfW = halfH * Aspect;
        }

        return new Vector3((2f * vx - 1f) * halfW, (2f * vy - 1f) * halfH, z);
    }
}
