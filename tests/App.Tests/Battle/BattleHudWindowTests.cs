/*
 * Checks the battle interface in a window without running a battle: the test calls ScreenProbes,
 * while BattleHudProbe supplies the script that stages the interface. Script counts frames in
 * OnLateUpdate, builds the interface once data and art are loaded, and then acts at fixed frame
 * offsets from that build. At the checkpoints it records probes (a rectangle, an expected colour
 * and a share) and requests a picture under the same shot name. The steps build on one another:
 * the results step fills the fields the pause statistics read later, and the probe list is written
 * out just before the end.
 */
using System.Numerics;
using App.Tests.Desktop;
using App.Tests.Support;
using com.brindle.core;
using Platform;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace App.Tests.Battle;

/// <summary>The battle interface in a real window: the post-elite banner mid-play, the revive pop-up over the battle, then the results.</summary>
public sealed class BattleHudWindowTests
{
    [WindowFact]
    public void TheBannerAndTheRevivePopUpDrawWhereTheyAreLaidOut()
    {
        // A script that reaches its end records 19 probes: 6 for the controls, 1 cooldown, 2
        // banner, 3 revive, 2 results, 2 pause statistics and 3 sound. Keep this floor in step
        // when probes are added or removed.
        ScreenProbes.RunAndCheck("battle-interface", minimumProbes: 16);
    }
}

/// <summary>The child-process side: the game's data and art, the global overlay and the battle interface.</summary>
internal static class BattleHudProbe
{
    /// <summary>
    /// Both the colour handed to the probe host and the base of the expected colours below.
    /// Translucent panels are checked against a blend with it, so the two uses must share this one
    /// value.
    /// </summary>
    public static readonly Color Background = new(0.3f, 0.45f, 0.3f);

    /// <summary>
    /// Needs at least one argument: args[0] is read without a check and an empty array throws.
    /// </summary>
    public static int Run(string[] args) => WidgetProbeHost.Run<Script>(args[0], Background, "Battle HUD");

    private sealed class Script : WidgetProbeScript
    {
        /// <summary>
        /// Lines gather here in memory and reach the disk in one write at offset 580, so a run that
        /// stops earlier leaves no probes.txt from this script.
        /// </summary>
        private readonly List<string> _probes = [];
        private int _frame;
        /// <summary>
        /// The value of _frame when the interface was built; -1 means not built yet, and every
        /// offset below counts from it.
        /// </summary>
        private int _built = -1;
        private BattleSceneUI _root = null!;
        private BattleReviveNoticeUI _revive = null!;
        private SettingsSceneUI _settings = null!;
        private SoundSettingsControl? _sound;
        /// <summary>
        /// This and the next three fields are set together by ShowResults at offset 450 and read
        /// again at 535, so the results screen and the pause statistics describe the same battle.
        /// </summary>
        private BattleSetupInfo _setup;
        private BattleState _state = null!;
        private WeaponInv _inventory = null!;
        private global::Hero?[] _heroes = [];

        /// <summary>
        /// Runs the timeline: one offset is handled per frame, and the else-if chain compares for
        /// equality, so each step happens once. Moving a step means checking its neighbours, since
        /// later probes rely on what earlier steps left on screen.
        /// </summary>
        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            _frame++;
            if (_built < 0)
            {
                // The exact comparison with 1 lets only a finished load through. Because the
                // offsets start after it, a slow load shifts the whole timeline but leaves the
                // gaps between steps unchanged.
                if (GameManager.Shared.MstData.IsLoadingCompleted() && GameManager.Shared.ResourceCache.GetLoadCompletePerc() == 1f)
                {
                    EngineObject.Instantiate(GlobalUIManagerLayout.TEMPLATE);
                    GameManager.Shared.PlayerData.ItemList = new ItemListDto([new ItemDto(2, 120), new ItemDto(3, 40)]);
                    _root = BattleSceneUILayout.Build();
                    _revive = _root.ReviveNotice!;
                    _built = _frame;
                }

                return;
            }

