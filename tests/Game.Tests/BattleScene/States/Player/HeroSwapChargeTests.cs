/*
 * Drives one swap meter against its own event publisher, so that each way of gaining, losing or
 * refusing charge is checked without a party around it. Meter builds the component from a data
 * row, Publish turns a short name from the test data into an event, and the runtime is stepped by
 * hand so that idle time and drain advance by known amounts. xUnit creates a new instance for each
 * case, so runtime, publisher and charge start fresh every time. An error that a case provokes is
 * announced with ExpectError before the call that logs it.
 */
using Game.Tests.Support;
using Platform.Objects;
using Platform.Tests.Support;

namespace Game.Tests.BattleScene.States.Player;

/// <summary>One swap meter on its own, over a publisher of its own: cost 100 (25 at once), maximum 150, full rate on the field, half on the bench.</summary>
public sealed class HeroSwapChargeTests : IDisposable
{
    private readonly TestRuntime _t = GameRuntime.Start();
    private readonly HeroEventPublisher _events = new();

    public void Dispose() => _t.Dispose();

    // ID,WeaponIds,Duration,ChargeType,ChargeValue,IdleCharge,ChargeCost,ChargeCostInit,ChargeMax,MovementType,...,ActiveChargeMult,BenchChargeMult,...
    private HeroSwapCharge Meter(string chargeType, float chargeValue = 2f, float idleCharge = 0f)
    {
        // Callers pass whole numbers only, which keeps the row independent of the culture's
        // decimal separator; a decimal comma would shift every later column.
        var row = "1,100,6," + chargeType + "," + chargeValue + "," + idleCharge + ",100,25,150,NoMovement,0,0,0,1,0.5,4,7,2.5,1,1";
        var meter = new SceneObject("Hero").AddComponent<HeroSwapCharge>();
        meter.Setup(new TotemData(new TotemMst(row)), _events);
        return meter;
    }

    private void Publish(string e)
    {
        switch (e)
        {
            case "hit": _events.PublishHitTarget(); break;
            case "new target": _events.PublishNewEnemyHit(); break;
            case "deal 30": _events.PublishDealDamage(30f); break;
            case "take 30": _events.PublishReceiveDamage(30f, ProjectileSourceType.Unit); break;
            case "super swap": _events.PublishSuperSwap(); break;
            case "deal 1000": _events.PublishDealDamage(1000f); break;
            // A misspelt name in the test data fails here instead of passing as an event that
            // charged nothing.
            default: throw new ArgumentOutOfRangeException(nameof(e));
        }
    }

    /// <summary>
    /// "deal 1000" is left out because it is the same event as "deal 30" with a larger amount.
    /// </summary>
    private static readonly string[] _everyEvent = ["hit", "new target", "deal 30", "take 30", "super swap"];

    /// <summary>
    /// Count types add the charge value, damage types multiply it by the damage, and both are
    /// scaled by 1 on the field or 0.5 on the bench: 30 × 2 × 0.5 = 30, while 1000 × 2 = 2000 is
    /// cut to the maximum of 150.
    /// </summary>
    [Theory]
    [InlineData("HitCount", "hit", true, 2f)]
    [InlineData("UniqueHitCount", "new target", true, 2f)]
    [InlineData("Damage", "deal 30", true, 60f)]
    [InlineData("Damage", "deal 30", false, 30f)]
    [InlineData("Damage", "deal 1000", true, 150f)]
    [InlineData("TakeHit", "take 30", true, 2f)]
    [InlineData("TakeHit", "take 30", false, 1f)]
    [InlineData("TakeDamage", "take 30", true, 60f)]
    [InlineData("SuperSwap", "super swap", true, 2f)]
    [InlineData("SuperSwap", "super swap", false, 1f)]
    public void EachChargeTypeFillsFromItsOwnEventOnlyScaledByFieldOrBench(string chargeType, string own, bool onField, float expected)
    {
        var meter = Meter(chargeType);
        // Tells the meter whether its hero is on the field, which scales the events that follow.
        // Idle charge is 0 here, so the call itself adds nothing.
        meter.UpdateSwapCharge(onField);
        // Names are compared by their first word, so a "deal 1000" case also skips "deal 30",
        // which would charge the same meter.
        foreach (var other in _everyEvent.Where(e => e.Split(' ')[0] != own.Split(' ')[0]))
        {
            Publish(other);
        }

        Assert.Equal(0f, meter.CurrentCharge);
        Publish(own);
        Assert.Equal(expected, meter.CurrentCharge);
    }

    [Fact]
    public void ASecondSetupListensOnceAndAMeterThatIsDestroyedStopsListening()
    {
        var meter = Meter("HitCount");
        // If the second setup stacked a subscription on the first, the single hit below would give
        // 4 instead of 2.
        meter.Setup(meter.TotemData!, _events);
        meter.UpdateSwapCharge(true);
        Publish("hit");
        Assert.Equal(2f, meter.CurrentCharge);

        EngineObject.Destroy(meter.SceneObject);
        // The step gives the engine a frame to carry out the destruction; a subscription left
        // behind would then raise the charge to 4.
        _t.Step();
        Publish("hit");
        Assert.Equal(2f, meter.CurrentCharge);
    }

