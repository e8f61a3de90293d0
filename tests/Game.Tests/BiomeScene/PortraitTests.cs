/*
 * Checks the hero portrait alone and inside the party button, reading back sprite names, tint,
 * frame and effects. Each test reuses one portrait or button across several setups, because much
 * of what matters is which earlier state survives the next call. Lookups that are meant to fail
 * have their error messages registered just before the call that logs them.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.BiomeScene;

/// <summary>The hero portrait shared by the biome screen, the character screen and the battle, and the biome screen's party button.</summary>
public sealed class PortraitTests : IDisposable
{
    private readonly Overlay _o = new(withData: true);
    /// <summary>
    /// Field initializers run in the order written, so the overlay exists before this root is
    /// built.
    /// </summary>
    private readonly Transform _screen = UIBuilder.Root("Screen", 0).Transform;

    public void Dispose() => _o.Dispose();

    private static UnitMst Unit(int id) => GameManager.Shared.MstData.UnitMst[id];

    [Fact]
    public void APortraitShowsTheHerosRosterArtTintedWhileNotOwned()
    {
        var portrait = CharacterPortraitLayout.Build("Portrait", _screen, 100f);
        _o.T.Step();
        portrait.InitVisual(true, Unit(100));
        Assert.Equal("portrait_skin_10001_Roster", portrait.Illustration!.Sprite!.Name);
        Assert.False(portrait.IsNotOwnedTintShown);

        // The first argument is ownership: false turns the tint on while the art still changes to
        // the new unit's.
        portrait.InitVisual(false, Unit(101));
        Assert.Equal("portrait_skin_10101_Roster", portrait.Illustration.Sprite!.Name);
        Assert.True(portrait.IsNotOwnedTintShown);

        // A unit without portrait art keeps the picture it had.
        _o.T.ExpectError("Missing portrait asset data for unit using assetID");
        _o.T.ExpectError("Could not load sprite: ");
        portrait.InitVisual(true, Unit(6010));
        Assert.Equal("portrait_skin_10101_Roster", portrait.Illustration.Sprite!.Name);
    }

    [Fact]
    public void SwitchedOnThePortraitShowsItsFrameAndEffectsAndSaysSoOnce()
    {
        var portrait = CharacterPortraitLayout.Build("Portrait", _screen, 100f);
        _o.T.Step();
        var raised = 0;
        portrait.OnToggleOn += () => raised++;
        Assert.False(portrait.IsSelectedFrameShown);

        portrait.SetToggleOn();
        // The second call finds the portrait already on and must not raise the event again.
        portrait.SetToggleOn();
        Assert.Equal(1, raised);
        Assert.True(portrait.IsSelectedFrameShown);
        Assert.All(portrait.Effects, fx => Assert.True(fx.ActiveSelf));
        // Assert.All passes on an empty collection, so this count proves that effects were really
        // checked.
        Assert.Equal(2, portrait.Effects.Count);

        portrait.OnToggleClicked(false);
        Assert.False(portrait.IsSelectedFrameShown);
        Assert.All(portrait.Effects, fx => Assert.False(fx.ActiveSelf));
        // Switching off hides the frame and effects without raising the switch-on event, so the
        // count stays at one.
        Assert.Equal(1, raised);
    }

    [Fact]
    public void ThePartyButtonFillsEachSlotsPortraitAndLeavesEmptyOrUnknownSlotsAsTheyWere()
    {
        var screen = BiomeSceneLayout.BuildInterface();
        _o.T.Step();
        var button = screen.PartyButton!;
        Assert.Equal(2, button.Portraits.Count);

        button.Setup([100, 101]);
        Assert.Equal(["portrait_skin_10001_Roster", "portrait_skin_10101_Roster"], button.Portraits.Select(p => p.Illustration!.Sprite!.Name));

        // Just the unknown id 99999 is expected to log an error; -1 marks an empty slot and is
        // passed over before any lookup.
        _o.T.ExpectError("Could not find mst with key: 99999");
        button.Setup([-1, 99999]);
        Assert.Equal(["portrait_skin_10001_Roster", "portrait_skin_10101_Roster"], button.Portraits.Select(p => p.Illustration!.Sprite!.Name));

        // A list shorter than the two slots changes the first portrait and leaves the second, so
        // both now show the art of hero 101.
        button.Setup([101]);
        Assert.Equal(["portrait_skin_10101_Roster", "portrait_skin_10101_Roster"], button.Portraits.Select(p => p.Illustration!.Sprite!.Name));
    }
}