            // The build frame itself returns above, so the first value seen here is 1.
            var since = _frame - _built;
            var post = _root.Transform.Find(IntroBannersLayout.INTRO_UI + "/" + IntroBannersLayout.POST_ELITE)!.SceneObject.GetComponent<PostEliteSubScene>()!;
            if (since == 2)
            {
                post.SetMaxElite(2);
                // Starts the banner's clock: the probes at offset 150 come 148 frames later, which
                // is about 2.5 s at 60 frames a second. The callback is empty because no battle
                // waits for the banner to end.
                post.StartDisplay(() => { });
            }
            else if (since == 60)
            {
                // The controls mid-play: experience at 62 %, a finger holding the joystick up and to the right.
                BrEventBusManager.PublishEvent(new UpdateExperienceBarEvent(0.62f), cache: false);
                var joystick = _root.Joystick!;
                // The finger goes down and moves by (40, 30), a pull of 50 pixels. The script
                // never lifts it, so the knob is still displaced when it is probed at offset 90.
                joystick.Began(new Vector2(Screen.Width * 0.2f, Screen.Height * 0.3f));
                joystick.Moved(new Vector2(Screen.Width * 0.2f + 40f, Screen.Height * 0.3f + 30f));
            }
            else if (since == 90)
            {
                // Must come before the dash event at offset 91: the dash-face probe expects the
                // bright face, which the cooldown then shades.
                Controls();
                Shot("controls");
            }
            else if (since == 91)
            {
                // A dash of 2.4 s cooldown: 0.6 s on, its button is shaded for the remaining share and counts "2".
                BrEventBusManager.PublishEvent(new UpdateActiveHeroDashUIEvent(2.4f, 2.4f), cache: false);
            }
            else if (since == 127)
            {
                // Offset 127 is 36 frames after the event, 0.6 s at 60 frames a second, so 1.8 of
                // 2.4 s remain: the three quarters probed here. This is the only probe with a
                // negative share, as the given colour is the one that must be missing.
                var dash = ((RectTransform)_root.Transform.Find(BattleSceneUI.DASH_BUTTON)!).WorldRect;
                // The shaded three quarters (from the top round the left) show none of the bright face.
                Probe("cooldown", "dash-shaded", dash, 0.2f, 0.45f, 0.35f, 0.6f, new Color32(236, 138, 48, 255), -0.05f);
                Shot("cooldown");
            }
            else if (since == 150)
            {
                // About 2.5 s in: the band is in, the icon and count stand, the title fades in.
                var band = (RectTransform)post.Transform.Find("PhaseBG/BG")!;
                // The band is translucent, so the expected colour is the tint blended over the
                // background and not the tint alone.
                Probe("banner", "band", band.WorldRect, 0.02f, 0.05f, 0.08f, 0.3f, Blend(Background, UIPalette.Tint), 0.6f);
                // A 40 by 40 square, 20 in from the left and top edges of the screen, outside the
                // band. The revive step probes the same square again, where the background must
                // then be dimmed.
                Probe("banner", "above", new RectangleF(20f, Screen.Height - 60f, 40f, 40f), 0f, 0f, 1f, 1f, Background, 0.9f);
                Shot("banner");
            }
            else if (since == 400)
            {
                var revive = new BattleRevive();
                revive.SetGemsLifeCount(1);
                // Goes through the event bus, so the pop-up's own subscription is exercised too.
                // The callback drops the answer, and the stage is the one ShowResults uses as
                // well.
                BrEventBusManager.PublishEvent(new RevivePopupEvent(revive, GameManager.Shared.MstData.StageMst[10101], _ => { }), cache: false);
            }
            else if (since == 430)
            {
                var prompt = (RectTransform)_revive.Transform.Find("Contents/PromptUI")!;
                Probe("revive", "body", prompt.WorldRect, 0.04f, 0.4f, 0.1f, 0.6f, UIPalette.Panel, 0.6f);
                Probe("revive", "title-bar", prompt.WorldRect, 0.04f, 0.04f, 0.1f, 0.1f, UIPalette.Header, 0.5f);
                Probe("revive", "dimmed", new RectangleF(20f, Screen.Height - 60f, 40f, 40f), 0f, 0f, 1f, 1f, Blend(Background, UIPalette.Dim), 0.9f);
                Shot("revive");
            }
            else if (since == 450)
            {
                // The pop-up is closed first so that neither it nor its dimming lies over the
                // results, which are probed 70 frames later.
                _revive.OnCloseClicked();
                ShowResults();
            }
            else if (since == 520)
            {
                var panel = (RectTransform)_root.ResultsScreenUI!.Transform.Find("Panel")!;
                Probe("results", "panel", panel.WorldRect, 0.02f, 0.3f, 0.06f, 0.4f, UIPalette.Panel, 0.5f);

                // The hero rows end above the report frame: the strip between them is the bare panel.
                var content = panel.Find("Content")!;
                var hero = ((RectTransform)content.Find("HeroStatsUI/HeroResultsUI_1")!).WorldRect;
                var frame = ((RectTransform)content.Find("ScrollableContent")!).WorldRect;
                // World y grows upwards, so hero.Y is the row's lower edge and frame.YMax the
                // frame's upper one. The strip keeps 2 units clear of both: a gap of 20 gives a
                // height of 16, and a gap of 4 or less leaves nothing to sample.
                Probe("results", "rows-apart", new RectangleF(hero.X + 20f, frame.YMax + 2f, 200f, hero.Y - frame.YMax - 4f), 0f, 0f, 1f, 1f, UIPalette.Panel, 0.9f);
                Shot("results");
            }
            else if (since == 530)
            {
                // The same battle paused: the settings menu opens on its statistics tab.
                _root.ResultsScreenUI!.SceneObject.SetActive(false);
                _settings = SettingsSceneUILayout.Build();
            }
            else if (since == 535)
            {
                _settings.SetActive(true);
                _settings.ResetTab();
                // Needs the fields ShowResults stored at offset 450; the same weapons and heroes
                // therefore appear in this tab.
                _settings.BattleStatsTab!.Setup(new SettingMenuBattleStatsTab.BattleStatsUIData(_setup, _state, _inventory, _heroes));
            }
            else if (since == 570)
            {
                var tab = _settings.BattleStatsTab!.Transform;
                var hero = ((RectTransform)tab.Find("HeroStatsUI/HeroResultsUI_1")!).WorldRect;
                var frame = ((RectTransform)tab.Find("ScrollableContent")!).WorldRect;
                Probe("pause-stats", "rows-apart", new RectangleF(hero.X + 20f, frame.YMax + 1f, 200f, hero.Y - frame.YMax - 2f), 0f, 0f, 1f, 1f, UIPalette.Panel, 0.9f);
                // ShowResults registers the sub weapons with falling damage (1,840, 920, 460), and
                // the first entry's fill is expected in the accent colour over the middle 80 % of
                // its width.
                var bar = ((RectTransform)_settings.BattleStatsTab.SubweaponReport!.Entries[0].BarFill!.Transform).WorldRect;
                Probe("pause-stats", "best-sub-weapon", bar, 0.1f, 0.3f, 0.9f, 0.7f, UIPalette.Accent, 0.8f);
                Shot("pause-stats");
            }
            else if (since == 572)
            {
                // The sound tab: each volume's knob stands at its value and the value shows in per cent.
                _settings.Tabs[SettingsMenuTabs.Sound].Reset(true);
                // The tabs are switched by hand, so the one that was open has to be reset to false
                // as well, or both contents would be asked to show.
                _settings.Tabs[SettingsMenuTabs.BattleStats].Reset(false);
            }
            else if (since == 575)
            {
                _sound = _settings.Tabs[SettingsMenuTabs.Sound].Content!.GetComponent<SoundSettingsControl>()!;
                _sound.MasterVolumeSlider!.SetValueWithoutNotify(0.3f);
            }
            else if (since == 580)
            {
                var master = _sound!.MasterVolumeSlider!;
                var track = ((RectTransform)master.Transform.Find("Track")!).WorldRect;
                var knob = ((RectTransform)master.HandleRect!.Transform).WorldRect;
                Probe("sound", "knob", knob, 0.3f, 0.3f, 0.7f, 0.7f, UIPalette.Text, 0.8f);
                // An 8 unit strip centred on 30 % of the track, matching the value set at offset
                // 575. For a track starting at 100 and 200 wide it runs from 156 to 164, so a knob
                // resting elsewhere misses it.
                Probe("sound", "knob-at-value", new RectangleF(track.X + track.Width * 0.3f - 4f, track.Y, 8f, track.Height), 0f, 0.2f, 1f, 0.8f, UIPalette.Text, 0.6f);
                // The share is low because the strokes of the digits cover only a little of the
                // text's rectangle.
                Probe("sound", "value", ((RectTransform)master.Transform.Find("ValueText")!).WorldRect, 0.5f, 0.3f, 1f, 0.7f, UIPalette.Text, 0.05f);
                Shot("sound");
                // Comes after the last probe; a probe added at a later offset would not be in the
                // file.
                File.WriteAllText(Path.Combine(Folder, "probes.txt"), string.Join('\n', _probes) + "\n");
            }
            else if (since == 590)
            {
                // Set nowhere else in this script, so it marks that the timeline ran through to
                // its last step.
                Finished = true;
                Platform.Application.Quit();
            }
        }

