using App.Tests.Battle;
using com.brindle.core;
using App.Tests.Support;
using Platform;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Content;
using Platform.Tests.Support;
using Platform.UI;

namespace App.Tests.Desktop;

/// <summary>
/// The shop in a real window, reached from the hub of a tutorial-cleared save by clicks sent to the
/// window: the gacha page with both banners, the rates overlay of the first, a ten-pull's revealed
/// cards, and the skins page with its art, each checked by screen regions that a blank picture fails.
/// </summary>
public sealed class ShopWindowTests
{
    [WindowFact]
    public void ClicksInTheWindowReachTheGachaItsOverlaysAndTheStorefront()
    {
        using var folder = new TempFolder("shop");
        MakeSave(folder["data"]);
        var (code, log) = WindowProbe.Run("shop", folder.Path);

        // For looking at: BRINDLE_SHOTS names a folder the pictures are copied to.
        if (Environment.GetEnvironmentVariable("BRINDLE_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var png in Directory.GetFiles(folder.Path, "*.png"))
            {
                File.Copy(png, Path.Combine(keep, "shop-" + Path.GetFileName(png)), overwrite: true);
            }
        }

        Assert.True(code == 0, log);
        Assert.Contains("[shop] stack Main,Shop", log, StringComparison.Ordinal);
        Assert.DoesNotContain("not in this build", log, StringComparison.Ordinal);
        var failures = ScreenProbes.Failures(folder.Path, out var lines);
        Assert.True(lines.Length >= 12, "too few regions\n" + log);
        Assert.True(failures.Count == 0, string.Join("\n", failures) + "\n" + log);
    }

    // The tutorial cleared and gems for a ten-pull, through the mock's cheats as a developer would.
    private static void MakeSave(string data)
    {
        Game.Tests.Support.TutorialClearedSave.MakeIn(data);
        using var t = new TestRuntime(dataFolder: data);
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        var root = GameManager.Shared;
        root.InitServer(null);
        root.MstData.InitCore();
        root.MstData.LoadTables();
        t.Until(root.MstData.IsLoadingCompleted);
        var server = root.Server!;
        foreach (var call in new Func<Task>[] { () => server.Account.GetPlayerLoginRequest(default), () => server.Account.GetPlayerDataRequest(default), () => server.Cheat.AddItemRequest(2, 2000, null, default) })
        {
            var task = call();
            t.Until(() => task.IsCompleted);
        }
    }
}

/// <summary>
/// The child-process side: the program's own start, then by clicks sent to the X server the hub's shop
/// button, a banner's information, the close, the wish list saved, a ten-pull skipped to its end, the
/// confirm and the skins tab, with a picture and its regions at each stop.
/// </summary>
internal static class ShopProbe
{
    public const string SHOP = "MainSceneUI/MainUI/SafeArea/AlignRight/ShopBtn";

    public static int Run(string[] args)
    {
        var folder = args[0];
        using var keys = XKeys.Open();
        if (keys == null)
        {
            Console.Error.WriteLine("[shop] no X display to click into");
            return 1;
        }

        var (exit, script) = ProbeHost.RunGame<Script>(folder, new DesktopOptions { FixedDelta = 1f / 60f, Title = "Shop", Frames = 9000 }, s => s.Setup(keys, folder));
        if (script?.Failure != null)
        {
            Console.Error.WriteLine("[shop] " + script.Failure);
            return 1;
        }

        return exit != 0 ? exit : script!.Finished ? 0 : 4;
    }

