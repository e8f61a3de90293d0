/*
 * Keeps the lists of active animation objects and steps them once per frame. Attach registers
 * Update as a frame callback, and objects join and leave through the internal Add and Remove
 * methods, as Animator does when enabled and disabled. Update walks animators first, then clip
 * players, then particle systems.
 */
namespace Platform.Animation;

/// <summary>
/// The enabled animators, clip players and particle systems of one runtime, advanced in the
/// frame's animation step (after the tweens) without allocating.
/// </summary>
public sealed class AnimationWorld : IRuntimeModule
{
    private readonly List<Animator> _animators = [];
    private readonly List<ClipPlayer> _clipPlayers = [];
    private readonly List<ParticleSystem> _particleSystems = [];
    private Runtime? _runtime;

    public static AnimationWorld Current => Runtime.Current.GetModule<AnimationWorld>();

    public IReadOnlyList<Animator> Animators => _animators;

    public IReadOnlyList<ClipPlayer> ClipPlayers => _clipPlayers;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameCallback(FrameSlot.Animators, Update);
    }

    internal void AddAnimator(Animator a) => _animators.Add(a);

    internal void RemoveAnimator(Animator a) => _animators.Remove(a);

    internal void AddClipPlayer(ClipPlayer p) => _clipPlayers.Add(p);

    internal void RemoveClipPlayer(ClipPlayer p) => _clipPlayers.Remove(p);

    internal void AddParticleSystem(ParticleSystem p) => _particleSystems.Add(p);

    internal void RemoveParticleSystem(ParticleSystem p) => _particleSystems.Remove(p);

    // The animator two stages ahead, what it points at one stage ahead.
    private void Ahead(int i)
    {
        const int D = Prefetch.DISTANCE;
        if (i + 2 * D < _animators.Count)
        {
            Prefetch.Object(_animators[i + 2 * D]);
        }

        if (i + D < _animators.Count)
        {
            // PrefetchParts reads the animator's own fields, which is why the animator itself was
            // hinted D steps earlier.
            _animators[i + D].PrefetchParts();
        }
    }

    private void Update()
    {
        // Relies on Attach having set the runtime, which holds because Attach is also what
        // registers this callback.
        var time = _runtime!.Time;
        var scaled = time.DeltaTime;
        var unscaled = time.UnscaledDeltaTime;

        // Index loops: a callback may enable or disable others while we walk the lists.
        for (var i = 0; i < _animators.Count; i++)
        {
            // Count is read again on each turn, so an animator added by a callback is still
            // advanced in this step.
            Ahead(i);
            var a = _animators[i];
            var visible = a.CullingMode == AnimatorCullingMode.AlwaysAnimate || a.IsVisible();
            // A hidden animator set to CullCompletely stops in time. In other modes it still
            // advances its states and transitions but keeps its previous pose, sparing only the
            // pose work.
            if (!visible && a.CullingMode == AnimatorCullingMode.CullCompletely)
            {
                continue;
            }

            a.Update(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
            if (visible)
            {
                a.UpdatePose();
                // Stamped only when posed, so a hidden animator's older frame number marks its
                // pose as stale.
                a.PoseFrame = time.FrameCount;
            }
        }

        for (var i = 0; i < _clipPlayers.Count; i++)
        {
            var p = _clipPlayers[i];
            // Clip players and particle systems have no culling or unscaled option here: they
            // advance by scaled time.
            p.Advance(scaled);
            p.PoseFrame = time.FrameCount;
        }

        for (var i = 0; i < _particleSystems.Count; i++)
        {
            _particleSystems[i].Simulate(scaled);
        }
    }
}