        /// <summary>Each control shows its own picture: the faces of dash and swap, the pause bars, the experience fill and the joystick's knob.</summary>
        private void Controls()
        {
            RectangleF Rect(string path) => ((RectTransform)_root.Transform.Find(path)!).WorldRect;
            Probe("controls", "dash-face", Rect(BattleSceneUI.DASH_BUTTON), 0.4f, 0.78f, 0.6f, 0.86f, new Color32(224, 112, 34, 255), 0.6f);
            Probe("controls", "swap-face", Rect(BattleSceneUI.SWAP_BUTTON), 0.4f, 0.84f, 0.6f, 0.9f, new Color32(51, 100, 197, 255), 0.6f);
            Probe("controls", "pause-bar", Rect(BattleSceneUI.EXIT_BUTTON), 0.34f, 0.36f, 0.43f, 0.64f, Color.White, 0.7f);
            Probe("controls", "xp-fill", Rect(BattleSceneUI.EXPERIENCE_BAR), 0.1f, 0.6f, 0.9f, 0.8f, new Color32(63, 181, 228, 255), 0.6f);
            var back = Rect(BattleSceneUI.STAGE_UI + "/ExperienceBarBack");
            // Samples 80 to 95 % of the bar's back, right of where the fill of 62 % ends, so the
            // empty part must show its own dark colour.
            Probe("controls", "xp-rest", back, 0.8f, 0.3f, 0.95f, 0.7f, new Color32(22, 30, 44, 255), 0.6f);
            Probe("controls", "knob", ((RectTransform)_root.Joystick!.Stick!.Transform).WorldRect, 0.5f, 0.55f, 0.7f, 0.75f, new Color32(195, 205, 228, 255), 0.6f);
        }

