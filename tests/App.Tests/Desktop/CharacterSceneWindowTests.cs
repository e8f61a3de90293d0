using System.Globalization;
using App.Tests.Battle;
using App.Tests.Support;
using Platform;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace App.Tests.Desktop;

/// <summary>
/// The character screen in a real window, reached from the hub of a tutorial-cleared save by a click
/// sent to the window: the hero on its turntable, the six slots, the inventory pop-up slid in, the
/// skin tab's in-use mark, a skin's own model, and the locked look and unlock text of a hero not owned.
/// </summary>
public sealed class CharacterSceneWindowTests
{
    private const int TOLERANCE = 40;

    [WindowFact]
    public void ClicksInTheWindowOpenTheCharacterScreenAndItsTabsDrawTheirParts()
    {
        using var folder = new TempFolder("character-scene");
        Game.Tests.Support.TutorialClearedSave.MakeIn(Path.Combine(folder.Path, "data"));
        var (code, log) = WindowProbe.Run("character-scene", folder.Path);

        // For looking at: BRINDLE_SHOTS names a folder the pictures and their regions are copied to.
        if (Environment.GetEnvironmentVariable("BRINDLE_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var png in Directory.GetFiles(folder.Path, "*.png").Append(folder["regions.txt"]).Where(File.Exists))
            {
                File.Copy(png, Path.Combine(keep, Path.GetFileName(png)), overwrite: true);
            }
        }

        Assert.True(code == 0, log);
        Assert.Contains("[character] stack Main,Character", log, StringComparison.Ordinal);
        Assert.DoesNotContain("not in this build", log, StringComparison.Ordinal);

        var failures = new List<string>();
        foreach (var line in File.ReadAllLines(folder["regions.txt"]).Where(l => l.Length > 0))
        {
            // shot name x y w h r g b share; a name starting with "!" wants that share of pixels unlike the colour.
            var f = line.Split(' ');
            var shot = Png.Read(folder[f[0] + ".png"]);
            Assert.Equal((1280, 720), (shot.Width, shot.Height));
            int x = Int(f[2]), y = Int(f[3]), w = Int(f[4]), h = Int(f[5]);
            var share = shot.Share(x, y, w, h, (byte)Int(f[6]), (byte)Int(f[7]), (byte)Int(f[8]), TOLERANCE);
            var unlike = f[1].StartsWith('!');
            var seen = unlike ? 1f - share : share;
            var wanted = float.Parse(f[9], CultureInfo.InvariantCulture);
            if (seen < wanted)
            {
                failures.Add(f[0] + " " + f[1] + ": " + seen.ToString("P0", CultureInfo.InvariantCulture) + " of the region " + (unlike ? "differs from" : "has") + " its colour");
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures) + "\n" + log);
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}

/// <summary>
/// The child-process side: the program's own start, the start button pressed once it shows; then, by
/// clicks sent to the X server, the hub's heroes button, an accessory slot, the skin tab and the hero
/// not owned, with a picture and its regions at each stop.
/// </summary>
internal static class CharacterSceneProbe
{
    public const string HEROES = "MainSceneUI/MainUI/SafeArea/AlighLeft/CharactersBtn";

    public static int Run(string[] args)
    {
        var folder = args[0];
        using var keys = XKeys.Open();
        if (keys == null)
        {
            Console.Error.WriteLine("[character] no X display to click into");
            return 1;
        }

        using var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(folder, "data"), Clock = new Platform.Time.StopwatchClock() });
        StartupHooks.Run(typeof(GameAssembly).Assembly, typeof(App.AppOptions).Assembly);
        if (App.GameBoot.Start(new App.AppOptions(), runtime.DataFolder) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        var script = new SceneObject("Script").AddComponent<Script>();
        EngineObject.MarkPersistent(script.SceneObject);
        script.Setup(keys, folder);
        Rng.InitState(7);
        var exit = DesktopHost.Run(runtime, new DesktopOptions { FixedDelta = 1f / 60f, Title = "Character", Frames = 9000 });
        if (script.Failure != null)
        {
            Console.Error.WriteLine("[character] " + script.Failure);
            return 1;
        }

        return exit != 0 ? exit : script.Finished ? 0 : 4;
    }

    private sealed class Script : ClickScript
    {
        private readonly List<string> _regions = [];
        protected override void Play()
        {
            var scenes = GameSceneManager.Shared;
            var character = FindObject("CharacterScene")?.GetComponent<global::CharacterScene>();
            switch (Phase)
            {
                case 0 when FindObject("MainScene")?.GetComponent<global::MainScene>() is { IsSceneReady: true, Model: not null } && !scenes.IsLoadingScene:
                    // The day's first visit opens the daily-login pop-up over the hub: closed by its button, as a player would.
                    if (FindObject("MainSceneUI")?.GetComponent<MainSceneUI>() is { } hub && (hub.IsPopupSequenceRunning || hub.DailyLoginPopup is { SceneObject.ActiveSelf: true }))
                    {
                        if (hub.DailyLoginPopup is { SceneObject.ActiveSelf: true } popup && !Pressing && Frames % 40 == 0)
                        {
                            Click(popup.CloseButton!);
                        }

                        break;
                    }

                    Next();
                    break;
                case 1 when Frames == 30:
                    Click(HEROES);
                    break;
                case 1 when character is { IsSceneReady: true, CurrentModel: not null } && !scenes.IsLoadingScene:
                    Console.WriteLine("[character] stack " + string.Join(",", scenes.Stack));
                    Next();
                    break;
                case 2 when Frames == 60:
                    Equipment(character!);
                    Click(character!.UI!.EquipmentTab!.Slots!.Tiles[4]!);
                    break;
                case 2 when Frames == 95:
                    // The first artifact of the slot's type: its card fills in.
                    Click(character!.UI!.EquipmentTab!.PopUp!.Inventory!.ActiveTiles.OrderBy(t => t.Transform.GetSiblingIndex()).First(t => !t.IsDisabled));
                    break;
                case 2 when Frames == 120:
                    PopUp(character!);
                    Click(character!.UI!.Tabs[CharacterSceneTabs.Skin].Toggle);
                    break;
                case 2 when Frames == 170:
                    Skins(character!);
                    Click(character!.UI!.SkinTab!.Grid!.ShownBoxes.Single(b => b.SkinId == 10001));
                    break;
                case 2 when Frames == 230:
                    // The skin's own model, in its own colours.
                    Shot("skin");
                    Region("skin", "skin-colour", ModelArea(), new Color(0.82f, 0.2f, 0.22f), 0.1f);
                    Click(character!.UI!.Roster.Single(p => p.HeroId == 102).Portrait);
                    break;
                case 2 when Frames > 260 && character!.CurrentModel is { Name: "Hero_102VariantLocked" } && Frames > 320:
                    Locked(character);
                    File.WriteAllText(Path.Combine(Folder, "regions.txt"), string.Join('\n', _regions) + "\n");
                    Finished = true;
                    Platform.Application.Quit();
                    break;
            }

            if (Frames > 2400 && !Finished && Failure == null)
            {
                Failure = "phase " + Phase + " did not end; current scene " + string.Join(",", scenes.Stack);
                Platform.Application.Quit();
            }
        }

        // The hero stands left of the panels; the six slot tiles show their frames and the slot names.
        private void Equipment(global::CharacterScene character)
        {
            Shot("equipment");
            var backdrop = CharacterSceneLayout.Backdrop;
            Region("equipment", "!model", ModelArea(), backdrop, 0.3f);
            var tiles = character.UI!.EquipmentTab!.Slots!.Tiles;
            for (var i = 0; i < tiles.Count; i++)
            {
                // The empty tile's base, in the colour the tier art gives it.
                Region("equipment", "slot-" + i, Part(tiles[i]!, 0.2f, 0.2f, 0.6f, 0.6f), tiles[i]!.BaseImage!.Color, 0.5f);
            }
        }

        // The pop-up has slid in and stands inside the window, its panel colour over most of it.
        private void PopUp(global::CharacterScene character)
        {
            Shot("popup");
            var popup = (RectTransform)character.UI!.EquipmentTab!.PopUp!.Transform;
            var r = popup.WorldRect;
            if (r.X < 0f || r.XMax > Screen.Width || r.Y < 0f || r.YMax > Screen.Height)
            {
                Failure = "the pop-up stands outside the window: " + r;
            }

            Region("popup", "panel", Part(popup, 0.02f, 0.3f, 0.04f, 0.4f), UIPalette.Panel, 0.6f);
            if (!character.UI.EquipmentTab.PopUp!.AreButtonsShown)
            {
                Failure = "the click on an artifact of the pop-up picked nothing";
            }
        }

        // The equipped look's box wears the green in-use mark.
        private void Skins(global::CharacterScene character)
        {
            Shot("skins");
            var inUse = character.UI!.SkinTab!.Grid!.ShownBoxes.Single(b => b.IsInUseShown);
            Region("skins", "in-use-mark", Part((RectTransform)inUse.Transform.Find("Pivot/Content/InUse")!, 0.15f, 0.15f, 0.7f, 0.7f), new Color(0.35f, 0.85f, 0.45f), 0.3f);
        }

        // The hero not owned: its dark silhouette on the turntable and the unlock box above it.
        private void Locked(global::CharacterScene character)
        {
            Shot("locked");
            Region("locked", "silhouette", ModelArea(), HeroModelVariants.LockedColor, 0.15f);
            var box = (RectTransform)character.UI!.HeroUnlockText!.Transform.Find("BoxUI")!;
            Region("locked", "unlock-box", Part(box, 0.01f, 0.1f, 0.03f, 0.8f), StatPanelsLayout.UnlockBoxColor, 0.5f);
            if (!character.UI.HeroUnlockText.IsShown)
            {
                Failure = "no unlock text for hero 102";
            }
        }

        // The hero's body on screen, from its waist to its shoulders, where only the backdrop stands behind it
        // (the plinth and the floor are lower): a narrow box round the turntable's axis.
        private static RectangleF ModelArea()
        {
            var pivot = FindObject("CharacterScene/Model")!.Transform.Position;
            var waist = Camera.Main!.WorldToScreenPoint(pivot + new System.Numerics.Vector3(0f, 0.9f, 0f));
            var shoulders = Camera.Main.WorldToScreenPoint(pivot + new System.Numerics.Vector3(0f, 1.4f, 0f));
            var h = MathF.Abs(shoulders.Y - waist.Y);
            return new RectangleF(waist.X - h * 0.4f, waist.Y, h * 0.8f, h);
        }

        private void Click(string path) => Click(FindObject(path)!.Transform);

        private static RectangleF Part(Component c, float u, float v, float w, float h)
        {
            var r = ((RectTransform)c.Transform).WorldRect;
            return new RectangleF(r.X + (r.Width * u), r.Y + (r.Height * v), r.Width * w, r.Height * h);
        }

        /// <summary>A region (from the bottom-left) of a shot that must show (or, named "!...", must not show) a colour over the share.</summary>
        private void Region(string shot, string name, RectangleF area, Color color, float share)
        {
            Color32 c = color;
            var top = Screen.Height - area.YMax;
            _regions.Add(string.Join(' ', shot, name, (int)area.X, (int)top, Math.Max(1, (int)area.Width), Math.Max(1, (int)area.Height),
                c.R, c.G, c.B, share.ToString(CultureInfo.InvariantCulture)));
        }
    }
}
