using Platform.Objects;

namespace Platform.Entities;

public sealed partial class EntityWorld
{
    private readonly List<Baker> _bakers = [];

    public void AddBaker(Baker baker)
    {
        ArgumentNullException.ThrowIfNull(baker);
        _bakers.Add(baker);
    }

    /// <summary>
    /// Converts an authored object tree: every object carrying a component with a baker gets
    /// one entity, to which each of its bakers adds records. Returns how many entities were
    /// made; <paramref name="made"/>, when given, receives them in hierarchy order.
    /// </summary>
    public int Bake(SceneObject root, List<Entity>? made = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        CheckThread();
        var context = new BakeContext(this);
        var count = 0;
        BakeTree(root, context, made, ref count);
        return count;
    }

    private void BakeTree(SceneObject o, BakeContext context, List<Entity>? made, ref int count)
    {
        if (o.IsDestroyed)
        {
            return;
        }

        context.Begin(o);
        foreach (var component in o.Components)
        {
            foreach (var baker in _bakers)
            {
                if (baker.AuthoringType.IsInstanceOfType(component) && !component.IsDestroyed)
                {
                    baker.BakeComponent(component, context);
                }
            }
        }

        if (!context.Entity.IsNull)
        {
            count++;
            made?.Add(context.Entity);
        }

        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            BakeTree(t.GetChild(i).SceneObject, context, made, ref count);
        }
    }
}
