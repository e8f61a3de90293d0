/*
 * Plays through the character screen as a whole: which hero, tab and skin it opens on, what
 * selecting or hiding changes, and how it is left and re-entered. Each test opens its own
 * CharacterRoad and disposes of it at the end. The hand-over record in GameManager decides the
 * opening state and is reset once used, so a test that sets it must do so before the screen opens.
 * Pointer tests step the input frame by frame, because turning and fading depend on elapsed
 * frames.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Objects;
using Platform.UI;

namespace Game.Tests.CharacterScene;

/// <summary>The character screen over the mock server: roster order, the hand-over record, tabs, the turntable and the back road.</summary>
public sealed class CharacterSceneTests
{
    private const int ALDRIC = 100;
    private const int WREN = 101;
    private const int SELA = 102;
    /// <summary>
    /// Exists only in tests that pass FourHeroes, which adds its table row.
    /// </summary>
    private const int FOURTH = 103;

    // Heroes in the table as H1 Sela (not owned), H2 Aldric, H3 a fourth hero (not owned), H4 Wren.
    private static void FourHeroes(DataManager data)
    {
        var units = data.UnitMst;
        // The rows are fetched before the table is cleared, since three of them come from that
        // same table.
        var rows = new[] { units[SELA], units[ALDRIC], new UnitMst("103,9,Brann,150,15,5,5,102,4,3,1,Hero,-1,3,1,4,3,3"), units[WREN] };
        // Cleared first: a dictionary refills freed slots out of order, and table order is enumeration order.
        var others = units.Values.Where(u => u.UnitType != UnitType.Hero).ToList();
        units.Clear();
        foreach (var row in rows.Concat(others))
        {
            units.Add(row.ID, row);
        }
    }

    [Fact]
    public void OwnedHeroesComeFirstInTableOrderAndTheFirstOwnedIsSelectedOnTheEquipmentTab()
    {
        // Passed as the step before login, so the roster is built from the rearranged table.
        using var c = new CharacterRoad(FourHeroes);
        // Table order is Sela, Aldric, the fourth, Wren. Moving the owned ones forward without
        // reordering either half gives Aldric, Wren, Sela, the fourth.
        Assert.Equal([ALDRIC, WREN, SELA, FOURTH], c.RosterIds);
        Assert.Equal((ALDRIC, -1, CharacterSceneTabs.Equipment), (c.UI.SelectedHeroID, c.UI.SelectedSkinID, c.UI.CurrentTab));
        Assert.True(c.Portrait(SELA).IsNotOwnedTintShown);
        Assert.False(c.Portrait(WREN).IsNotOwnedTintShown);

        // The first owned hero, chosen without its portrait, still wears the selected frame.
        Assert.True(c.Portrait(ALDRIC).IsSelectedFrameShown);
        Assert.Equal(ALDRIC, c.Equipment.SelectedHeroId);
        Assert.Equal("Aldric", c.Equipment.Details!.HeroName);
        Assert.True(c.UI.Tabs[CharacterSceneTabs.Equipment].Content!.ActiveSelf);
        Assert.False(c.UI.Tabs[CharacterSceneTabs.Skin].Content!.ActiveSelf);
        Assert.False(c.UI.Tabs[CharacterSceneTabs.Skill].IsEnabled());
        // Opening leaves the record at its default, so a later visit does not inherit an old
        // choice.
        Assert.Equal(CharacterSceneSetupInfo.Default, GameManager.Shared.CharacterSceneSetupInfo);
        Assert.Equal("Hero_100Variant", c.Scene.CurrentModel!.Name);
    }

    [Fact]
    public void TheHandOverRecordOpensOnItsHeroTabAndSkinAndIsThenBackToDefault()
    {
        // The record is written after login and just before opening, the last moment at which the
        // screen can still take it up.
        using var c = new CharacterRoad(FourHeroes, beforeOpen: _ => GameManager.Shared.SetCharacterSceneInfo(WREN, CharacterSceneTabs.Skin, 10101));
        Assert.Equal((WREN, 10101, CharacterSceneTabs.Skin), (c.UI.SelectedHeroID, c.UI.SelectedSkinID, c.UI.CurrentTab));
        Assert.Equal((WREN, 10101), (c.Skins.SelectedHeroId, c.Skins.SelectedSkinId));
        Assert.True(c.Portrait(WREN).IsOn);
        Assert.True(c.Skins.Grid!.ShownBoxes.Single(b => b.SkinId == 10101).Toggle!.IsOn);
        Assert.Equal(CharacterSceneSetupInfo.Default, GameManager.Shared.CharacterSceneSetupInfo);
        Assert.Equal("Hero_101Variant", c.Scene.CurrentModel!.Name);
        // Single also proves that exactly one other model entry exists for this hero: the one for
        // skin -1, beside the chosen 10101.
        Assert.Equal(-1, c.Scene.Models[WREN].Keys.Single(k => k != 10101));
    }

    [Fact]
    public void AHeroNotOwnedForcesTheEquipmentTabHidesTheSkinToggleAndShowsNoSlots()
    {
        using var c = new CharacterRoad();
        // Starts on the skin tab so that the switch to equipment below is forced by the hero and
        // is not just the opening state.
        c.ShowTab(CharacterSceneTabs.Skin);
        Assert.Equal(CharacterSceneTabs.Skin, c.UI.CurrentTab);

        c.SelectHero(SELA);
        Assert.Equal(CharacterSceneTabs.Equipment, c.UI.CurrentTab);
        Assert.False(c.UI.Tabs[CharacterSceneTabs.Skin].IsEnabled());
        Assert.True(c.UI.Tabs[CharacterSceneTabs.Equipment].Content!.ActiveSelf);
        Assert.False(c.UI.Tabs[CharacterSceneTabs.Skin].Content!.ActiveSelf);
        Assert.False(c.Equipment.Slots!.Canvas!.Enabled);
        Assert.False(c.Equipment.Details!.FavToggle!.SceneObject.ActiveSelf);
        Assert.Equal("Sela waits for a hero contract.", c.Equipment.Details.Description);
        Assert.True(c.UI.HeroUnlockText!.IsShown);
        Assert.Equal("Hero_102VariantLocked", c.Scene.CurrentModel!.Name);

        // Going back to an owned hero must undo the restrictions, or the toggle and slots would
        // stay off for the rest of the visit.
        c.SelectHero(WREN);
        Assert.True(c.UI.Tabs[CharacterSceneTabs.Skin].IsEnabled());
        Assert.True(c.Equipment.Slots.Canvas.Enabled);
        Assert.False(c.UI.HeroUnlockText.IsShown);
    }

    [Fact]
    public void WhileTheInterfaceShowsTheModelFacesTheCameraAndOnlyOnceHiddenADragTurnsItUntilAPressStopsIt()
    {
        using var c = new CharacterRoad();
        var body = c.Scene.Turntable!;
        var input = c.Road.Input;
        var at = new Vector2(600f, 500f);
        // A drag of 36 units in three steps while the interface is visible; it must leave the
        // model still.
        input.MovePointer(at).PressPointer().Step();
        for (var i = 1; i <= 3; i++)
        {
            input.MovePointer(at + new Vector2(i * 12f, 0f)).Step();
        }

        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        // A quaternion and its negative are the same rotation, so a dot product near 1 or -1 both
        // mean the half turn about the vertical axis.
        Assert.True(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), body.Transform.LocalRotation) is > 0.9999f or < -0.9999f);
        input.ReleasePointer().Step();

        c.ShowTab(CharacterSceneTabs.Skin);
        c.Press(c.Skins.HideButton!);
        Assert.True(c.UI.IsUiHidden);
        input.MovePointer(at).PressPointer().Step();
        // The press alone gives no turn; only movement while pressed does.
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        input.MovePointer(at + new Vector2(30f, 0f)).Step();
        // Moving 30 units in one frame gives a speed of 3 about the vertical axis, a tenth per
        // unit.
        Assert.Equal(new Vector3(0f, 3f, 0f), body.AngularVelocity);
        input.ReleasePointer().Step(5);
        // After release the speed lies strictly between 0 and 3: the model neither stops dead nor
        // keeps full speed, which leaves something for the next press to stop.
        Assert.True(body.AngularVelocity.Y is > 0f and < 3f, "the turn runs on, slowing: " + body.AngularVelocity);
        input.PressPointer().Step();
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void HidingFadesRosterTabsAndSkinPanelOutAndTheEmptyViewGoesOnlyOnceTheFadeInHasEnded()
    {
        using var c = new CharacterRoad();
        c.ShowTab(CharacterSceneTabs.Skin);
        c.Press(c.Skins.HideButton!);
        Assert.True(c.Skins.IsEmptyViewShown);
        // Press has already stepped one frame; these four more complete the fade, so the alphas
        // can be compared exactly.
        c.T.Step(4);
        Assert.Equal((0f, 0f, 0f), (c.UI.RosterCanvasGroup!.Alpha, c.UI.TabStripCanvasGroup!.Alpha, c.Skins.PanelCanvasGroup!.Alpha));

        // A tap where the faded roster stands turns the model, not to another hero.
        c.Road.Input.Click(c.CentreOf(c.Portrait(101))).Step();
        // The click went through the pointer input, unlike CharacterRoad.Tap, which would reach
        // the toggle even while faded. The selection staying on 100 shows the roster no longer
        // takes clicks.
        Assert.Equal(100, c.UI.SelectedHeroID);

        c.Press(c.Skins.UnhideButton!);
        Assert.False(c.UI.IsUiHidden);
        // One frame into the fade-in the flag is already cleared, but the empty view must remain
        // until the panel has its full alpha.
        Assert.True(c.Skins.IsEmptyViewShown);
        Assert.True(c.Skins.PanelCanvasGroup.Alpha < 1f);
        c.T.Step(4);
        Assert.Equal((1f, 1f, 1f), (c.UI.RosterCanvasGroup.Alpha, c.UI.TabStripCanvasGroup.Alpha, c.Skins.PanelCanvasGroup.Alpha));
        Assert.False(c.Skins.IsEmptyViewShown);
        // The same click as before now selects hero 101, so the roster takes input again.
        c.Road.Input.Click(c.CentreOf(c.Portrait(101))).Step();
        Assert.Equal(101, c.UI.SelectedHeroID);
    }

    [Fact]
    public void BackIgnoredDuringAChangeAndOtherwiseReturnsToTheHub()
    {
        using var c = new CharacterRoad();
        Assert.Equal([GameScene.Main, GameScene.Character], c.Road.Stack);
        c.Scene.OnBackClick();
        // The second click arrives while the first change is under way. It must be dropped, not
        // queued, which the stack and the absent log entry confirm.
        c.Scene.OnBackClick();
        c.Road.Settle();
        Assert.Equal([GameScene.Main], c.Road.Stack);
        Assert.DoesNotContain(c.T.Sink.Entries, e => e.Message == "Scene qued for loading");
    }

    [Fact]
    public void EnhancementOpensAboveTheScreenAndComingBackReopensItOnTheSameHeroAndTheEquipmentTab()
    {
        using var c = new CharacterRoad();
        using var enhancement = new TestScreens("ArtifactEnhanceScene", "ArtifactEnhanceSceneUI");
        c.ShowTab(CharacterSceneTabs.Skin);
        c.SelectHero(WREN);
        var key = c.Owned(4);
        // The hero goes along with the artifact key, which allows the way back to reopen on Wren
        // instead of the first owned hero.
        c.Scene.OnArtifactEnhanceClicked(key, WREN);
        c.Road.Settle();
        Assert.Equal([GameScene.Main, GameScene.Character, GameScene.ArtifactEnhance], c.Road.Stack);
        Assert.Equal(key, GameManager.Shared.ArtifactEnhanceSetupInfo.ArtifactKey);

        GameSceneManager.Shared.LoadPreviousScene();
        c.Settle();
        // The skin tab was open on leaving, so landing on equipment shows that the return sets the
        // tab rather than restoring it. c.UI looks the screen up afresh here.
        Assert.Equal((WREN, CharacterSceneTabs.Equipment), (c.UI.SelectedHeroID, c.UI.CurrentTab));
        Assert.Equal(CharacterSceneSetupInfo.Default, GameManager.Shared.CharacterSceneSetupInfo);
    }
}
