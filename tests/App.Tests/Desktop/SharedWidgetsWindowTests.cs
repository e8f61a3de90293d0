/*
 * Lays out the shared widgets in a child process and checks two screenshots of them by region and
 * colour. The test goes through ScreenProbes.RunAndCheck, and the probe side hands Script to
 * WidgetProbeHost. Script waits for the game's data and art, builds the screen once, and from then
 * on acts at fixed distances from that frame: it fills the carousel and the grid, raises a toast,
 * takes the first shot, opens the notice, takes the second, writes probes.txt and quits. The
 * carousel and the grid get their content through the callbacks MakeCard and BindCell, which rely
 * on what Build has set up.
 */
using System.Globalization;
using System.Numerics;
using App.Tests.Support;
using com.brindle.core;
using Platform;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace App.Tests.Desktop;

/// <summary>The shared widgets in a real window: item tiles, a currency header, a carousel, a virtualised grid, a toast, then a notice over them.</summary>
public sealed class SharedWidgetsWindowTests
{
    private const int TOLERANCE = 40;

    [WindowFact]
    public void TheSharedWidgetsDrawWhereTheyAreLaidOut()
    {
        // A complete run writes fifteen lines, ten for the first shot and five for the second, so
        // the minimum leaves some room for change.
        ScreenProbes.RunAndCheck("shared-widgets", minimumProbes: 10, TOLERANCE);
    }
}

/// <summary>The child-process side: the game's data and art, the global overlay and a screen of shared widgets.</summary>
internal static class SharedWidgetsProbe
{
    /// <summary>
    /// Passed to the host and also used as an expected colour, once plain and once mixed with the
    /// notice's dimming.
    /// </summary>
    public static readonly Color Background = new(0.16f, 0.2f, 0.27f);

    public static int Run(string[] args) => WidgetProbeHost.Run<Script>(args[0], Background, "Shared widgets");

    /// <summary>A carousel card: a panel with an item tile and its name, fading with its distance from the centre.</summary>
    private sealed class Card : BrSimpleCarouselItemUI
    {
        private CanvasGroup? _group;

        protected override void OnCreate()
        {
            base.OnCreate();
            // Found only because MakeCard adds the CanvasGroup before it adds the Card.
            _group = GetComponent<CanvasGroup>();
        }

        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            if (_group != null)
            {
                // At ratio 0 the card is opaque and full size; at 1 its alpha is 0.45 and its
                // scale 0.8.
                _group.Alpha = 1f - 0.55f * DistanceAsRatio;
            }

            var scale = 1f - 0.2f * DistanceAsRatio;
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private sealed class Script : WidgetProbeScript
    {
        private readonly List<string> _probes = [];
        private int _frame;
        /// <summary>
        /// The frame in which Build ran, or -1 before that; it is the zero point of the schedule
        /// below.
        /// </summary>
        private int _built = -1;
        private RectTransform _tileRow = null!;
        private RectTransform _header = null!;
        private BrSimpleCarouselUI _carousel = null!;
        private BrVirtualizedGrid _grid = null!;
        private GlobalUIManager _ui = null!;

        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            _frame++;
            if (_built < 0)
            {
                // Build looks up items in the master data and uses the game's sprites, so both
                // loads must be complete first.
                if (GameManager.Shared.MstData.IsLoadingCompleted() && GameManager.Shared.ResourceCache.GetLoadCompletePerc() == 1f)
                {
                    Build();
                    _built = _frame;
                }

                // Also leaves on the frame that built the screen, so the schedule first runs with
                // since at 1.
                return;
            }

            var since = _frame - _built;
            if (since == 2)
            {
                // MakeCard parents each card to _carousel, so Setup can only follow Build.
                _carousel.Setup(MakeCard, 8, 2);
            }
            else if (since == 3)
            {
                _grid.Init(60, BindCell);
            }
            else if (since == 20)
            {
                // Raised 30 frames before the shot; ProbeWidgets needs a toast that is still
                // active by then.
                _ui.ErrorToast!.DoErrorToast("Not enough gems");
            }
            else if (since == 50)
            {
                // The regions are measured in the same frame as the shot, so they describe the
                // layout that the picture shows.
                ProbeWidgets();
                Shot("widgets");
            }
            else if (since == 52)
            {
                // After the shot: a screenshot is taken when the frame it was asked in has drawn.
                _ui.Notice!.Open(new NoticeDisplayData
                {
                    Header = "Connection lost",
                    Desc = "The server did not answer. Check your connection and try again.",
                    ErrorCode = "Code: 444",
                    BtnOne = new BtnDisplayData("Quit", TextBtnTheme.Button_Red_R),
                    BtnTwo = new BtnDisplayData("Retry", TextBtnTheme.Button_Orange_R),
                    CurrencyHeadersItemIds = [2, 4],
                });
            }
            else if (since == 70)
            {
                ProbeNotice();
                Shot("notice");
                // Holds the lines of both shots and is written once, so a run that stops earlier
                // leaves no partial list.
                File.WriteAllText(Path.Combine(Folder, "probes.txt"), string.Join('\n', _probes) + "\n");
                Finished = true;
                Platform.Application.Quit();
            }
        }