    [Theory]
    [InlineData("Movement")]
    [InlineData("Dodge")]
    public void AChargeTypeWithoutAnEventIsLoggedAndFillsOnlyWithIdleTime(string chargeType)
    {
        // Announced before Meter is called, because the setup in there already logs it.
        _t.ExpectError("Charge Type not implemented: " + chargeType);
        var meter = Meter(chargeType, idleCharge: 4f);
        Assert.Contains(_t.Sink.Entries, e => e.Message == "Charge Type not implemented: " + chargeType);
        foreach (var e in _everyEvent)
        {
            Publish(e);
        }

        Assert.Equal(0f, meter.CurrentCharge);
        // One frame of a quarter second at 4 per second gives exactly 1 on the field.
        _t.Step(1, 0.25f);
        meter.UpdateSwapCharge(true);
        Assert.Equal(1f, meter.CurrentCharge);
    }

    [Fact]
    public void IdleTimeStopsAtTheMaximum()
    {
        var meter = Meter("HitCount", idleCharge: 100f);
        _t.Step(1, 0.25f);
        // Each call adds 100 × 0.25 = 25 from the same frame time, so ten calls would reach 250
        // without the limit.
        for (var i = 0; i < 10; i++)
        {
            meter.UpdateSwapCharge(true);
        }

        Assert.Equal(150f, meter.CurrentCharge);
    }

    /// <summary>
    /// The first row lies just below the cost and must lose nothing. In the second, the accepted
    /// activation takes 25 of 150 and the refused one must leave 125 as it is.
    /// </summary>
    [Theory]
    [InlineData(99.9f, "Error, insufficient charge but trying to activate totem mode", false, 99.9f)]
    [InlineData(150f, "Already in totem mode", true, 125f)]
    public void ATotemModeWithoutAFullMeterOrASecondOneIsRefusedWithItsError(float charge, string error, bool secondActivation, float after)
    {
        _t.ExpectError(error);
        var meter = Meter("HitCount");
        meter.AddCharge(charge);
        var ended = 0;
        if (secondActivation)
        {
            meter.OnTotemModeActivated(() => ended++);
        }

        meter.OnTotemModeActivated(() => ended++);
        Assert.Single(_t.Sink.Entries, e => e.Message == error);
        Assert.Equal((secondActivation, after), (meter.IsInTotemMode, meter.CurrentCharge));

        // Only the first, accepted activation drains and ends, once.
        _t.Step(400, 0.02f);
        // The frames add up to eight seconds, more than the six-second drain, so the accepted case
        // has paid its full cost: 150 − 100 = 50.
        Assert.Equal(secondActivation ? 1 : 0, ended);
        Assert.Equal(secondActivation ? 50f : 99.9f, meter.CurrentCharge, 3);
    }

    [Fact]
    public void ATotemsMeterGainsNothingAndTheTutorialsChargeLastsOnlyUntilTheNextDrainStep()
    {
        var meter = Meter("HitCount", idleCharge: 10f);
        meter.AddCharge(100f);
        meter.OnTotemModeActivated(null);
        Assert.Equal(75f, meter.CurrentCharge);

        _t.Step(1, 0.25f);
        var drained = meter.CurrentCharge;
        // Idle time, a hit, TryAddCharge and SetFullCharge would each raise a normal meter; in
        // totem mode all four must leave it alone.
        meter.UpdateSwapCharge(false);
        Publish("hit");
        meter.TryAddCharge(40f);
        meter.SetFullCharge(true);
        Assert.Equal(drained, meter.CurrentCharge);

        meter.FtueAddCharge(40f);
        Assert.Equal(drained + 40f, meter.CurrentCharge);
        _t.Step(1, 0.25f);
        // The drain sets the charge from its own course instead of subtracting from the current
        // value, so the added 40 vanishes. At 75 over six seconds, a quarter second costs about 3.
        Assert.InRange(meter.CurrentCharge, drained - 10f, drained);
    }

    [Fact]
    public void ADisabledMeterGainsNothingButTheTutorialsFillAndTheDrainStillSetIt()
    {
        var meter = Meter("HitCount", idleCharge: 10f);
        meter.Enabled = false;
        _t.Step(1, 0.25f);
        meter.UpdateSwapCharge(true);
        Publish("hit");
        meter.AddCharge(40f);
        meter.TryAddCharge(40f);
        meter.FtueAddCharge(40f);
        Assert.Equal(0f, meter.CurrentCharge);

        // The fill goes to the cost of 100, not the maximum of 150, and works although the meter
        // is disabled.
        meter.SetFullCharge(true);
        Assert.Equal(100f, meter.CurrentCharge);
        meter.OnTotemModeActivated(null);
        _t.Step(10, 0.25f);
        // Activation leaves 75 and 2.5 seconds of drain take about 31 more; the upper bound only
        // demands that the drain ran.
        Assert.InRange(meter.CurrentCharge, 0f, 75f - 1f);
    }

    /// <summary>
    /// Full means the cost of 100, not the maximum of 150. Below it the flag decides between 100
    /// and 0; from exactly 100 upwards the charge stays, even when the flag is false.
    /// </summary>
    [Theory]
    [InlineData(40f, true, 100f)]
    [InlineData(40f, false, 0f)]
    [InlineData(120f, false, 120f)]
    [InlineData(100f, false, 100f)]
    public void TheTutorialFillsOrEmptiesOnlyAMeterThatIsNotFull(float charge, bool enable, float after)
    {
        var meter = Meter("HitCount");
        meter.AddCharge(charge);
        meter.SetFullCharge(enable);
        Assert.Equal(after, meter.CurrentCharge);
    }
}
