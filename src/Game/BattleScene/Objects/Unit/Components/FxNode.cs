using com.brindle.core;
using Platform.Animation;
using Time = Platform.Time.Time;

/// <summary>
/// A pooled one-shot visual effect, filed in the node factory under its template's name; it goes
/// back to the factory when its particles are done.
/// </summary>
public class FxNode : BrNode
{
    private float _lifetime;

    /// <summary>Seconds left before the effect goes back to the factory.</summary>
    public float Lifetime => _lifetime;

    protected override void SetNameAsClassName()
    {
    }

    /// <summary>Starts the effect again from its beginning and recomputes how long it lives.</summary>
    public virtual void Reset()
    {
        foreach (var particles in GetComponentsInChildren<ParticleSystem>())
        {
            particles.Clear(withChildren: false);
            particles.Play(withChildren: false);
        }

        CalculateLifeTime();
    }

    /// <summary>The longest of the current lifetime and each particle system's duration plus its longest start lifetime.</summary>
    public void CalculateLifeTime()
    {
        foreach (var particles in GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            var main = particles.Main;
            _lifetime = Math.Max(_lifetime, main.Duration + main.StartLifetime.Max);
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        _lifetime = Math.Max(_lifetime - Time.DeltaTime, 0f);
        if (_lifetime == 0f)
        {
            NodeFactory.Shared.Cache(SceneObject);
        }
    }
}