        private void Build()
        {
            // Amounts for items 1, 2 and 4; the notice later asks for currency headers for 2 and
            // 4.
            GameManager.Shared.PlayerData.ItemList = new ItemListDto([new ItemDto(1, 1_254_300), new ItemDto(2, 2480), new ItemDto(4, 75)]);
            _ui = EngineObject.Instantiate(GlobalUIManagerLayout.TEMPLATE)!.GetComponent<GlobalUIManager>()!;
            var screen = UIBuilder.Root("Screen", 0).Transform;

            var title = UIBuilder.Rect("Title", screen, new Vector2(0f, 1f), new Vector2(60f, -40f), new Vector2(900f, 70f));
            UIBuilder.Text(title, "Shared widgets", 54f, UIPalette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);

            // Room for three counters of 280 and two gaps of 20, 880 in all.
            _header = UIBuilder.Rect("CurrencyHeader", screen, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(3 * 280f + 2 * 20f, 64f));
            UIBuilder.Stack<HorizontalLayoutGroup>(_header, 20f, TextAnchor.MiddleRight);
            CurrencyUILayout.Counter("Gold", _header, ItemUIType.GoldCoins);
            CurrencyUILayout.Counter("Gems", _header, ItemUIType.FreeGem);
            CurrencyUILayout.Counter("Prayers", _header, ItemUIType.Prayer);

            // Six tiles of 170 and five gaps of 40 make 1220; another tile below needs a wider
            // row.
            _tileRow = UIBuilder.Rect("Tiles", screen, new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(6 * 170f + 5 * 40f, 170f));
            UIBuilder.Stack<HorizontalLayoutGroup>(_tileRow, 40f, TextAnchor.MiddleCenter);
            var items = GameManager.Shared.MstData.ItemMst;
            // The order of these tiles matters: ProbeWidgets picks them by position, 0 for the
            // coin, 2 for the base and badge, 5 for the disabled one.
            Tile().UpdateVisual(items.GetMst(1)!, 1500, showName: true);
            Tile().UpdateVisual(items.GetMst(2)!, 12345, showName: true);
            Tile().UpdateVisual(items.GetMst(5)!, 3, showName: true);
            Tile().UpdateVisual(new HeroDto(100, -1, null), showName: true);
            Tile().UpdateVisual(new ItemInfo(1001, 1, "4@27"), showName: true);
            var disabled = Tile();
            disabled.UpdateVisual(items.GetMst(1002)!, 1, showName: true);
            disabled.SetDisabled(true);

            _carousel = ScrollViewLayout.Carousel("Carousel", screen, new Vector2(330f, -250f), new Vector2(1200f, 340f), visibleCount: 5);
            var cellTemplate = ItemUILayout.Build<ItemUI>("Cell", screen, 120f);
            // Four columns of 120 with three gaps of 16 take 528 of the 560 width. The cell size
            // repeats the size that the template was built with.
            _grid = ScrollViewLayout.VirtualizedGrid("Grid", screen, new Vector2(-640f, -260f), new Vector2(560f, 470f), cellTemplate.SceneObject,
                new Vector2(120f, 120f), new Vector2(16f, 48f), GridConstraint.FixedColumnCount, 4, 1, new RectOffset(8, 8, 12, 12));
            var frame = UIBuilder.Stretched("Frame", _grid.Transform);
            // The frame reaches 8 units past the grid on each side.
            frame.OffsetMin = new Vector2(-8f, -8f);
            frame.OffsetMax = new Vector2(8f, 8f);
            // As the first sibling it is drawn behind the cells and does not cover them.
            frame.SetAsFirstSibling();
            UIBuilder.Image(frame, UIPalette.Panel, UISprites.Get(UISprites.PANEL));
        }