    private sealed class Script : ClickScript
    {
        private readonly List<string> _regions = [];
        protected override void Play()
        {
            var scenes = GameSceneManager.Shared;
            var shop = FindObject("ShopScene")?.GetComponent<global::ShopScene>();
            var ui = shop?.UI;
            switch (Phase)
            {
                // The day's first visit opens the daily-login pop-up over the hub: closed by a click, as a player would.
                case 0 when HubReady() && Hub().DailyLoginPopup is { SceneObject.ActiveSelf: true } popup && !Pressing && Frames % 20 == 0:
                    Click(popup.CloseButton!);
                    break;
                case 0 when HubReady() && !Hub().IsPopupSequenceRunning && Hub().DailyLoginPopup is not { SceneObject.ActiveSelf: true }:
                    Next();
                    break;
                case 1 when Frames == 30:
                    Click(FindObject(SHOP)!.Transform);
                    break;
                case 1 when shop is { IsSceneReady: true } && !scenes.IsLoadingScene && Frames > 60:
                    Console.WriteLine("[shop] stack " + string.Join(",", scenes.Stack));
                    Next();
                    break;
                case 2 when Frames == 40:
                    Gacha(ui!);
                    Click(Card(ui!, 1).InfoButton!);
                    break;
                case 2 when Frames == 90:
                    Rates(ui!);
                    Click(ui!.GachaInfo!.CloseButton!);
                    break;
                case 2 when Frames == 120:
                    // The ten-pull opens the wish list first; its confirm saves the first picks.
                    Click(TenPull(ui!));
                    break;
                case 2 when Frames == 160:
                    Click(ui!.WishlistSelection!.ConfirmButton!);
                    break;
                case 2 when Frames == 200:
                    Click(TenPull(ui!));
                    break;
                case 2 when Frames > 240 && ui!.GachaResult!.IsSkippable:
                    Click(ui.GachaResult);
                    Next();
                    break;
                case 3 when ui!.GachaResult!.CanClose && Frames > 40:
                    Results(ui);
                    Click(ui.GachaResult.ConfirmButton!);
                    Next();
                    break;
                case 4 when Frames == 30:
                    Click(ui!.Tabs[ShopTabs.Skins].Toggle);
                    break;
                case 4 when Frames == 80:
                    Skins(ui!);
                    File.WriteAllText(Path.Combine(Folder, "probes.txt"), string.Join('\n', _regions) + "\n");
                    Finished = true;
                    Platform.Application.Quit();
                    break;
            }

            if (Frames > 2400 && !Finished && Failure == null)
            {
                Failure = "phase " + Phase + " did not end; scenes " + string.Join(",", scenes.Stack);
                Platform.Application.Quit();
            }
        }

        private static bool HubReady() =>
            FindObject("MainScene")?.GetComponent<global::MainScene>() is { IsSceneReady: true } && !GameSceneManager.Shared.IsLoadingScene;

        private static MainSceneUI Hub() => FindObject("MainSceneUI")!.GetComponent<MainSceneUI>()!;

        private static ArtifactGachaBundleUI Card(ShopSceneUI ui, int bannerId) => ui.GachaPage!.ShownCards.Single(c => c.BannerId == bannerId);

        private static IGCShopButtonUI TenPull(ShopSceneUI ui) => Card(ui, 1).Buttons!.ShownButtons.ElementAt(2);

        // Both banners: each card's gradient in its banner colour, its picture, its title and its pull buttons.
        private void Gacha(ShopSceneUI ui)
        {
            Shot("gacha");
            foreach (var id in new[] { 1, 2 })
            {
                var card = Card(ui, id);
                var art = GameManager.Shared.MstData.ArtifactGachaMst![id].BannerAssetMst!;
                var banner = (RectTransform)card.Transform.Find("LayoutGroup/MainBanner")!;
                Region("gacha", "gradient-" + id, banner, 0.374f, 0.3f, 0.38f, 0.7f, BrColorUtil.HexToColor(art.GradientAssetColour), 0.6f);
                Region("gacha", "!picture-" + id, (RectTransform)banner.Find("MainGraphic")!, 0.1f, 0.1f, 0.9f, 0.9f, UIPalette.Panel, 0.9f);
                Region("gacha", "title-" + id, (RectTransform)banner.Find("Header/Text")!, 0f, 0f, 0.5f, 1f, UIPalette.Text, 0.04f);
                foreach (var button in card.Buttons!.ShownButtons)
                {
                    Region("gacha", "!button-" + id, (RectTransform)button.Transform, 0.3f, 0.45f, 0.7f, 0.55f, BrColorUtil.HexToColor(art.GradientAssetColour), 0.5f);
                }
            }
        }

