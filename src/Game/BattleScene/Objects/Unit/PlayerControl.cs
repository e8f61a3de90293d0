using System.Numerics;
using Brindle.ECS;
using com.brindle.core;
using Platform.Entities;
using Platform.Input;

/// <summary>
/// The entity-world control prototype, placed only in test set-ups: the steering input moves the
/// target point of the one entity that carries the player tag, a mover record and a transform.
/// </summary>
public class PlayerControl : BrNode
{
    private EntityQuery? _query;

    /// <summary>The two-axis steering action; its value counts while it is pressed.</summary>
    public InputAction? OnMoveAction { get; set; }

    protected override void OnStart()
    {
        base.OnStart();
        if (EntityWorld.HasCurrent)
        {
            _query = EntityWorld.Current.Query().With<PlayerCom>().With<UnitMoverCom>().With<EntityTransform>().Build();
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_query == null || _query.IsEmpty)
        {
            return;
        }

        var input = OnMoveAction != null && OnMoveAction.IsPressed() ? OnMoveAction.ReadValue<Vector2>() : Vector2.Zero;
        foreach (var chunk in _query)
        {
            var entities = chunk.Entities;
            var movers = chunk.Get<UnitMoverCom>();
            var transforms = chunk.Get<EntityTransform>();
            if (entities.Length == 0)
            {
                continue;
            }

            var mover = movers[0];
            mover.targetPosition = transforms[0].Position + new Vector3(input.X, 0f, input.Y);
            EntityWorld.Current.SharedCommandBuffer().Set(entities[0], mover);
            return;
        }
    }
}