        private ItemUI Tile() => ItemUILayout.Build<ItemUI>("Tile", _tileRow, 170f);

        /// <summary>
        /// Shared by the grid cells and the carousel cards, which wrap around its eleven ids; each
        /// id must exist in the item master, as the lookups assume a result.
        /// </summary>
        private static readonly int[] _gridItems = [1, 2, 3, 4, 5, 6, 51, 52, 53, 1001, 1002];

        /// <summary>
        /// Fills a cell for whatever index the grid asks for: index 12 wraps to position 1, item 2,
        /// with quantity 10 + 84 = 94. The cast holds because the cell template is an ItemUI.
        /// </summary>
        private static void BindCell(int index, BrVirtualizedGridItem cell)
        {
            var id = _gridItems[index % _gridItems.Length];
            ((ItemUI)cell).UpdateVisual(GameManager.Shared.MstData.ItemMst.GetMst(id)!, 10 + index * 7);
        }

        /// <summary>
        /// Builds a card from the back forwards: edge panel, inset body, item tile, label. The Card
        /// component goes on last, since it looks for the CanvasGroup when it is created.
        /// </summary>
        private BrSimpleCarouselItemUI MakeCard(int index)
        {
            var rect = UIBuilder.Rect("Card", _carousel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(330f, 270f));
            UIBuilder.Image(rect, UIPalette.PanelEdge, UISprites.Get(UISprites.PANEL), raycast: true);
            var body = UIBuilder.Stretched("Body", rect);
            // The inset of 6 leaves a rim of the edge panel visible around the body.
            body.OffsetMin = new Vector2(6f, 6f);
            body.OffsetMax = new Vector2(-6f, -6f);
            UIBuilder.Image(body, UIPalette.Header, UISprites.Get(UISprites.PANEL));
            rect.SceneObject.AddComponent<CanvasGroup>();
            var tile = ItemUILayout.Build<ItemUI>("Item", rect, 130f);
            UIBuilder.Place((RectTransform)tile.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(130f, 130f));
            var id = _gridItems[index % _gridItems.Length];
            tile.UpdateVisual(GameManager.Shared.MstData.ItemMst.GetMst(id)!, -1);
            // The tile ignores raycasts, which leaves them to the card's own panel behind it.
            tile.SetRaycast(false);
            var label = UIBuilder.Rect("Label", rect, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(300f, 60f));
            UIBuilder.Text(label, LocHelper.GetItemName(id), 32f, UIPalette.Text, style: FontStyle.Bold).WordWrapping = false;
            return rect.SceneObject.AddComponent<Card>();
        }

