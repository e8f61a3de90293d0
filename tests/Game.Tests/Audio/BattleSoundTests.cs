/*
 * Drives unit, shrine and action sounds through their events and compares the exact order of audio
 * calls with the one expected. RecordingAudio writes each call to its Calls list as text such as
 * "shot", "create" or "stop", followed by the event path. Tests clear that list after set-up, so
 * an assertion sees only what the steps since then caused. MakeUnit builds the animated unit used
 * by the unit and action tests, while the shrine test needs only a bare scene object.
 */
using Game.Tests.Support;
using Platform.Animation;
using Platform.Objects;

namespace Game.Tests.Audio;

public sealed class BattleSoundTests : IDisposable
{
    /// <summary>
    /// These paths fill row 1 of the unit table and also build the expected call lists, so a path
    /// can change here without touching the assertions.
    /// </summary>
    private const string SPAWN = "event:/u/spawn";
    private const string DEATH = "event:/u/death";
    private const string LOOP = "event:/u/presence";
    private const string HIT = "event:/u/hit";
    private const string ATTACK = "event:/u/attack";
    private const string TOTEM = "event:/u/totem";

    // A node is named after its class.
    private const string AT = " @BattleSoundTests+SoundUnit";

    /// <summary>
    /// Unit row 1 has all six sounds, while row 2 has only spawn and death. Action row 2 has an
    /// empty event. The tests rely on these gaps, and on there being no row 99.
    /// </summary>
    private readonly LoadedData _data = LoadedData.Of(
        ("UnitAudioMst", [$"1,{SPAWN},{DEATH},{LOOP},{HIT},{ATTACK},{TOTEM}", $"2,{SPAWN},{DEATH},,,,"]),
        ("EActionAudioMst", ["1,event:/e/charge", "2,"]));

    private readonly RecordingAudio _audio;

    public BattleSoundTests()
    {
        _audio = RecordingAudio.Install();
        _audio.FakeInstances = true;
    }

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Lets a test choose the audio row and raise damage and death itself. The class name is part
    /// of AT, so renaming it or the outer class means changing AT too.
    /// </summary>
    private sealed class SoundUnit : Unit
    {
        /// <summary>
        /// The audio id is the last column of the row, which is why it is appended after the
        /// trailing comma.
        /// </summary>
        public void Row(int audioId) => _unitMst = new UnitMst("1,-1,Test,10,1,1,0,-1,0,-1,1,Creep,-1,-1,10,-1,-1," + audioId);

        public void Hit() => ((UnitEventPublisher)UnitEvents).PublishReceiveDamage(3f, ProjectileSourceType.Unit);

        public void Die() => ((UnitEventPublisher)UnitEvents).PublishDeathStart();
    }

    /// <summary>
    /// Returns the unit without calling Init on its sound, so each test decides when and how often
    /// that happens. The row is set before the step, so the first frame already finds it. Building
    /// must record no calls, because one test asserts on the list without clearing it first.
    /// </summary>
    private (SoundUnit Unit, Audio_Unit Sound) MakeUnit(int audioId)
    {
        var go = new SceneObject("Knight");
        var model = new SceneObject("Model");
        model.Transform.SetParent(go.Transform, worldPositionStays: false);
        var controller = new AnimatorController("Unit");
        controller.DefaultState = controller.AddState("Idle", null);
        controller.AddState("Attack", 0.5f);
        controller.AddState("TotemAttack", 0.5f);
        controller.AddState("Walk", 0.5f);
        model.AddComponent<Animator>().Controller = controller;
        go.AddComponent<UnitAnimatorHandler>();
        var sound = go.AddComponent<Audio_Unit>();
        var unit = go.AddComponent<SoundUnit>();
        unit.Row(audioId);
        _data.T.Step();
        return (unit, sound);
    }

    [Fact]
    public void AUnitPlaysItsSpawnPresenceHitsAttacksAndDeathOnceEachAfterEverySetUp()
    {
        var (unit, sound) = MakeUnit(1);
        sound.Init(unit);
        // The second Init must not double the subscriptions: each event below is expected once,
        // not twice.
        sound.Init(unit);
        _audio.Calls.Clear();

        unit.Hit();
        unit.AnimatorHandler!.SetAnimationState("Attack");
        // Walk adds no entry to the expected list; it only separates the two attack states.
        unit.AnimatorHandler.SetAnimationState("Walk");
        unit.AnimatorHandler.SetAnimationState("TotemAttack");
        unit.Die();
        Assert.Equal(["shot " + HIT + AT, "shot " + ATTACK + AT, "shot " + TOTEM + AT, "stop " + LOOP + " fade", "shot " + DEATH + AT], _audio.Calls);

        _audio.Calls.Clear();
        // Death only fades the loop out. Its instance is released when the object is deactivated,
        // after one more stop.
        unit.SceneObject.SetActive(false);
        Assert.Equal(["stop " + LOOP + " fade", "release " + LOOP], _audio.Calls);
    }

