/*
 * Plays the level-up screen through whole rounds: levels are made pending with experience, an
 * event opens the screen, frames are stepped until an offer can be picked, and a card or the
 * reroll button is pressed through its handler. The constructor sets up the battle state, the
 * heroes and the screen that all tests share, and picks arrive in a list through the
 * ApplyLevelUpEvent subscription. ScriptedLevelUpUI replaces the rolling of offers, so a test
 * decides what each roll returns by queuing it before the roll happens.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Services;
using PlatformTime = Platform.Time.Time;

namespace Game.Tests.BattleScene.UI.LevelUp;

/// <summary>The level-up screen on the stepped real clock: rerolls, offers in a row, pending levels, the level line and picks.</summary>
public sealed class LevelUpUI_2Tests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the overlay already exists when the
    /// constructor reads GameManager.Shared.
    /// </summary>
    private readonly Overlay _o = new(withData: true);
    private readonly ScriptedLevelUpUI _screen;
    private readonly BattleData _data;
    private readonly HeroesContainer _heroes;
    private readonly List<LevelUpChoiceBase> _applied = [];
    /// <summary>
    /// Kept in a field because Dispose must hand the bus the same delegate that was subscribed.
    /// </summary>
    private readonly Action<ApplyLevelUpEvent> _onApply;

    public LevelUpUI_2Tests()
    {
        var defines = GameManager.Shared.MstData.DefineMst!;
        // The reroll test counts on exactly these numbers: one free reroll, then two paid for with
        // an advert.
        defines.LevelUpFreeRerollCount = 1;
        defines.LevelUpAdsRerollCount = 2;
        // A one-second advert lets a test look at 0.9 s, while it is still running, without
        // stepping many frames.
        AdsService.Current.Settings.ShowSeconds = 1f;
        AdsService.Current.Settings.LoadSeconds = 0.1f;
        var battle = new SceneObject("Battle");
        var state = battle.AddComponent<BattleState>();
        _data = state.Data!;
        _data.Init();
        _heroes = battle.AddComponent<HeroesContainer>();
        // State and heroes are registered before the screen is built and stepped, so they can be
        // found from its first frame on.
        BrServiceLocator.Register(state);
        BrServiceLocator.Register(_heroes);
        _screen = LevelUpUILayout.Build<ScriptedLevelUpUI>(UIBuilder.Root("BattleSceneUI", 5).Transform);
        BrEventBusManager.SubscribeEvent(_onApply = e => _applied.Add(e.Choice));
        _o.T.Step();
    }

    /// <summary>
    /// The bus, the service locator and the time scale are static and outlive the test. Without
    /// this, a test that fails while the screen holds the battle at scale 0 would leave the next
    /// one paused.
    /// </summary>
    public void Dispose()
    {
        BrEventBusManager.UnsubscribeEvent(_onApply);
        BrServiceLocator.Unregister<BattleState>();
        BrServiceLocator.Unregister<HeroesContainer>();
        PlatformTime.TimeScale = 1f;
        _o.Dispose();
    }

    /// <summary>
    /// With major set, only the first entry is a weapon upgrade and the rest are hero modifiers, so
    /// the card index picked decides the type that gets applied. Zero choices gives an offer with
    /// no entries.
    /// </summary>
    private static LevelUpSelection Offer(int choices, bool major = false)
    {
        var offer = new LevelUpSelection();
        for (var i = 0; i < choices; i++)
        {
            offer.Entries.Add(major && i == 0 ? new WeaponMajorUpgradeChoice(4, 100) : new HeroModChoice { ModUpgrade = new ModUpgrade(1) });
        }

        return offer;
    }

    /// <summary>
    /// Adds one point at a time until the count of pending levels has grown by the wanted number,
    /// so tests need not know how much experience a level costs. The target is relative to what is
    /// already pending. It levels nobody up: Level changes only when a pending level is consumed.
    /// </summary>
    private void PendLevels(int levels)
    {
        var before = _data.GetRemainingLevelUpCycles();
        while (_data.GetRemainingLevelUpCycles() < before + levels)
        {
            _data.AddExperience(1);
        }
    }

    private void Open() => BrEventBusManager.PublishEvent(new InitLevelUpEvent(), cache: false);

    /// <summary>
    /// An offer can be picked once a selection exists and the waiting overlay is off. The loop
    /// gives up after 600 frames, and the asserts then turn the timeout into a failure; if the
    /// screen is ready already, no frame is stepped.
    /// </summary>
    private void UntilPickable(int maxFrames = 60 * 10)
    {
        for (var i = 0; i < maxFrames && (_screen.CurrentSelection == null || _o.Waiting.IsOn); i++)
        {
            _o.T.Step();
        }

        Assert.NotNull(_screen.CurrentSelection);
        Assert.False(_o.Waiting.IsOn);
    }

    private void Pick(int card = 0) => _screen.OnCardSelect(_screen.Cards[card]);

    private bool RerollShown => _screen.RerollButton.ActiveSelf;

    [Fact]
    public void ALevelOffersOneFreeRerollThenTwoAdvertRerollsThenNoneAndTheNextLevelStartsFree()
    {
        // Two levels, so that after the pick at the end a second one shows the reroll allowance
        // starting over.
        PendLevels(2);
        Open();
        var seen = new List<(RerollType, bool Button, bool AdMark)>();
        var adverts = 0;
        // Three passes press the button (free, advert, advert); the fourth finds no reroll left
        // and breaks out.
        for (var reroll = 0; reroll < 4; reroll++)
        {
            UntilPickable();
            seen.Add((_screen.CurrentRerollType, RerollShown, _screen.AdsIcon.ActiveSelf));

            // The button says what it does, and how many are left of the current kind.
            Assert.Equal("Reroll", _screen.RerollCaption.Text);
            Assert.Equal(reroll switch { 0 => "1 left", 1 => "2 left", 2 => "1 left", _ => "0 left" }, _screen.RerollCount.Text);
            if (_screen.CurrentRerollType == RerollType.None)
            {
                break;
            }

            var offer = _screen.CurrentSelection;
            _screen.OnRerollButtonClicked();
            _o.T.Step();
            // Looks at the type recorded before the click, because the click may already have
            // moved the screen on to the next type.
            if (seen[^1].Item1 == RerollType.Ads)
            {
                // A real advert runs its full time on screen; the offer stays until it has paid out.
                var advert = AdsService.Current.Showing;
                Assert.NotNull(advert);
                Assert.Equal(AdFormat.Rewarded, advert.Format);
                Assert.Equal(1f, advert.Duration);
                _o.Seconds(0.9f);
                Assert.Same(offer, _screen.CurrentSelection);
                adverts++;
            }
        }

        Assert.Equal([(RerollType.Free, true, false), (RerollType.Ads, true, true), (RerollType.Ads, true, true), (RerollType.None, false, false)], seen);
        // The opening roll plus three rerolls.
        Assert.Equal(4, _screen.Rolls);
        Assert.Equal(2, adverts);
        Assert.Null(AdsService.Current.Showing);

        Pick();
        UntilPickable();
        Assert.Equal(RerollType.Free, _screen.CurrentRerollType);
        Assert.True(RerollShown);
    }

    [Fact]
    public void TwoMajorOffersOfOneLevelComeInARowAndTheLevelIsConsumedAfterTheSecondPick()
    {
        PendLevels(1);
        // This is one roll holding two offers, not two rolls. The level therefore stays at 1 after
        // the first pick and rises to 2 only once the second offer is answered.
        _screen.Next.Enqueue([Offer(2, major: true), Offer(2, major: true)]);
        Open();
        UntilPickable();
        Pick();
        Assert.Equal(1, _data.Level);
        UntilPickable();
        Pick(1);
        Assert.Equal(2, _data.Level);
        Assert.Equal(2, _applied.Count);
        Assert.IsType<HeroModChoice>(_applied[1]);
    }

    [Fact]
    public void ThreePendingLevelsShowThreeOffersAtLeastTheDelayApartAndUnpauseOnce()
    {
        PendLevels(3);
        Open();
        var shownAt = new List<double>();
        var scaleRoseWhileOpen = false;
        for (var i = 0; i < 3; i++)
        {
            UntilPickable();
            // Uses real time because the battle's time scale is 0 while the screen is open.
            shownAt.Add(PlatformTime.RealtimeSinceStartup);
            Pick();
            for (var f = 0; f < 30; f++)
            {
                _o.T.Step();
                // Checked on every frame, not just at the end, to catch a brief unpause between
                // two offers.
                scaleRoseWhileOpen |= _screen.SceneObject.ActiveSelf && PlatformTime.TimeScale > 0f;
            }
        }

        _o.Seconds(1.2f);
        Assert.False(scaleRoseWhileOpen);
        Assert.False(_screen.SceneObject.ActiveSelf);
        Assert.Equal(1f, PlatformTime.TimeScale);
        Assert.Equal(4, _data.Level);
        // Pairs each time with the one after it, so three offers give two gaps to check.
        Assert.All(shownAt.Zip(shownAt.Skip(1)), p => Assert.True(p.Second - p.First >= _screen.RepeatedLevelUpDelay));
        Assert.Equal(3, _applied.Count);
    }

    // The line under the header names the level of the next major upgrade as such, not as the hero's.
    [Theory]
    [InlineData(103, "5 / 10", "Upgrade at Lv. 10")]
    [InlineData(-1, "5", null)]
    public void TheLevelLineShowsTheNextMajorUpgradeLevelWhileOneIsAhead(int mainWeapon, string line, string? upgradeLine)
    {
        // With -1 the inventory holds no weapon, so no major upgrade lies ahead: the line is just
        // the level and the upgrade text is hidden.
        _heroes.WeaponInv.Init(mainWeapon == -1 ? [] : [global::Weapon.Create(mainWeapon, null)], [100]);
        // Takes the hero from level 1 to 4. The level left pending afterwards is the fifth, which
        // is the 5 shown in the level line.
        for (var level = 1; level < 4; level++)
        {
            PendLevels(1);
            _data.ConsumeLevelUp();
        }

        PendLevels(1);
        _screen.Next.Enqueue([Offer(2)]);
        Open();
        UntilPickable();

        Assert.Equal(line, _screen.LevelText.Text);
        Assert.Equal(upgradeLine != null, _screen.UpgradeText.SceneObject.ActiveSelf);
        if (upgradeLine != null)
        {
            Assert.Equal(upgradeLine, _screen.UpgradeText.Text);
        }

        // The queued offer has two choices, so the third card must be off.
        Assert.Equal([true, true, false], _screen.Cards.Select(c => c.SceneObject.ActiveSelf));
    }

    // A totem card shows its modifier's icon (the lure's range here), not an empty frame.
    [Fact]
    public void ATotemCardShowsItsModifiersIcon()
    {
        var choice = new TotemModChoice { ModUpgrade = new ModUpgrade(1), HeroId = 100 };
        choice.ModUpgrade.ModIds.Add(3);
        var card = _screen.Cards[0];
        card.SetData(choice, useUpgradedFrame: false);

        var icon = card.Transform.Find("Tab/LvlUpIconUI/Icon/IconContent")!.GetComponent<Platform.UI.Image>()!;
        Assert.True(icon.Enabled);
        Assert.Equal("icon_mod_totem_baitrange", icon.Sprite?.Name);
    }

    [Fact]
    public void ASecondClickWhileThePickAnimatesOutDoesNothing()
    {
        PendLevels(1);
        Open();
        UntilPickable();
        Pick(0);
        // One frame into the closing animation, the second card and the reroll button must both be
        // ignored: one choice applied, one level gained, one roll made.
        _o.T.Step();
        Pick(1);
        _screen.OnRerollButtonClicked();
        _o.Seconds(3f);

        Assert.Single(_applied);
        Assert.Equal(2, _data.Level);
        Assert.Equal(1, _screen.Rolls);
    }

    [Fact]
    public void AnEmptyRollAfterAPickEndsTheLevelClosesAndResumesTheBattle()
    {
        PendLevels(2);
        Open();
        UntilPickable();
        // Queued only after the first offer is up; any earlier and the opening roll would take it.
        // The second level is consumed without a pick, so one pick ends at level 3.
        _screen.Next.Enqueue([]);
        _o.T.ExpectError("Level up rolled nothing. Probably data error.");
        Pick();
        _o.Seconds(4f);

        Assert.Equal(3, _data.Level);
        Assert.False(_screen.SceneObject.ActiveSelf);
        Assert.Equal(1f, PlatformTime.TimeScale);
        Assert.False(_o.Waiting.IsOn);
    }

    [Fact]
    public void AnEmptyFirstRollConsumesTheLevelAndPausesOnlyUntilTheBattleLeftItsLevelUpState()
    {
        var state = BrServiceLocator.Get<BattleState>()!;
        state.SetState(StageState.LevelingInUiTransition, StageState.Exploration);
        PendLevels(1);
        // Here the roll has an offer, but the offer has no entries. It ends with the same error as
        // a roll with no offers at all.
        _screen.Next.Enqueue([Offer(0)]);
        _o.T.ExpectError("Level up rolled nothing. Probably data error.");
        Open();
        // Read straight after the event with no frame stepped, so the level has to be consumed
        // during the call itself.
        Assert.Equal(2, _data.Level);

        // The battle has not looked at the time scale yet: the pause holds.
        _o.Seconds(3f);
        Assert.Equal(0f, PlatformTime.TimeScale);
        Assert.False(_screen.SceneObject.ActiveSelf);

        // Leaving the transition state is what lets the pause go; the three seconds before it were
        // not enough.
        state.SetState(StageState.LevelingSelection, StageState.Exploration);
        _o.Seconds(2f);
        Assert.Equal(1f, PlatformTime.TimeScale);
        Assert.False(_screen.SceneObject.ActiveSelf);
        Assert.Empty(_applied);
    }

    private sealed class ScriptedLevelUpUI : LevelUpUI_2
    {
        /// <summary>Rolls to give, in order; an empty queue gives one offer of three choices.</summary>
        public Queue<List<LevelUpSelection>> Next { get; } = new();

        /// <summary>
        /// Counts the opening roll of each level as well as rerolls.
        /// </summary>
        public int Rolls { get; private set; }

        /// <summary>
        /// This and the lookups below find nodes by their full path, so renaming or moving a node
        /// in the layout breaks the tests that use them.
        /// </summary>
        public SceneObject RerollButton => Transform.Find("LvlUpBaseUI/RerollButtonUI")!.SceneObject;

        public SceneObject AdsIcon => Transform.Find("LvlUpBaseUI/RerollButtonUI/Visual/AdsIcon")!.SceneObject;

        public Platform.UI.Label RerollCaption => Transform.Find("LvlUpBaseUI/RerollButtonUI/Visual/Text")!.GetComponent<Platform.UI.Label>()!;

        public Platform.UI.Label RerollCount => Transform.Find("LvlUpBaseUI/RerollButtonUI/Visual/CountUI/CountText")!.GetComponent<Platform.UI.Label>()!;

        public Platform.UI.Label LevelText => Transform.Find("LvlUpBaseUI/LvlUpTabsUI/StageNameUI/Header/TextLvlNumber")!.GetComponent<Platform.UI.Label>()!;

        public Platform.UI.Label UpgradeText => Transform.Find("LvlUpBaseUI/LvlUpTabsUI/StageNameUI/HeroWeaponUpgradeText")!.GetComponent<Platform.UI.Label>()!;

        /// <summary>
        /// The returned list is the run of offers for a single level, shown one after another. With
        /// nothing queued, the choice count asked for by the screen is used.
        /// </summary>
        protected override List<LevelUpSelection> RollOffers(int newLevel, HeroesContainer heroes, int choiceCount)
        {
            Rolls++;
            return Next.TryDequeue(out var roll) ? roll : [Offer(choiceCount)];
        }
    }
}
