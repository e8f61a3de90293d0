using System.Numerics;
using Platform.Input;
using Platform.Physics;

/// <summary>
/// A model turned by a horizontal drag: the mouse's left button or the first touch sets the body's
/// turn rate from the drag, and a new press or touch stops it at once; the body's own damping
/// slows it after the finger lifts.
/// </summary>
public static class ModelTurntable
{
    public const float SPIN_PER_PIXEL = 0.1f;

    public static void Spin(PhysicsBody body, float dragX) => body.AngularVelocity = new Vector3(0f, dragX * SPIN_PER_PIXEL, 0f);

    /// <summary>This frame's drag or press, from the mouse (when there is one) and then the first touch in progress.</summary>
    public static void FollowInput(PhysicsBody body)
    {
        var input = InputState.Current;
        if (input.MousePresent)
        {
            if (input.GetMouseButtonDown(MouseButton.Left))
            {
                body.AngularVelocity = Vector3.Zero;
            }
            else if (input.GetMouseButton(MouseButton.Left))
            {
                Spin(body, input.MouseDelta.X);
            }
        }

        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (!touch.IsInProgress)
            {
                continue;
            }

            if (touch.Phase == TouchPhase.Moved)
            {
                Spin(body, touch.Delta.X);
            }
            else if (touch.Phase == TouchPhase.Began)
            {
                body.AngularVelocity = Vector3.Zero;
            }

            break;
        }
    }
}
