/*
 * Builds coloured particle bursts in code, so that an effect can be spawned by name. Before the
 * first scene, a builder is registered for each entry of the name-to-colour table; the object
 * itself is made only when a builder runs. The effects differ only in name and colour, and share
 * one layout and timing.
 */
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Objects;

/// <summary>
/// The units' one-shot effects, one template per name the intro configuration and the units ask
/// for: a short puff of particles under an <see cref="FxNode"/>, which goes back to the pool when done.
/// </summary>
public static class FxTemplates
{
    /// <summary>
    /// Keys match by exact case. A repeated key would not throw: the later colour would silently
    /// replace the earlier one.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Color> Names = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["Fx_Spawn_Ground"] = new(0.45f, 0.33f, 0.2f),
        ["Fx_Land_Dust"] = new(0.85f, 0.8f, 0.7f),
        ["Fx_Swap_Out"] = new(0.4f, 0.8f, 1f),
        ["Fx_Swap_In"] = new(0.4f, 0.8f, 1f),
        ["Fx_Totem_Summon"] = new(0.98f, 0.78f, 0.2f),
        ["FxEnemyBreak"] = new(1f, 0.45f, 0.2f),
        [UnitVisualEffects.LEVEL_UP_FX] = new(1f, 0.95f, 0.45f),

        // Muzzle flashes and impacts of the projectiles, in the colour of their kind.
        ["Fx_Muzzle_Slash"] = new(0.85f, 0.92f, 1f),
        ["Fx_Muzzle_Bow"] = new(0.8f, 0.7f, 0.5f),
        ["Fx_Muzzle_Arcane"] = new(0.7f, 0.35f, 1f),
        ["Fx_Muzzle_Arcane_B"] = new(0.85f, 0.55f, 1f),
        ["Fx_Muzzle_Spark"] = new(1f, 0.92f, 0.3f),
        ["Fx_Muzzle_Heal"] = new(0.35f, 1f, 0.5f),
        ["Fx_Muzzle_Frost"] = new(0.6f, 0.88f, 1f),
        ["Fx_Muzzle_Spit"] = new(0.65f, 0.95f, 0.2f),
        ["Fx_Hit_Slash"] = new(1f, 1f, 1f),
        ["Fx_Hit_Small"] = new(1f, 0.85f, 0.6f),
        ["Fx_Hit_Arcane"] = new(0.75f, 0.4f, 1f),
        ["Fx_Hit_Spark"] = new(1f, 0.95f, 0.4f),
        ["Fx_Hit_Heal"] = new(0.4f, 1f, 0.55f),
        ["Fx_Hit_Frost"] = new(0.7f, 0.92f, 1f),
        ["Fx_Hit_Meteor"] = new(1f, 0.45f, 0.1f),
        ["Fx_Hit_Large"] = new(0.85f, 0.75f, 0.55f),
        ["Fx_Hit_Acid"] = new(0.6f, 0.95f, 0.15f),
        ["Fx_Hit_Spike"] = new(0.75f, 0.12f, 0.12f),
    };

    [BeforeFirstScene]
    private static void Register()
    {
        foreach (var (name, color) in Names)
        {
            // The loop variables are new on each pass, so each builder keeps its own name and
            // colour.
            Templates.Register(name, () => Build(name, color));
        }
    }

    public static SceneObject Build(string name, Color color)
    {
        var root = new SceneObject(name);
        var emitter = new SceneObject("Particles");
        emitter.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The lift sits on the child because FxNode overwrites the root's position, rotation and
        // scale when it places the effect.
        emitter.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var particles = emitter.AddComponent<ParticleSystem>();
        ref var main = ref particles.Main;
        // FxNode adds this to the longest start lifetime: 0.3 + 0.6 gives 0.9 seconds before the
        // effect is pooled.
        main.Duration = 0.3f;
        main.Looping = false;
        main.StartLifetime = new MinMaxFloat(0.3f, 0.6f);
        main.StartSpeed = new MinMaxFloat(1.5f, 3f);
        main.StartSize = new MinMaxFloat(0.15f, 0.3f);
        main.StartColor = color;
        main.MaxParticles = 40;
        ref var emission = ref particles.Emission;
        // Over 0.3 seconds this emits about 24 particles, below the cap of 40.
        emission.RateOverTime = 80f;
        ref var shape = ref particles.Shape;
        shape.Radius = 0.4f;
        // Must be on the root: FxNode looks itself up on the spawned object and caches that whole
        // object.
        root.AddComponent<FxNode>();
        return root;
    }
}