        // The overlay's window, its jackpot grid of tiles with their rates, and the tier table's rows.
        private void Rates(ShopSceneUI ui)
        {
            Shot("rates");
            var rates = ui.GachaInfo!;
            Region("rates", "window", (RectTransform)rates.Transform.Find("MainCanvas/WindowBase")!, 0.02f, 0.5f, 0.04f, 0.9f, UIPalette.Panel, 0.8f);
            var cells = rates.Cells.ToList();
            if (cells.Count == 0 || rates.RegularTable?.Rows.Count() != 2)
            {
                Failure = "the rates overlay shows " + cells.Count + " cells and " + rates.RegularTable?.Rows.Count() + " tier rows";
                return;
            }

            foreach (var cell in cells.Take(3))
            {
                Region("rates", "!cell", (RectTransform)cell.Transform.Find("Mask")!, 0.2f, 0.2f, 0.8f, 0.8f, UIPalette.Panel, 0.7f);
                Region("rates", "rate-text", (RectTransform)cell.Transform.Find("NameText/RateText")!, 0f, 0f, 1f, 1f, UIPalette.Accent, 0.04f);
            }

            Region("rates", "tier-table", (RectTransform)rates.RegularTable.Transform, 0.02f, 0.3f, 0.05f, 0.8f, UIPalette.Header, 0.6f);
        }

        // Ten cards face up in two rows of five, each tile's art showing, the confirm and pull-again buttons up.
        private void Results(ShopSceneUI ui)
        {
            Shot("results");
            var results = ui.GachaResult!;
            if (!results.RowCounts.SequenceEqual([5, 5]) || results.Cards.Any(c => !c.IsRevealed))
            {
                Failure = "the results show rows " + string.Join("+", results.RowCounts) + " with " + results.Cards.Count(c => c.IsRevealed) + " revealed";
                return;
            }

            foreach (var card in results.Cards)
            {
                Region("results", "!card", (RectTransform)card.Item!.Transform.Find("Mask")!, 0.15f, 0.15f, 0.85f, 0.85f, UIPalette.Dim, 0.8f);
            }

            Region("results", "confirm", (RectTransform)results.ConfirmButton!.Transform, 0.2f, 0.4f, 0.8f, 0.6f, UIPalette.Dim, -0.3f);
        }

        // The skin card's illustration, its header and its preview button.
        private void Skins(ShopSceneUI ui)
        {
            Shot("skins");
            var card = ui.ShownCards(ShopType.Skins).Single();
            Region("skins", "!art", (RectTransform)card.Transform.Find("LayoutGroup/BundleBanner/SoftMask")!, 0.3f, 0.3f, 0.7f, 0.7f, UIPalette.Panel, 0.8f);
            Region("skins", "header", (RectTransform)card.Transform.Find("LayoutGroup/BundleBanner/Base/Header")!, 0.02f, 0.2f, 0.06f, 0.8f, UIPalette.Header, 0.6f);
            Region("skins", "!preview", (RectTransform)card.Transform.Find("LayoutGroup/PreviewButton")!, 0.1f, 0.3f, 0.9f, 0.7f, UIPalette.Panel, 0.8f);
        }

        // A part of a rectangle (fractions from its top-left) that must show the colour over the share (a name starting "!" wants pixels unlike it; a negative share is a ceiling).
        private void Region(string shot, string name, RectTransform rect, float u0, float v0, float u1, float v1, Color color, float share)
        {
            var unlike = name.StartsWith('!');
            _regions.Add(ScreenProbes.Line(shot, name.TrimStart('!') + "-" + _regions.Count, rect.WorldRect, u0, v0, u1, v1, color, unlike ? -(1f - share) : share));
        }
    }
}
