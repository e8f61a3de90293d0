/*
 * Builds balls, upright capsules and colliders without a body, and advances the runtime by steps
 * of fixed length. The builders place the object and set its layer before they add components, and
 * the returned component gives a test access to the rest of the object.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Tests.Support;

namespace Platform.Tests.Physics;

/// <summary>Small builders for physics tests; one frame of <see cref="STEP"/> runs exactly one physics step.</summary>
internal static class PhysicsScene
{
    public const float STEP = 0.02f;

    public static void StepPhysics(this TestRuntime rt, int steps = 1) => rt.Step(steps, STEP);

    public static PhysicsWorld World => PhysicsWorld.Current;

    public static PhysicsBody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        var body = o.AddComponent<PhysicsBody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>
    /// The capsule is 2 high and centred at y = 1, so it stands on its position. With height and
    /// rotation frozen, pushes can only slide it.
    /// </summary>
    public static PhysicsBody Unit(string name, Vector3 position, float radius = 0.5f, float mass = 1f, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = 2f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        var body = o.AddComponent<PhysicsBody>();
        body.Mass = mass;
        body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        return body;
    }

    /// <summary>
    /// Adds no body, so nothing here gives the collider a velocity; callers set its size
    /// afterwards.
    /// </summary>
    public static T Static<T>(string name, Vector3 position, int layer = 0, bool trigger = false) where T : Collider, new()
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var c = o.AddComponent<T>();
        c.IsTrigger = trigger;
        return c;
    }
}
