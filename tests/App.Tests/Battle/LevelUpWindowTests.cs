/*
 * Checks the level-up screen by its pixels: the test runs a child process, which builds a battle
 * by hand, raises the screen and records what colours should appear where. The child's script is a
 * small state machine advanced once per late update. It waits for data and art, builds the scene,
 * publishes the level-up event, waits for a selection to be on show, then writes its probes and a
 * picture and quits. Frame numbers held in fields decide which step runs, so the steps depend on
 * their order.
 */
using App.Tests.Desktop;
using App.Tests.Support;
using Platform;
using Platform.Desktop;
using Platform.Rendering;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

namespace App.Tests.Battle;

/// <summary>The level-up screen of the battle interface in a real window, open over the paused battle.</summary>
public sealed class LevelUpWindowTests
{
    [WindowFact]
    public void TheLevelUpScreenDrawsItsCardsOverTheDimmedBattle()
    {
        // The minimum equals the three probes the script writes: card, header and dimmed corner.
        ScreenProbes.RunAndCheck("level-up", minimumProbes: 3);
    }
}

/// <summary>The child-process side: the game's data and art, a party of one hero, a pending level and the battle interface.</summary>
internal static class LevelUpProbe
{
    /// <summary>
    /// Used both for the window and for the expected dimmed colour, so a change here moves the two
    /// together.
    /// </summary>
    public static readonly Color Background = new(0.3f, 0.45f, 0.3f);

    public static int Run(string[] args) => WidgetProbeHost.Run<Script>(args[0], Background, "Level-up");

    private sealed class Script : WidgetProbeScript
    {
        private readonly List<string> _probes = [];
        private int _frame;
        /// <summary>
        /// -1 means not yet; the frame counter is raised before any use, so no real frame matches
        /// it.
        /// </summary>
        private int _shownAt = -1;
        private int _built = -1;
        private LevelUpUI_2? _screen;

        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            _frame++;
            if (_screen == null)
            {
                if (GameManager.Shared.MstData.IsLoadingCompleted() && GameManager.Shared.ResourceCache.GetLoadCompletePerc() == 1f)
                {
                    EngineObject.Instantiate(GlobalUIManagerLayout.TEMPLATE);
                    var battle = new SceneObject("Battle");
                    var state = battle.AddComponent<BattleState>();
                    state.Data!.Init();
                    var heroes = battle.AddComponent<HeroesContainer>();
                    heroes.WeaponInv.Init([Weapon.Create(103, null)], [100]);
                    BrServiceLocator.Register(state);
                    BrServiceLocator.Register(heroes);
                    var root = BattleSceneUILayout.Build();

                    // The real roll needs the heroes' units: the screen of the interface is swapped for one with a fixed offer.
                    EngineObject.Destroy(root.Transform.Find(LevelUpUILayout.NAME)!.SceneObject);
                    _screen = LevelUpUILayout.Build<FixedOfferLevelUpUI>(root.Transform);
                    // Adding one point at a time stops at the first total that allows a level, so
                    // no threshold is written here.
                    while (!state.Data.CanLevelUp)
                    {
                        state.Data.AddExperience(1);
                    }

                    _built = _frame;
                }

                return;
            }

            // Equality makes this fire once: built on frame 40, the event goes out on frame 42.
            if (_frame == _built + 2)
            {
                BrEventBusManager.PublishEvent(new InitLevelUpEvent(), cache: false);
            }

            if (_shownAt < 0)
            {
                // A missing manager or waiting overlay yields null, which is not false, so the
                // script keeps waiting.
                if (_screen.CurrentSelection != null && GlobalUIManager.Shared?.Waiting?.IsOn == false)
                {
                    _shownAt = _frame;
                }

                return;
            }

            // Shown on frame 50, the screen is probed on frame 60 and the program quits on frame
            // 70.
            var since = _frame - _shownAt;
            if (since == 10)
            {
                var card = (RectTransform)_screen.Cards[0].Transform.Find("Tab/Body")!;
                Probe("level-up", "card", card.WorldRect, 0.1f, 0.1f, 0.9f, 0.3f, UIPalette.Panel, 0.5f);
                var header = (RectTransform)_screen.Transform.Find("LvlUpBaseUI/LvlUpTabsUI/StageNameUI/Header")!;
                Probe("level-up", "header", header.WorldRect, 0.02f, 0.05f, 0.15f, 0.3f, UIPalette.Header, 0.5f);
                // The expected colour is computed, since here the dimming layer lies over the
                // plain background.
                Probe("level-up", "dimmed", new RectangleF(20f, Screen.Height - 60f, 40f, 40f), 0f, 0f, 1f, 1f, Blend(Background, UIPalette.Dim), 0.9f);
                ScreenCapture.CaptureScreenshot(Path.Combine(Folder, "level-up.png"));
                File.WriteAllText(Path.Combine(Folder, "probes.txt"), string.Join('\n', _probes) + "\n");
            }
            else if (since == 20)
            {
                Finished = true;
                Platform.Application.Quit();
            }
        }

        private sealed class FixedOfferLevelUpUI : LevelUpUI_2
        {
            /// <summary>
            /// Ignores its arguments, so each roll gives the same single offer with three entries;
            /// weapon 103 is the one put in the inventory during setup.
            /// </summary>
            protected override List<LevelUpSelection> RollOffers(int newLevel, HeroesContainer heroes, int choiceCount)
            {
                var mod = new WeaponModChoice(103) { ModUpgrade = new ModUpgrade(3) };
                mod.ModUpgrade.ModIds.Add(1);
                var hero = new HeroModChoice { ModUpgrade = new ModUpgrade(2) };
                hero.ModUpgrade.ModIds.Add(2);
                var offer = new LevelUpSelection();
                offer.Entries.AddRange([mod, new NewWeaponChoice(101), hero]);
                return [offer];
            }
        }

        /// <summary>
        /// Weights each channel by the upper colour's alpha: 0.3 under 0 at alpha 0.5 gives 0.15.
        /// </summary>
        private static Color Blend(Color under, Color over) =>
            new(under.R * (1f - over.A) + over.R * over.A, under.G * (1f - over.A) + over.G * over.A, under.B * (1f - over.A) + over.B * over.A);

        private void Probe(string shot, string name, RectangleF world, float u0, float v0, float u1, float v1, Color color, float share) =>
            _probes.Add(ScreenProbes.Line(shot, name, world, u0, v0, u1, v1, color, share));
    }
}