        /// <summary>A won battle on the first stage: three rated lines, one a group, and two sub weapons.</summary>
        private void ShowResults()
        {
            var state = new SceneObject("BattleState").AddComponent<BattleState>();
            // The two parts add up to the Cleanse line that carries them: 36 + 38 = 74.
            var children = new[]
            {
                new StageRatingEntryData(StageRatingType.Treasure, "36", 0, 0, 36, null),
                new StageRatingEntryData(StageRatingType.Shrine, "38", 0, 0, 38, null),
            };
            // Text and number are given separately and must agree by hand: "03:05" is 3 × 60 + 5 =
            // 185 seconds.
            var rating = new StageRatingData(
            [
                new StageRatingEntryData(StageRatingType.Time, "03:05", 2, 3, 185, null),
                new StageRatingEntryData(StageRatingType.Cleanse, "74", 2, 3, 74, children),
                new StageRatingEntryData(StageRatingType.Enemy, "240", 3, 3, 240, null),
            ]);
            var inventory = new WeaponInv();
            // The inventory starts with the weapons 100 and 101, the same ids as the two heroes;
            // the three registered below are the sub weapons.
            inventory.Init([Dealt(100, 48_250f), Dealt(101, 9_120f)], [100, 101]);
            foreach (var (id, damage) in new[] { (102, 1_840f), (104, 920f), (106, 460f) })
            {
                inventory.RegisterAddSubweapon(Dealt(id, damage));
            }

            (_setup, _state, _inventory, _heroes) = (new BattleSetupInfo(1, 10101, BattleMode.Battle, 1, [100, 101]), state, inventory, [Hero(100, 0), Hero(101, 1)]);
            var results = _root.ResultsScreenUI!;
            results.SceneObject.SetActive(true);
            var firstClear = new ResolvedItemResult { newItems = [new ItemDto(2, 50)] };
            var drops = new ResolvedItemResult { newItems = [new ItemDto(1, 1200), new ItemDto(3, 4)] };
            results.Setup(new ResultsScreenUI.BattleResultUIData(BattleEndState.Win, _setup, state, inventory, _heroes, firstClear, drops, rating));
        }