    [Fact]
    public void TheFirstSetUpStartsTheSpawnAndThePresenceLoopAndARowWithoutThemPlaysOnlyWhatItHas()
    {
        var (unit, sound) = MakeUnit(1);
        sound.Init(unit);
        Assert.Equal(["shot " + SPAWN + AT, "create " + LOOP + AT, "start " + LOOP], _audio.Calls);

        var (quiet, quietSound) = MakeUnit(2);
        _audio.Calls.Clear();
        quietSound.Init(quiet);
        // Hit and attack have empty columns in row 2, so only the spawn from Init and the death
        // remain in the list.
        quiet.Hit();
        quiet.AnimatorHandler!.SetAnimationState("Attack");
        quiet.Die();
        Assert.Equal(["shot " + SPAWN + AT, "shot " + DEATH + AT], _audio.Calls);

        // No row has id 99, so Init and the hit must pass without a sound or an exception.
        var (silent, silentSound) = MakeUnit(99);
        _audio.Calls.Clear();
        silentSound.Init(silent);
        silent.Hit();
        Assert.Empty(_audio.Calls);
    }

    [Fact]
    public void AShrineSwitchesBetweenItsLoopsByTheChargeAndATrapShrineIsSilent()
    {
        var go = new SceneObject("Shrine");
        var shrine = new Audio_Shrine(ShrineType.HpShrine, go);
        shrine.OnShrineCharging(0.25f);
        // The second charging call reuses the loop: it starts it again and sets 0.5, but creates
        // nothing.
        shrine.OnShrineCharging(0.5f);
        shrine.OnShrineDecharging(0.4f);
        // Completion stops both loops, including the charging one that decharging had already
        // faded, and sets both parameters to 0 before the one-shot. Dispose then releases the two
        // instances.
        shrine.OnShrineCompleted();
        shrine.Dispose();
        string Charge(string what) => what + " event:/Combat/Shrine/bnd_sfx_charging";
        string Decharge(string what) => what + " event:/Combat/Shrine/bnd_sfx_de-charging";
        Assert.Equal(
        [
            Charge("create") + " @Shrine", Charge("start"), Charge("param") + " parameter:/charge=0.25",
            Charge("start"), Charge("param") + " parameter:/charge=0.5",
            Charge("stop") + " fade", Decharge("create") + " @Shrine", Decharge("start"), Decharge("param") + " parameter:/charge=0.4",
            Charge("stop") + " fade", Decharge("stop") + " fade", Decharge("param") + " parameter:/charge=0", Charge("param") + " parameter:/charge=0",
            "shot event:/Combat/Shrine/bnd_sfx_charge_complete @Shrine",
            Charge("release"), Decharge("release"),
        ], _audio.Calls);

        _audio.Calls.Clear();
        var trap = new Audio_Shrine(ShrineType.TrapShrine, go);
        trap.OnShrineCharging(0.5f);
        trap.OnShrineDecharging(0.5f);
        trap.OnShrineStoppedAnyCharging();
        trap.OnShrineCompleted();
        trap.Dispose();
        Assert.Empty(_audio.Calls);
    }

    [Fact]
    public void ALoopingActionEnteredTwiceStopsItsFirstLoopAndAShortOnePlaysOnce()
    {
        var (unit, _) = MakeUnit(2);
        var rows = _data.Data.EActionAudioMst;
        var charge = new Audio_EAction(unit, rows.GetMst(1)!);
        _audio.Calls.Clear();
        charge.OnActionEnter(true);
        // Entering again while the loop runs stops and releases the first instance before creating
        // the second, so none is left behind. The exit ends the second one, and entering with
        // false plays a one-shot.
        charge.OnActionEnter(true);
        charge.OnActionExit();
        charge.OnActionEnter(false);
        Assert.Equal(
        [
            "create event:/e/charge" + AT, "start event:/e/charge",
            "stop event:/e/charge fade", "release event:/e/charge", "create event:/e/charge" + AT, "start event:/e/charge",
            "stop event:/e/charge fade", "release event:/e/charge",
            "shot event:/e/charge" + AT,
        ], _audio.Calls);

        _audio.Calls.Clear();
        // Action row 2 has no event, so even a looping enter records nothing.
        new Audio_EAction(unit, rows.GetMst(2)!).OnActionEnter(true);
        Assert.Empty(_audio.Calls);
    }
}
