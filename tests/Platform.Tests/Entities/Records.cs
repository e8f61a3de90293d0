/*
 * Plain data types for entity tests to attach, query and share; Frozen has no fields, so only its
 * presence on an entity carries meaning.
 */
using System.Numerics;
using Platform.Entities;
using Platform.Objects;

namespace Platform.Tests.Entities;

// Small records shared by the entity tests.
internal struct Health
{
    public float Value;
}

internal struct Speed
{
    public float Value;
}

internal struct Frozen
{
}

internal struct Mover
{
    public Vector3 Target;
    public float Speed;
    public int State;
}

internal sealed class Link
{
    public SceneRef<Transform> Transform;
    public int Touched;
}
