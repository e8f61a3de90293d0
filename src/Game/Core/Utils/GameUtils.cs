using System.Globalization;
using System.Numerics;
using System.Text.Json;
using com.brindle.core;
using Platform.Input;
using Platform.Json;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// Game-level utilities: the shared JSON settings, ranges on the ground plane, camera alignment,
/// frame counts, time texts and text setting.
/// </summary>
public partial class GameUtils : BrGameUtils
{
    /// <summary>
    /// Request bodies, mock-service payloads and device-local files: camel-case names (declared
    /// names and dictionary keys too), nulls neither written nor applied, unknown members skipped,
    /// dates in untyped values kept with their offset, no indentation.
    /// </summary>
    public static readonly JsonSerializerOptions SerializerSettings = JsonSettings.Lenient;

    /// <summary>Debug output: as <see cref="SerializerSettings"/> but names as declared, indented.</summary>
    public static readonly JsonSerializerOptions DebugPrettyPrint = JsonSettings.Pretty;

    protected GameUtils()
    {
    }

    public static string DebugSerializeObject(object? obj, bool pretty = true) =>
        JsonText.Write(obj, obj?.GetType() ?? typeof(object), pretty ? DebugPrettyPrint : SerializerSettings);

    /// <summary>Within range on the ground plane (height ignored), border included.</summary>
    public static bool IsWithinRange(Vector3 a, Vector3 b, float range)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz <= range * range;
    }

    public static bool IsWithinRangeHeightInclusive(Vector3 a, Vector3 b, float range) =>
        Vector3.DistanceSquared(a, b) <= range * range;

    /// <summary>Turns a world-space widget to face along the main camera's forward; nothing without a main camera.</summary>
    public static void SetWorldSpaceUIFaceCamera(Transform transform)
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return;
        }

        transform.Rotation = Rotations.LookRotation(camera.Transform.Forward, Vector3.UnitY);
    }

    /// <summary>
    /// Turns a non-zero direction by the main camera's yaw, as a unit vector; a zero direction
    /// stays as it is. The transform is not consulted.
    /// </summary>
    public static void AlignDirectionVectorRelativeToCameraAngle(ref Vector2 direction, Transform transform)
    {
        if (direction.LengthSquared() < 1e-10f)
        {
            return;
        }

        direction = AngleToVector2PlaneY(VectorToAngle(new Vector3(direction, 0f)) + GetCameraOffsetFloat());
    }

    public static Vector3 GetCameraOffset() => new(AngleToVector2PlaneY(GetCameraOffsetFloat()), 0f);

    /// <summary>The main camera's rotation about the vertical axis, in Euler degrees.</summary>
    public static float GetCameraOffsetFloat()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("There is no main camera.");
        return camera.Transform.EulerAngles.Y;
    }

    public static float GetDurationByFrameCountOf(int frameCount, int fps) => 1f / fps * frameCount;

    public static T GetOrAddComponent<T>(SceneObject sceneObject) where T : Component, new() =>
        sceneObject.GetComponent<T>() ?? sceneObject.AddComponent<T>();

    /// <summary>Whole seconds as "mm:ss"; hours and days are not shown.</summary>
    public static string FormatAsTime(float seconds) =>
        seconds is >= 0f and < 1e9f
            ? ClockLabels.All[(int)(Math.Floor(seconds) % ClockLabels.HOUR)]
            : string.Format(CultureInfo.InvariantCulture, "{0:mm\\:ss}", TimeSpan.FromSeconds(Math.Floor(seconds)));

    // Every "mm:ss" of an hour (the format drops the hours), made at the first use: the battle's
    // clock shows a new one every second, which must not allocate.
    private static class ClockLabels
    {
        public const int HOUR = 3600;

        public static readonly string[] All = [.. Enumerable.Range(0, HOUR).Select(s => string.Create(CultureInfo.InvariantCulture, $"{s / 60:00}:{s % 60:00}"))];
    }

    /// <summary>True when a physics ray from <paramref name="pos"/> along <paramref name="dir"/> hits a collider of the mask within <paramref name="maxDist"/>.</summary>
    public static bool IsHittingObstacle(Vector3 pos, Vector3 dir, float maxDist, int layerMask) =>
        PhysicsWorld.Current.RayCast(pos, dir, maxDist, layerMask);

    /// <summary>
    /// Whether the pointer is over an interface object: the primary touch on a touch screen, else
    /// the mouse. False when there is no event system.
    /// </summary>
    public static bool IsPointerOverUIElements()
    {
        var events = EventSystem.Current;
        if (events == null)
        {
            return false;
        }

        var input = InputState.Current;
        if (!input.TouchscreenPresent)
        {
            return events.IsPointerOverObject();
        }

        var primary = input.TouchCount > 0 ? input.GetTouch(0).TouchId : 0;
        return events.IsPointerOverObject(primary);
    }

    /// <summary>Sets the text only when it differs, so an unchanged text does not redo the layout.</summary>
    public static void SetText(Label? label, string text)
    {
        if (label != null && label.IsAlive() && !string.Equals(label.Text, text, StringComparison.Ordinal))
        {
            label.Text = text;
        }
    }

    /// <summary>The same for text drawn in the world.</summary>
    public static void SetText(TextMesh? textMesh, string text)
    {
        if (textMesh != null && textMesh.IsAlive() && !string.Equals(textMesh.Text, text, StringComparison.Ordinal))
        {
            textMesh.Text = text;
        }
    }
}
