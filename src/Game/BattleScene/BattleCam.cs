using com.brindle.core;

/// <summary>The battle's camera controller, on the scene's main camera; here, its follow target and shake.</summary>
public class BattleCam : BrNode
{
    private ITargetGet? _followTarget;

    /// <summary>Shake amount, 0 to 1.</summary>
    public float Trauma { get; private set; }

    public ITargetGet? FollowTarget => _followTarget;

    /// <summary>Follows the provider's object; none stops following.</summary>
    public void SetTarget(ITargetGet? target, bool forceSnap) => _followTarget = target;

    /// <summary>The narrowest field of view of the zoom range.</summary>
    public float FovMin { get; private set; } = 8.61f;

    /// <summary>The widest field of view of the zoom range.</summary>
    public float FovMax { get; private set; } = 13.5f;

    /// <summary>Stores the zoom range and starts the main camera at its first value.</summary>
    public void SetCamFovMinMax(float min, float max)
    {
        FovMin = min;
        FovMax = max;
        if (Platform.Rendering.Camera.Main is { } camera)
        {
            camera.FieldOfView = min;
        }
    }

    /// <summary>Adds to the trauma, which stays within [0, 1].</summary>
    public void Shake(float trauma) => Trauma = Math.Clamp(Trauma + trauma, 0f, 1f);
}
