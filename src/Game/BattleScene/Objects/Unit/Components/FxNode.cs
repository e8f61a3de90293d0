using com.brindle.core;
using Platform.Animation;

/// <summary>A pooled one-shot visual effect, filed in the node factory under its template's name.</summary>
public class FxNode : BrNode
{
    protected override void SetNameAsClassName()
    {
    }

    /// <summary>Starts the effect again from its beginning, for reuse.</summary>
    public virtual void Reset()
    {
        foreach (var particles in GetComponentsInChildren<ParticleSystem>())
        {
            particles.Clear(withChildren: false);
            particles.Play(withChildren: false);
        }
    }
}