        private static Weapon Dealt(int id, float damage)
        {
            // The id must exist in the loaded data, as the result is used without a null check.
            // Damage and level are written straight into the record, which spares fighting a
            // battle to earn them.
            var weapon = Weapon.Create(id, null)!;
            weapon.WeaponStatRecord.TotalDamageDealt = damage;
            weapon.WeaponStatRecord.Level = 2;
            return weapon;
        }

        // A party hero set up off stage: the results read its unit row only.
        private static global::Hero Hero(int id, int slot)
        {
            var hero = EngineObject.Instantiate(Templates.Get(UnitTemplates.HERO)!)!.GetComponent<global::Hero>()!;
            hero.Setup(id, false, slot);
            hero.SceneObject.SetActive(false);
            return hero;
        }

        /// <summary>
        /// Mixes each channel by the upper colour's alpha, taking the lower one as opaque. White at
        /// alpha 0.25 over a red of 0.3 gives 0.3 × 0.75 + 1 × 0.25 = 0.475.
        /// </summary>
        private static Color Blend(Color under, Color over) =>
            new(under.R * (1f - over.A) + over.R * over.A, under.G * (1f - over.A) + over.G * over.A, under.B * (1f - over.A) + over.B * over.A);

        /// <summary>
        /// The name must equal the shot given to the matching Probe calls, as it is what ties a
        /// probe line to its picture.
        /// </summary>
        private void Shot(string name) => ScreenCapture.CaptureScreenshot(Path.Combine(Folder, name + ".png"));

        /// <summary>
        /// Only records a line and compares nothing itself. The u and v bounds are fractions of the
        /// rectangle: on one 200 wide, u from 0.1 to 0.3 covers 20 to 60, and 0, 0, 1, 1 takes it
        /// whole.
        /// </summary>
        private void Probe(string shot, string name, RectangleF world, float u0, float v0, float u1, float v1, Color color, float share) =>
            _probes.Add(ScreenProbes.Line(shot, name, world, u0, v0, u1, v1, color, share));
    }
}
