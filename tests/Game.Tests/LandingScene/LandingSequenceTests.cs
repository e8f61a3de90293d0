/*
 * Plays the landing splash as a coroutine in fixed time steps and checks how long its phases last,
 * how taps shorten them and what alpha they show. Phase collects the configurations first; Play
 * then builds the sequence from them, steps it to its end and returns the elapsed seconds. Tests
 * that look at single frames set up the sequence themselves instead. Upper bounds allow a few
 * extra steps, since the coroutine advances only once per frame.
 */
using Game.Tests.Support;
using Platform.Objects;
using Platform.Tests.Support;
using Platform.UI;

namespace Game.Tests.LandingScene;

public sealed class LandingSequenceTests : IDisposable
{
    // Sixteenths of a second add up exactly.
    private const float STEP = 1f / 16f;

    private readonly TestRuntime _t = GameRuntime.Start();
    private LandingSceneSequence _sequence = null!;
    private readonly List<LandingPhaseConfig> _phases = [];

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The defaults last 0.5 + 2 + 0.5 = 3 seconds. The phase is also added to _phases, so it must
    /// be created before the sequence copies that list.
    /// </summary>
    private LandingPhaseConfig Phase(float fadeIn = 0.5f, float display = 2f, float fadeOut = 0.5f, float min = 0.5f)
    {
        var phase = new LandingPhaseConfig
        {
            CanvasGroup = new SceneObject("Phase" + _phases.Count, typeof(RectTransform)).AddComponent<CanvasGroup>(),
            FadeInDuration = fadeIn,
            DisplayDuration = display,
            FadeOutDuration = fadeOut,
            MinDisplayDuration = min,
        };
        _phases.Add(phase);
        return phase;
    }

    /// <summary>Starts the splash; returns the seconds it takes, tapping at the given times.</summary>
    private float Play(params float[] taps)
    {
        var host = new SceneObject("Landing");
        // Kept inactive until the phases are in place, because activating the host is what hides
        // them.
        host.SetActive(false);
        _sequence = host.AddComponent<LandingSceneSequence>();
        _sequence.Phases.AddRange(_phases);
        host.SetActive(true);
        Assert.All(_phases, p => Assert.False(p.CanvasGroup!.SceneObject.ActiveSelf));
        var routine = _sequence.StartCoroutine(_sequence.PlaySequenceRoutine());
        var elapsed = 0f;
        var pending = new Queue<float>(taps);
        while (!routine.IsDone)
        {
            _t.Step(1, STEP);
            elapsed += STEP;
            // Delivers at most one tap per step, after the frame has run, so the sequence can
            // react in the next frame at the earliest.
            if (pending.Count > 0 && elapsed >= pending.Peek())
            {
                pending.Dequeue();
                _sequence.OnTapProgress();
            }

            Assert.True(elapsed < 30f, "the splash never ended");
        }

        Assert.True(_sequence.IsTransiting);
        return elapsed;
    }

    [Fact]
    public void WithoutATapEachPhaseFadesInHoldsAndFadesOut()
    {
        Phase();
        Phase();
        Assert.InRange(Play(), 6f, 6f + (3 * STEP));
        Assert.All(_phases, p => Assert.Equal(0f, p.CanvasGroup!.Alpha));
        Assert.All(_phases, p => Assert.True(p.CanvasGroup!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void AnEarlyTapWaitsForTheMinimumTimeThenEndsThePhaseQuickly()
    {
        Phase(min: 1f);
        // The tap at 0.25 s is remembered until the minimum of 1 s has passed; the quick fade-out
        // of 0.15 s then makes 1.15 s.
        Assert.InRange(Play(0.25f), 1.15f, 1.15f + (3 * STEP));
    }

    [Fact]
    public void ATapDuringTheFadeInAfterTheMinimumCutsStraightToTheQuickFadeOut()
    {
        var phase = Phase(fadeIn: 1f, min: 0.25f);
        var host = new SceneObject("Landing");
        host.SetActive(false);
        _sequence = host.AddComponent<LandingSceneSequence>();
        _sequence.Phases.AddRange(_phases);
        host.SetActive(true);
        var routine = _sequence.StartCoroutine(_sequence.PlaySequenceRoutine());
        // Eight steps are 0.5 s: halfway through the 1 s fade-in and past the 0.25 s minimum, so
        // the tap can act at once.
        _t.Step(8, STEP);
        Assert.InRange(phase.CanvasGroup!.Alpha, 0.05f, 0.95f);
        // The fade-in stops, the alpha jumps to 1 and the quick fade-out starts from it in the same frame.
        var before = phase.CanvasGroup.Alpha;
        _sequence.OnTapProgress();
        _t.Step(1, STEP);
        var outOf = phase.CanvasGroup.Alpha;
        // One step covers 0.0625 / 0.15, about 0.417 of the quick fade, and the squared remainder
        // leaves an alpha of about 0.34.
        var t = STEP / 0.15f;
        Assert.Equal((1f - t) * (1f - t), outOf, 3);
        _t.Step(1, STEP);
        Assert.True(phase.CanvasGroup.Alpha < outOf && outOf != before, "it fades out");
        // Brings the time since the tap to four steps, 0.25 s, which is more than the quick fade
        // needs.
        _t.Step(2, STEP);
        Assert.True(routine.IsDone);
        Assert.Equal(0f, phase.CanvasGroup.Alpha);
    }

    [Fact]
    public void WithoutFadesAPhaseJumpsInAndTheNextStartsInTheSameFrame()
    {
        var first = Phase(fadeIn: 0f, display: 0.5f, fadeOut: 0f);
        var second = Phase(fadeIn: 0f, display: 0.5f, fadeOut: 0f);
        var host = new SceneObject("Landing");
        host.SetActive(false);
        _sequence = host.AddComponent<LandingSceneSequence>();
        _sequence.Phases.AddRange(_phases);
        host.SetActive(true);
        _sequence.StartCoroutine(_sequence.PlaySequenceRoutine());
        _t.Step(1, STEP);
        Assert.Equal(1f, first.CanvasGroup!.Alpha);
        // Stops at the first frame in which the first phase is gone, so the next line proves that
        // the second appeared in that same frame.
        _t.StepUntil(() => first.CanvasGroup.Alpha == 0f, 40, STEP);
        Assert.Equal(1f, second.CanvasGroup!.Alpha);
    }

    [Fact]
    public void WithoutPhasesTheSplashShowsNothingForTwoSeconds() => Assert.InRange(Play(), 2f, 2f + (2 * STEP));
}
