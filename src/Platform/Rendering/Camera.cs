using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.Rendering;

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
