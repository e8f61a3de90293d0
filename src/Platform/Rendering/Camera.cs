using System.Numerics;
using Platform.Objects;

namespace Platform.Rendering;

public enum CameraClear
{
    SolidColor = 0,
    Nothing = 1,
}

/// <summary>A view onto the scene. Base cameras draw in depth order; each clears or not.</summary>
public class Camera : Component
{
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the vertical size of the view for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public CameraClear Clear { get; set; } = CameraClear.SolidColor;

    /// <summary>Layers it draws (bit per layer); all by default.</summary>
    public int CullingMask { get; set; } = -1;

    public float Depth { get; set; }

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
                if (cameras[i].SceneObject.CompareTag("MainCamera"))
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

    /// <summary>View matrix (row-vector convention) looking along the camera's forward.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var position = t.Position;
            return Matrix4x4.CreateLookAt(position, position + t.Forward, t.Up);
        }
    }
}
