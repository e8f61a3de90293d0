using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

/// <summary>
/// Keeps an orthographic camera at one world unit per screen pixel, looking at the screen plane,
/// so that models placed inside the interface draw where the interface puts them, at its scale.
/// </summary>
public class InterfaceModelCamera : Component
{
    public const float DISTANCE = 2000f;

    private Camera? _camera;

    protected override void OnCreate()
    {
        base.OnCreate();
        _camera = GetComponent<Camera>();
        if (_camera != null)
        {
            _camera.Orthographic = true;
            _camera.NearClip = 1f;
            _camera.FarClip = DISTANCE * 2f;
        }

        Fit();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        Fit();
    }

    private void Fit()
    {
        if (_camera == null)
        {
            return;
        }

        float w = Platform.Screen.Width, h = Platform.Screen.Height;
        _camera.OrthographicSize = h / 2f;
        var at = new Vector3(w / 2f, h / 2f, -DISTANCE);
        if (Transform.Position != at)
        {
            Transform.Position = at;
            Transform.LocalRotation = Quaternion.Identity;
        }
    }
}
