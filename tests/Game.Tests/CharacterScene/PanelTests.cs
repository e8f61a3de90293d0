/*
 * Tests the stat panels one at a time, built by StatPanelsLayout under a bare screen root, without
 * the character screen around them. The tests feed a panel an artifact or a unit row, often twice,
 * because much of the risk lies in what the previous call left behind: spare lines, hidden groups,
 * old texts and subscribed handlers. Look and Line flatten a stat line into one string, so a row
 * of expected strings covers name, value, icon, shade and lock together. The overlay supplies the
 * game data and is disposed after each test.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

namespace Game.Tests.CharacterScene;

/// <summary>The stat line, the artifact card, the conditional-modifier pop-up, the hero details and the unlock box over the game's own data.</summary>
public sealed class PanelTests : IDisposable
{
    private const int ALDRIC = 100;
    private const int SELA = 102;

    /// <summary>
    /// Field initialisers run in the order written, so the overlay is in place before the screen
    /// root is created. xUnit makes a new instance for each test, so neither is shared.
    /// </summary>
    private readonly Overlay _o = new(withData: true);
    private readonly Transform _screen = UIBuilder.Root("Screen", 0).Transform;

    public void Dispose() => _o.Dispose();

    /// <summary>
    /// Makes an artifact without touching the player data. The hero id matters for mods that unlock
    /// on a certain hero; -1 means nobody wears it.
    /// </summary>
    private static Artifact Owned(int artifactId, short level = 1, int heroId = -1) => new(new ArtifactDto(new ArtifactKey(9, artifactId), 0, level, heroId));

    private ArtifactStatsUI Card(int lines = 6) =>
        StatPanelsLayout.ArtifactStatsCard("Card", _screen, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 420f), lines);

    // The look of a line: its shade and which lock shows ("-" none, "L" locked, "U" unlocked); a lock and a shade that disagree fail.
    private static string Look(StatUI line)
    {
        var lockShown = (line.IsLockedShown, line.IsUnlockedShown) switch
        {
            (false, false) => "-",
            (true, false) => "L",
            (false, true) => "U",
            _ => "both locks",
        };
        // Red must equal green because the returned string reports the shade by red alone.
        Assert.Equal(line.TextColor.R, line.TextColor.G);
        // The invariant culture keeps 0.4 written with a point on machines that use a decimal
        // comma.
        return line.TextColor.R.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + lockShown;
    }

    private static string Line(StatUI line) => line.StatName + " | " + line.StatValue + " | " + line.Icon?.Name + " | " + Look(line);

    /// <summary>
    /// The hero id and the hero name are separate inputs: the id decides whether a hero group
    /// unlocks, the name is just printed, which is why the second row can name Wren with id -1. The
    /// last value says whether the info button shows, and the third row has it true although its
    /// group is already unlocked. Artifact 1 crosses its threshold between the second and third
    /// rows, at level 10.
    /// </summary>
    public static TheoryData<int, short, int, string?, string[], bool> Cards => new()
    {
        // Only always-on mods: white lines without a lock, no info button, no equipped-by line.
        { 12, 1, -1, null, ["Critical chance | +1% | icon_mod_unit_critrate | 1 -", "Experience | +5% | icon_mod_unit_xpmultiplier | 1 -"], false },
        // A level group below its level: grey under a lock, valued at nothing yet.
        { 1, 1, -1, "Wren", ["Attack | +5% | icon_mod_unit_atkstat | 1 -", "Critical chance | 0% | icon_mod_unit_critrate | 0.4 L"], true },
        { 1, 10, -1, null, ["Attack | +9.09% | icon_mod_unit_atkstat | 1 -", "Critical chance | +2% | icon_mod_unit_critrate | 1 U"], true },
        // Two groups: the level one still locked, the hero one unlocked by the hero who wears it; totem and weapon mods get their own icons.
        { 13, 1, SELA, "Sela", ["Totem charge capacity | +5 | icon_mod_totem_chargemax | 1 -", "Totem weapon damage | 0% | icon_mod_totem_weapon_damagemultiplier | 0.4 L",
            "Damage taken reduced | +2% | icon_mod_unit_damagereduction | 1 U"], true },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void TheCardShowsEveryModAsALineAndNamesTheHeroWhoWearsIt(int artifactId, short level, int heroId, string? heroName, string[] lines, bool info)
    {
        var card = Card();
        card.UpdateVisual(Owned(artifactId, level, heroId), heroName);
        Assert.Equal(lines, card.ShownLines.Select(Line));
        Assert.Equal(info, card.IsInfoButtonShown);
        Assert.Equal(heroName == null ? null : "Currently equipped by: " + heroName, card.EquippedBy);
        Assert.True(card.IsContentShown);
        Assert.False(card.IsNoticeShown);
    }

    [Fact]
    public void AnEmptiedCardShowsItsNoticeAndItsInfoButtonNoLongerReportsAClick()
    {
        var card = Card();
        var clicks = 0;
        card.UpdateVisual(Owned(1), "Wren");
        card.OnClick += () => clicks++;
        card.InfoButton!.Press();
        Assert.Equal(1, clicks);

        // Clearing the events takes away the listener but leaves the card filled, so its two lines
        // are still there.
        card.ClearAllEvents();
        card.InfoButton.Press();
        Assert.Equal(1, clicks);
        Assert.Equal(2, card.ShownLines.Count());

        // Subscribes again so that ResetVisual has a listener to drop; without this the last press
        // would prove nothing.
        card.OnClick += () => clicks++;
        card.ResetVisual();
        Assert.True(card.IsNoticeShown);
        Assert.False(card.IsContentShown);
        Assert.False(card.IsInfoButtonShown);
        Assert.Null(card.EquippedBy);
        card.InfoButton.Press();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ACardLaidOutForFewerLinesGrowsByCopiesOfItsFirstAndHidesThemForAShorterArtifact()
    {
        // Artifact 13 needs three lines, so a card laid out with one has to make two more.
        var card = Card(lines: 1);
        card.UpdateVisual(Owned(13), null);
        Assert.Equal(["Totem charge capacity", "Totem weapon damage", "Damage taken reduced"], card.ShownLines.Select(l => l.StatName));
        // The copies must carry the same object name as the line they were made from.
        Assert.All(card.ShownLines, l => Assert.Equal("StatUI", l.SceneObject.Name));

        // Artifact 12 has two mods, so the third line made above must be hidden, or it would still
        // show the damage reduction of 13.
        card.UpdateVisual(Owned(12), null);
        Assert.Equal(["Critical chance", "Experience"], card.ShownLines.Select(l => l.StatName));
    }

    private ArtifactConditionModInfoPopUpUI PopUp()
    {
        var popup = StatPanelsLayout.ConditionModInfoPopUp(_screen);
        // Activated by hand, as no screen opens the pop-up in these tests.
        popup.SceneObject.SetActive(true);
        return popup;
    }

    [Fact]
    public void GroupObjectsAreReusedAndThePromptFitsTheShownOnesInTheSameFrame()
    {
        var popup = PopUp();
        popup.UpdateVisual(Owned(13));
        Assert.Equal(["Unlocks at level 20", "Unlocks on Sela"], popup.ShownGroups.Select(g => g.ConditionText));
        // A group's line always shows its lock.
        Assert.Equal(["Totem weapon damage | 0% | icon_mod_totem_weapon_damagemultiplier | 0.4 L"], popup.ShownGroups.First().ShownLines.Select(Line));
        // Nobody wears this 13, so the hero group is locked, yet it already states its +2%, while
        // the level group above reads 0% until its level is reached.
        Assert.Equal(["Damage taken reduced | +2% | icon_mod_unit_damagereduction | 0.4 L"], popup.ShownGroups.Last().ShownLines.Select(Line));
        var two = popup.Prompt!.Height;

        // Level 12 is past the threshold of 10, so the line is white and unlocked. The second
        // group object is hidden and kept, which is why Groups still counts two.
        popup.UpdateVisual(Owned(1, level: 12));
        Assert.Equal(["Unlocks at level 10"], popup.ShownGroups.Select(g => g.ConditionText));
        Assert.Equal(["1 U"], popup.ShownGroups.Single().ShownLines.Select(Look));
        Assert.Equal(2, popup.Groups.Count);
        var one = popup.Prompt.Height;
        // No step runs between the update and this reading, so the prompt must be measured anew
        // within UpdateVisual itself.
        Assert.True(one < two, one + " against " + two);

        popup.UpdateVisual(Owned(13));
        Assert.Equal(2, popup.ShownGroups.Count());
        Assert.Equal(2, popup.Groups.Count);
        // Returning to two groups must give exactly the first height; a hidden group still
        // counted, or a stale size, would shift it.
        Assert.Equal(two, popup.Prompt.Height);
        var group = popup.ShownGroups.First();
        Assert.True(group.PreferredHeight > StatPanelsLayout.LINE_HEIGHT, "the group's height counts its condition and its line");
    }

    [Fact]
    public void ATapOnThePopUpHidesIt()
    {
        var popup = PopUp();
        // Starts from fully visible, so the alpha of 0 after the press is a real change.
        popup.CanvasGrp!.Alpha = 1f;
        popup.GetComponent<Button>()!.Press();
        Assert.Equal(0f, popup.CanvasGrp.Alpha);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AGroupWithAConditionItCannotWordSaysSoAndKeepsWhatItShowed()
    {
        var popup = PopUp();
        // Fills the group with a valid condition first, so there is something to keep. If the
        // update cleared the group before looking at the condition, the old text and line would be
        // lost.
        popup.UpdateVisual(Owned(1));
        var group = popup.ShownGroups.Single();
        _o.T.ExpectError("ArtifactModUnlkCondType(None) not implemented");
        group.UpdateVisual(new KeyValuePair<ArtifactModUnlockCondition, IReadOnlyList<ArtifactMod>>(ArtifactModUnlockCondition.None, []));
        Assert.Equal("Unlocks at level 10", group.ConditionText);
        Assert.Single(group.ShownLines);
    }

    private CharacterDetailsUI Details() => StatPanelsLayout.CharacterDetails(_screen, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 620f));

    /// <summary>
    /// 12345.67 becomes 12.34567 thousand and is cut to 12.3k. 9999.99 stays below the limit and is
    /// cut to 9999.9, where rounding would give 10000. Whole results drop the decimal, as in 10k
    /// and 180.
    /// </summary>
    [Theory]
    [InlineData("12345.67", "12.3k")]
    [InlineData("9999.99", "9999.9")]
    [InlineData("10000", "10k")]
    [InlineData("180", "180")]
    public void TheHeroHealthIsFlooredToOneDecimalWithASuffixFromTenThousand(string health, string shown)
    {
        var row = new UnitMst("100,7,Aldric," + health + ",14,6,5,100,3,1,1,Hero,-1,1,4,2,1,1");
        var details = Details();
        details.UpdateVisual(row, owned: false);
        Assert.Equal(("HP", shown), (details.HpStat!.StatName, details.HpStat.StatValue));
    }

    [Fact]
    public void AnOwnedHeroShowsItsArtifactsInItsStatsAndItsFavouriteToggleAnotherItsBaseStatsAndHowItIsLocked()
    {
        var game = GameManager.Shared;
        var key = new ArtifactKey(9, 1);
        // The link is set from both ends: the artifact names Aldric as its wearer, and his slot 0
        // holds the same key.
        game.PlayerData.ArtifactList = new ArtifactListDto([new ArtifactDto(key, 0, 1, ALDRIC)]);
        game.PlayerData.HeroList = new HeroListDto([new HeroDto(ALDRIC, -1, new Dictionary<int, ArtifactKey> { [0] = key })]);
        game.LocalSave.Data.favHeroID = ALDRIC;
        var details = Details();
        var toggles = new List<bool>();
        details.OnWaifuToggle += toggles.Add;
        var units = game.MstData.UnitMst;

        details.UpdateVisual(units.GetMst(ALDRIC)!, owned: true);
        Assert.Equal("Aldric", details.HeroName);
        // The attack includes the worn artifact: 14 raised by the 5% of artifact 1 at level 1
        // gives 14.7.
        Assert.Equal([("HP", "180"), ("ATK", "14.7"), ("WT", "6"), ("SPD", "5")],
            new[] { details.HpStat!, details.AtkStat!, details.WtStat!, details.SpdStat! }.Select(s => (s.StatName, s.StatValue)));
        Assert.Equal(LocHelper.GetUnitDesc(ALDRIC), details.Description);
        Assert.True(details.FavToggle!.SceneObject.ActiveSelf);
        Assert.True(details.FavToggle.IsOn);
        // Setting the toggle from the saved favourite must not raise the event, or merely viewing
        // a hero would count as a choice by the player.
        Assert.Empty(toggles);

        // For a hero not owned the attack is the plain 16, the description gives way to the text
        // on how to get her, and the favourite toggle is hidden.
        details.UpdateVisual(units.GetMst(SELA)!, owned: false);
        Assert.Equal(("Sela", "16"), (details.HeroName, details.AtkStat!.StatValue));
        Assert.Equal("Sela waits for a hero contract.", details.Description);
        Assert.False(details.FavToggle.SceneObject.ActiveSelf);

        details.UpdateVisual(units.GetMst(ALDRIC)!, owned: true);
        // The toggle came up on for the favourite hero, so the first click reports false and the
        // second true. The effect goes with switching on.
        details.FavToggle.OnPointerClick(null!);
        Assert.Equal([false], toggles);
        Assert.False(details.IsFavEffectShown);
        details.FavToggle.OnPointerClick(null!);
        Assert.Equal([false, true], toggles);
        Assert.True(details.IsFavEffectShown);
    }

    [Theory]
    [InlineData(SELA, false, "Log in for seven days to recruit Sela.")]
    [InlineData(SELA, true, null)]
    [InlineData(101, false, null)]
    public void TheUnlockBoxShowsOnlyForAHeroNotOwnedThatHasAnUnlockText(int heroId, bool owned, string? text)
    {
        var unlock = StatPanelsLayout.HeroUnlockText(_screen, Vector2.Zero, new Vector2(600f, 120f));
        // Shows the box with Sela's text first, so the rows that expect nothing prove that it gets
        // hidden, not just that it started hidden.
        unlock.Setup(SELA, false);
        unlock.Setup(heroId, owned);
        Assert.Equal(text != null, unlock.IsShown);
        if (text != null)
        {
            Assert.Equal(text, unlock.Text);
        }

        // The cast picks the overload that takes a unit row; a missing row hides the box.
        unlock.Setup((UnitMst?)null, false);
        Assert.False(unlock.IsShown);
    }
}
