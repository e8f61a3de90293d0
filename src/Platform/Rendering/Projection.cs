using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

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
