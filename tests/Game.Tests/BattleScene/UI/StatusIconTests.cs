/*
 * Checks the status icons above a battle unit: how they pop in, shrink away and return to the
 * scene's icon pool. The holder takes an icon from the pool when a status starts and gives it back
 * once the shrink ends or on Reset. The animations run on frames, so tests step the rig to points
 * just before and after each stage. The holder also turns to the camera for as long as it has an
 * icon.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;

namespace Game.Tests.BattleScene.UI;

public sealed class StatusIconTests
{
    private static UnitStatusBattleIconHolder Holder() =>
        new SceneObject("UnitStatusBattleIconHolder").AddComponent<UnitStatusBattleIconHolder>();

    [Fact]
    public void BaitPopsPastItsSizeThenShrinksAwayWithTheCrossAndGoesBackToThePool()
    {
        using var rig = HudRig.WithIconPool();
        // Declares the sprite load error as expected, so that it does not fail the test.
        rig.T.ExpectError("Could not load sprite: ");
        var holder = Holder();

        holder.ToggleBait(true, 100, false);
        Assert.True(holder.TryGetIcon(UnitStatusBattleIconType.BAIT, out var icon));
        // The settled size of an icon is 0.6. The pop peaks at 1.5 times that, 0.9, after 0.15
        // seconds and is back at 0.6 by 0.27.
        var s = 0.6f;
        rig.Seconds(0.15f);
        Assert.Equal(1.5f * s, icon!.Scale, 2);
        rig.Seconds(0.12f);
        Assert.Equal(s, icon.Scale, 2);
        Assert.True(icon.IsFx);
        Assert.True(icon.IsPulsing);
        Assert.False(icon.IsRedBg);

        // The red background and cross appear at once, but the icon stays counted while it
        // shrinks: still there after 0.1 seconds, gone by 0.22.
        holder.ToggleBait(false, -1, false);
        Assert.True(icon.IsRedBg);
        Assert.True(icon.IsCross);
        Assert.False(icon.IsPulsing);
        rig.Seconds(0.1f);
        Assert.Equal(1, holder.ActiveIconCount);
        rig.Seconds(0.12f);
        Assert.Equal(0, holder.ActiveIconCount);
        Assert.Equal(0, rig.Scene.IconPool!.GetActiveCount);
        // The expression is null unless the icon is still a child of the holder, so this checks
        // that it was moved away on release.
        Assert.Null(icon.Transform.Parent == holder.Transform ? icon : null);
    }

    [Fact]
    public void TogglingOnDuringTheShrinkRestartsThePopAndKeepsTheIcon()
    {
        using var rig = HudRig.WithIconPool();
        rig.T.ExpectError("Could not load sprite: ");
        var holder = Holder();
        holder.ToggleBait(true, -1, true);
        holder.TryGetIcon(UnitStatusBattleIconType.BAIT, out var icon);
        rig.Seconds(0.3f);

        holder.ToggleBait(false, -1, true);
        // 0.12 seconds is inside the shrink. The half second after switching back on outlasts the
        // whole shrink, so a release left pending would have removed the icon by then.
        rig.Seconds(0.12f);
        holder.ToggleBait(true, -1, true);
        rig.Seconds(0.5f);

        Assert.Equal(1, holder.ActiveIconCount);
        Assert.True(icon!.IsOn);
        Assert.Equal(0.6f, icon.Scale, 2);
        Assert.False(icon.IsPulsing);
        Assert.True(icon.IsCross);
    }

    [Fact]
    public void TheGreyFillShowsImmunityOnlyWhileTheBaitIconIsOnAndTheDebuffIconFollowsItsSum()
    {
        using var rig = HudRig.WithIconPool();
        rig.T.ExpectError("Could not load sprite: ");
        var holder = Holder();
        // Setting the fill with no bait icon must not create one.
        holder.SetBaitImmunityFill(0.5f);
        Assert.Equal(0, holder.ActiveIconCount);

        holder.ToggleBait(true, 100, false);
        holder.SetBaitImmunityFill(1.4f);
        Assert.Equal(1f, holder.BaitImmunityFill);

        // The grey overlay is a moving mask: a whole icon down at 0, over the icon at 1.
        Assert.True(holder.TryGetIcon(UnitStatusBattleIconType.BAIT, out var bait));
        var mask = bait!.GreyFillMask!;
        Assert.Equal(0f, mask.Transform.LocalPosition.Y, 5);
        // The mask's height is -(1 - fill) times the depth, so a fill of 0.25 puts it three
        // quarters of the depth down.
        holder.SetBaitImmunityFill(0.25f);
        Assert.Equal(0.25f, mask.Fill);
        Assert.Equal(-0.75f * UnitStatusBattleIcon.GREY_FILL_DEPTH, mask.Transform.LocalPosition.Y, 5);

        // Amounts add up: 2 and then -2 make 0, which turns the icon off.
        holder.AddDebuffAttack(2);
        Assert.True(holder.TryGetIcon(UnitStatusBattleIconType.DEBUFFATTACK, out var debuff));
        Assert.True(debuff!.IsOn);
        Assert.False(debuff.IsMasked);
        holder.AddDebuffAttack(-2);
        Assert.False(debuff.IsOn);

        holder.Reset();
        Assert.Equal(0, holder.ActiveIconCount);
        Assert.Equal(0, rig.Scene.IconPool!.GetActiveCount);
        Assert.False(holder.IsBaitIconOn);
    }

    [Fact]
    public void AHolderTurnsToTheCameraFromTheFrameItGetsAnIconUntilItHoldsNoneAgain()
    {
        using var rig = HudRig.WithIconPool();
        rig.T.ExpectError("Could not load sprite: ");
        var holder = Holder();
        var facing = Rotations.LookRotation(rig.Camera.Transform.Forward, Vector3.UnitY);
        var away = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        // Turns the holder away first, so facing the camera after the step can only come from that
        // frame's update. The absolute dot product is used because a quaternion and its negative
        // are the same rotation.
        void Frame(Action? act, bool faced)
        {
            holder.Transform.Rotation = away;
            act?.Invoke();
            rig.T.Step();
            Assert.True(MathF.Abs(Quaternion.Dot(faced ? facing : away, holder.Transform.Rotation)) > 0.9999f, faced ? "not faced" : "turned");
        }

        Frame(null, faced: false);
        // The second round shows that turning starts again after the holder has been emptied.
        // Removing the bait icon alone keeps it turning, because the debuff icon is still there.
        for (var round = 0; round < 2; round++)
        {
            Frame(() => holder.ToggleBait(true, -1, false), faced: true);
            Frame(() => holder.AddDebuffAttack(1), faced: true);
            Frame(() => holder.RemoveIcon(UnitStatusBattleIconType.BAIT), faced: true);
            Frame(() => holder.RemoveIcon(UnitStatusBattleIconType.DEBUFFATTACK), faced: false);
            Frame(() => holder.AddDebuffAttack(2), faced: true);
            Frame(holder.Reset, faced: false);
        }
    }

    [Fact]
    public void WithoutTheBattlesIconPoolNoIconShows()
    {
        // This rig is made without an icon pool, so the holder has nowhere to take an icon from
        // and must carry on without one.
        using var rig = new HudRig();
        var holder = Holder();

        holder.ToggleBait(true, 100, false);

        Assert.False(holder.TryGetIcon(UnitStatusBattleIconType.BAIT, out _));
        Assert.False(holder.IsBaitIconOn);
    }
}
