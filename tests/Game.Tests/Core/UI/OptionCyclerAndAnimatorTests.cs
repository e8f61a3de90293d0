/*
 * Tests two small UI parts: a cycler that steps through options with two buttons, and an animator
 * wrapper whose close routine waits for its animation state. The cycler tests use a subclass that
 * records each option shown, and compare that record with the public events, since the two are
 * told of changes under different conditions. The animator test builds a controller in code and
 * counts frames until the coroutine is done.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Animation;
using Platform.Objects;
using Platform.Tests.Support;
using Platform.Tests.UI;
using Platform.UI;

namespace Game.Tests.Core.UI;

public sealed class OptionCyclerAndAnimatorTests : IDisposable
{
    private readonly TestRuntime _t = GameRuntime.Start();

    public void Dispose() => _t.Dispose();

    private sealed class TextCycler : BrOptionCyclerUI<string>
    {
        public List<string> Shown { get; } = [];

        /// <summary>
        /// Opens the inherited Setup to the tests; the buttons may be null.
        /// </summary>
        public void Start(string[] options, Button? left, Button? right, int start) => Setup(options, left, right, start);

        protected override void OnIndexChanged(int index, int direction, bool sendEvent)
        {
            // The option is recorded before the base call and whatever sendEvent says, so Shown
            // also holds the changes that raise no event.
            Shown.Add(_options[index]);
            base.OnIndexChanged(index, direction, sendEvent);
        }
    }

    /// <summary>
    /// The direction is that of the button and not the sign of the index change: left from 0 lands
    /// on 2 with -1, and right from 2 lands on 0 with 1.
    /// </summary>
    [Theory]
    [InlineData(0, "left", 2, -1)]
    [InlineData(2, "right", 0, 1)]
    [InlineData(1, "right", 2, 1)]
    public void TheButtonsStepAndWrapWithTheirDirection(int start, string click, int index, int direction)
    {
        var (cycler, left, right) = Cycler();
        cycler.Start(["a", "b", "c"], left, right, start);
        var events = new List<(int, int)>();
        cycler.OnIndexChange += (i, d) => events.Add((i, d));
        (click == "left" ? left : right).Press();
        Assert.Equal(index, cycler.SelectedIndex);
        Assert.Equal([(index, direction)], events);
    }

    [Fact]
    public void SetIndexWrapsAnyIndexTellsTheSubclassAndRaisesOnlyWhenAsked()
    {
        var (cycler, left, right) = Cycler();
        var events = new List<(int, int)>();
        cycler.OnIndexChange += (i, d) => events.Add((i, d));
        // With three options a start of 5 wraps to 5 - 3 = 2. Set-up raises no event, although a
        // handler is already attached.
        cycler.Start(["a", "b", "c"], left, right, 5);
        Assert.Equal(2, cycler.SelectedIndex);
        Assert.Empty(events);

        // -4 wraps to -4 + 6 = 2, the index already selected; the event is raised all the same.
        cycler.SetIndex(-4, 0);
        Assert.Equal([(2, 0)], events);
        cycler.SetIndex(1, 0, false);
        Assert.Equal(1, cycler.SelectedIndex);
        // One entry each for the set-up, for -4 and for the silent change to 1, so the subclass is
        // told even when no event is raised.
        Assert.Equal(["c", "c", "b"], cycler.Shown);
        Assert.Single(events);

        // Disabled and enabled again without a new set-up: the buttons do nothing.
        cycler.Enabled = false;
        cycler.Enabled = true;
        right.Press();
        Assert.Equal(1, cycler.SelectedIndex);
    }

    /// <summary>
    /// At 60 frames a second the 0.3 s state takes 18 frames, and at double speed 9.
    /// </summary>
    [Theory]
    [InlineData(1f, 18)]
    [InlineData(2f, 9)]
    public void ACloseRoutineEndsOnTheFirstFrameItsStateIsOver(float speed, int frames)
    {
        var go = new SceneObject("Toast", typeof(RectTransform));
        var controller = new AnimatorController("Toast");
        controller.DefaultState = controller.AddState("Idle", null);
        controller.AddState(BrAnimatorUI.Close, 0.3f);
        go.AddComponent<Animator>().Controller = controller;
        var ui = go.AddComponent<BrAnimatorUI>();
        ui.SetPlaySpeedMult(speed);
        Assert.True(ui.Animator!.KeepStateOnDisable);

        var routine = ui.StartCoroutine(ui.PlayCloseRoutine());
        var ended = -1;
        // The limit of 40 frames makes a routine that never ends fail the range check, with ended
        // still at -1, instead of hanging the test.
        for (var frame = 1; frame <= 40 && ended < 0; frame++)
        {
            _t.Step();
            if (routine.IsDone)
            {
                ended = frame;
            }
        }

        // One extra frame is allowed, because the state may start or the end may be noticed a
        // frame later.
        Assert.InRange(ended, frames, frames + 1);
        Assert.True(BrAnimatorUI.HasAnimationStateEnded(ui.Animator, BrAnimatorUI.Close));
    }

    private static (TextCycler, Button, Button) Cycler()
    {
        var canvas = Ui.Canvas("Screen");
        var left = Ui.Button("Left", canvas.Transform);
        var right = Ui.Button("Right", canvas.Transform);
        return (Ui.Add<TextCycler>("Cycler", canvas.Transform), left, right);
    }
}