        private void ProbeWidgets()
        {
            // The first tile: the silver coin's icon in the middle, on the tier-1 base.
            var tiles = _tileRow.SceneObject.GetComponentsInChildren<ItemUI>();
            Probe("widgets", "coin-icon", tiles[0].IconImage!.RectTransform.WorldRect, 0.35f, 0.35f, 0.65f, 0.65f, new Color(1f, 0.835f, 0.31f), 0.5f);
            Probe("widgets", "tile-base", tiles[2].BaseImage!.RectTransform.WorldRect, 0.02f, 0.4f, 0.1f, 0.6f, BrColorUtil.HexToColor("#8BC34A"), 0.5f);
            Probe("widgets", "quantity-badge", tiles[2].QuantityLabel!.Transform.Parent is RectTransform badge ? badge.WorldRect : default, 0.1f, 0.3f, 0.3f, 0.7f, UIPalette.Badge, 0.4f);
            // A ceiling: at most 30% of this corner may still show the green that the enabled
            // tile's base must show.
            Probe("widgets", "disabled-tint", tiles[5].BaseImage!.RectTransform.WorldRect, 0.05f, 0.05f, 0.2f, 0.2f, BrColorUtil.HexToColor("#8BC34A"), -0.3f);

            // The currency header: three pills, the gold one's icon on its left.
            var counters = _header.SceneObject.GetComponentsInChildren<CurrencyUI>();
            // Counters come in the order Build added them: gold, gems, prayers.
            Probe("widgets", "header-pill", ((RectTransform)counters[1].Transform).WorldRect, 0.4f, 0.08f, 0.5f, 0.2f, UIPalette.Badge, 0.6f);
            Probe("widgets", "header-gold", ((RectTransform)counters[0].Transform.Find("CurrencyIcon")!).WorldRect, 0.35f, 0.35f, 0.65f, 0.65f, new Color(1f, 0.835f, 0.31f), 0.4f);

            // The carousel's middle card and the grid's panel with its cells.
            var centre = ((RectTransform)_carousel.Transform).WorldRect;
            Probe("widgets", "carousel-centre", centre, 0.47f, 0.08f, 0.53f, 0.14f, UIPalette.Header, 0.5f);
            var grid = ((RectTransform)_grid.Transform).WorldRect;
            // Fractions run from the top, so 0.985 to 1 is a thin strip along the grid's bottom
            // edge.
            Probe("widgets", "grid-panel", grid, 0.01f, 0.985f, 0.99f, 1f, UIPalette.Panel, 0.5f);
            // Rows repeat every 120 + 48 = 168 units, so a height of 470 shows about three rows of
            // four. A count near the full 60 would mean that cells are not being reused.
            Assert(_grid.GetActiveItems().Count is > 4 and < 30, "the grid keeps only its visible rows");

            // The toast under the top edge, in its red.
            var toast = _ui.ErrorToast!.GetComponentsInChildren<ErrorToastUI>().First(t => t.SceneObject.ActiveInHierarchy);
            Probe("widgets", "toast", ((RectTransform)toast.Transform).WorldRect, 0.05f, 0.3f, 0.2f, 0.7f, UIPalette.Toast, 0.6f);
            // World y counts from the bottom, so this is the lower right corner; ProbeNotice reads
            // the same spot again once it is dimmed.
            Probe("widgets", "background", new RectangleF(Screen.Width - 30f, 10f, 20f, 20f), 0f, 0f, 1f, 1f, Background, 0.9f);
        }

        private void ProbeNotice()
        {
            var prompt = (RectTransform)_ui.Notice!.Transform.Find("Contents/PromptUI")!;
            var rect = prompt.WorldRect;
            Probe("notice", "body", rect, 0.04f, 0.4f, 0.1f, 0.6f, UIPalette.Panel, 0.7f);
            Probe("notice", "title-bar", rect, 0.04f, 0.04f, 0.1f, 0.1f, UIPalette.Header, 0.5f);
            // ButtonOne and ButtonTwo correspond to BtnOne and BtnTwo of the notice data, so Quit
            // must be red and Retry orange.
            var retry = (RectTransform)prompt.Find("Buttons/ButtonTwo")!;
            Probe("notice", "retry-orange", retry.WorldRect, 0.15f, 0.55f, 0.3f, 0.7f, new Color(0.96f, 0.55f, 0.17f), 0.4f);
            var quit = (RectTransform)prompt.Find("Buttons/ButtonOne")!;
            Probe("notice", "quit-red", quit.WorldRect, 0.15f, 0.55f, 0.3f, 0.7f, new Color(0.86f, 0.33f, 0.28f), 0.4f);
            // The expected colour is ordinary alpha blending, background * (1 - a) + dim * a for
            // each channel, so it follows changes to either colour.
            Probe("notice", "dimmed", new RectangleF(Screen.Width - 30f, 10f, 20f, 20f), 0f, 0f, 1f, 1f,
                new Color(Background.R * (1f - UIPalette.Dim.A) + UIPalette.Dim.R * UIPalette.Dim.A, Background.G * (1f - UIPalette.Dim.A) + UIPalette.Dim.G * UIPalette.Dim.A, Background.B * (1f - UIPalette.Dim.A) + UIPalette.Dim.B * UIPalette.Dim.A), 0.9f);
        }

        /// <summary>
        /// For conditions that no screenshot can show; a failure throws inside the child process
        /// and adds no line to probes.txt.
        /// </summary>
        private static void Assert(bool condition, string what)
        {
            if (!condition)
            {
                throw new InvalidOperationException(what);
            }
        }

        /// <summary>
        /// The file name must equal the shot name in the probe lines, because Failures opens the
        /// picture by it.
        /// </summary>
        private void Shot(string name) => ScreenCapture.CaptureScreenshot(Path.Combine(Folder, name + ".png"));

        private void Probe(string shot, string name, RectangleF world, float u0, float v0, float u1, float v1, Color color, float share) =>
            _probes.Add(ScreenProbes.Line(shot, name, world, u0, v0, u1, v1, color, share));
    }
}
