using System.Globalization;
using com.brindle.core;
using Platform;
using Platform.Input;
using Platform.Objects;

namespace Brindle.Bench.BattleFlow;

/// <summary>
/// A stage played headless by a plain scripted hand, to weigh the stage's difficulty: a fresh
/// player's starting party (the two first heroes, nothing equipped) on the stage's real map with
/// its real timeline, the hero walking a square with the keys and dashing every few seconds, the
/// level-up screen's first card taken and the revive pop-up declined by the HUD driver. The
/// generator is seeded, so a seed replays the same battle.
/// </summary>
public static class StageTrial
{
    public const float DELTA = 1f / 60f;

    // The square: each side held this long; a dash this often.
    private const int SIDE_FRAMES = 150;
    private const int DASH_FRAMES = 180;

    // The battle is asked for at this frame, whatever the loading before took, so that every clock
    // of the game stands the same when the battle starts.
    private const int START_FRAME = 600;
    private const int SETTLE_MILLISECONDS = 200;
    private static readonly Key[] _sides = [Key.W, Key.D, Key.S, Key.A];

    // Loading hands work to the thread pool; each frame waits (a little, at most) for it to finish
    // first, so the same seed loads in the same number of frames on a busy machine as on an idle one.
    // The caller itself may be running on the pool (a test): its own thread does not count.
    private static void Settle()
    {
        var started = Environment.TickCount64;
        ThreadPool.GetMaxThreads(out var maxWorkers, out _);
        var own = Thread.CurrentThread.IsThreadPoolThread ? 1 : 0;
        while (Environment.TickCount64 - started < SETTLE_MILLISECONDS)
        {
            ThreadPool.GetAvailableThreads(out var idle, out _);
            if (ThreadPool.PendingWorkItemCount == 0 && maxWorkers - idle <= own)
            {
                return;
            }

            Thread.Sleep(1);
        }
    }

    /// <summary>How one battle went: whether the party still stood after the given battle time, and what it got to.</summary>
    public readonly record struct Outcome(int Seed, bool Survived, float Seconds, int Level, int Kills)
    {
        public override string ToString() => string.Format(
            CultureInfo.InvariantCulture, "seed {0}: {1} at {2:F0} s, level {3}, {4} kills", Seed, Survived ? "standing" : "fallen", Seconds, Level, Kills);
    }

    /// <summary>Plays the stage for up to <paramref name="seconds"/> of battle time from the end of its opening (the battle's own clock).</summary>
    /// <param name="settle">Whether each loading frame waits for the thread pool to rest (for a process of its own, where nothing else keeps the pool busy).</param>
    public static Outcome Play(int stageId, int seed, float seconds = 120f, bool settle = false)
    {
        using var host = new BenchRuntime();
        var runtime = host.Runtime;
        try
        {
            var transitioner = FlowBattle.Prepare(runtime, DELTA, holdEnemiesStill: false);
            BattleSceneLayout.Register<BattleScene>();
            var stage = GameManager.Shared.MstData.StageMst.GetMst(stageId) ?? throw new ArgumentException("No stage " + stageId + ".", nameof(stageId));
            while (Platform.Time.Time.FrameCount < START_FRAME)
            {
                runtime.Step(DELTA);
            }

            Platform.Mathematics.Rng.InitState(seed);
            GameManager.Shared.SetBattleInfo(1, stageId, BattleMode.Battle, stage.StageTypeParam, [100, 101]);
            transitioner.LoadSceneAdditive(FlowBattle.Scenes, BattleSceneLayout.SCENE, SceneTransitionMode.None);
            for (var i = 0; BrServiceLocator.Get<BattleScene>() is not { BattleState.State: StageState.Exploration }; i++)
            {
                if (i > 20_000)
                {
                    throw new InvalidOperationException("The battle did not open.");
                }

                if (settle)
                {
                    Settle();
                }

                runtime.Step(DELTA);
            }

            var scene = BrServiceLocator.Get<BattleScene>()!;
            var state = scene.BattleState!;
            var lost = false;
            Action<BattleResultEvent> onResult = e => lost |= e.EndState == BattleEndState.Lose;
            BrEventBusManager.SubscribeEvent(onResult);

            var hand = new ScriptedInput(runtime);
            var frame = 0;
            var side = -1;
            var from = state.Timer!.ElapsedTime;
            float Lasted() => state.Timer!.ElapsedTime - from;
            while (!lost && Lasted() < seconds)
            {
                if (frame % SIDE_FRAMES == 0)
                {
                    if (side >= 0)
                    {
                        hand.Release(_sides[side]);
                    }

                    side = (side + 1) % _sides.Length;
                    hand.Press(_sides[side]);
                }

                if (frame % DASH_FRAMES == DASH_FRAMES - 1)
                {
                    hand.Press(Key.Space);
                }
                else
                {
                    hand.Release(Key.Space);
                }

                runtime.Step(DELTA);
                frame++;
                if (frame > seconds * 60f * 20f)
                {
                    throw new InvalidOperationException("The battle's clock did not reach " + seconds + " s in " + frame + " frames.");
                }
            }

            BrEventBusManager.UnsubscribeEvent(onResult);
            var data = state.Data!;
            return new Outcome(seed, !lost, Lasted(), data.Level, data.TotalEnemiesKilled);
        }
        finally
        {
            FlowBattle.Restore();
        }
    }
}
