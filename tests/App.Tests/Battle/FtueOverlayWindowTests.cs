/*
 * Checks the tutorial overlay by running a scripted child process and judging the screenshots it
 * leaves behind. The probe's entry point makes a private copy of the content, adds its own texts
 * and hands a script to the widget host. The script is a frame-driven sequence: each late update
 * moves on at most one step, from loading to overlay, pages, video and markers, guarded by frame
 * numbers kept in its fields. Each step records expected colours for screen areas and asks for a
 * picture of the same name. The collected lines reach disk only in the last step, so a run that
 * stalls earlier leaves none.
 */
using App.Tests.Desktop;
using System.Numerics;
using App.Tests.Support;
using com.brindle.core;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

namespace App.Tests.Battle;

/// <summary>The tutorial overlay over the battle interface in a real window: the guide text typed out to its end and the step's objective rows, then the pages with a picture and the video, then the two world markers.</summary>
public sealed class FtueOverlayWindowTests
{
    [WindowFact]
    public void TheTypedGuideTextAndTheObjectiveRowsShowOverTheBattle()
    {
        // A run that reaches its end records fifteen probes: nine on the overlay, three on the
        // pages, one on the video and two on the markers. Keep the minimum in step when adding or
        // removing some.
        ScreenProbes.RunAndCheck("ftue-overlay", minimumProbes: 14);
    }
}

/// <summary>The child-process side of <see cref="FtueOverlayWindowTests"/>, on a copy of the content with the probe's own objective texts.</summary>
internal static class FtueOverlayProbe
{
    /// <summary>
    /// One value serves both as the colour handed to the host and as the under-layer of the blended
    /// colours the probes expect, so changing it moves both together.
    /// </summary>
    public static readonly Color Background = new(0.31f, 0.49f, 0.32f);
    private const string GUIDE = "lt_ftue_page_desc_04";
    private static readonly Color _done = new(0.263f, 0.627f, 0.278f);
    private static readonly Color _pending = new(0.69f, 0.745f, 0.773f);

    public static int Run(string[] args)
    {
        var folder = args[0];
        var content = Path.Combine(folder, "content");
        var source = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            // The path relative to the source keeps the subfolders, so the copy has the same
            // layout as the original content.
            var target = Path.Combine(content, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Without the overwrite flag this throws if the target exists, so the folder must not
            // hold a copy from an earlier run.
            File.Copy(file, target);
        }

        // Written after the copy, because the Localization folder exists only once its files have
        // been copied, and into the copy, so the build's own content stays as it is. The {0}/{1}
        // places take progress numbers, as in "Dash 1/2".
        File.WriteAllText(Path.Combine(content, "Assets/GameData/Localization/LocFtueProbe.csv"),
            "key,en\nlt_probe_read,Read the training notes\nlt_probe_dash,Dash {0}/{1}\nlt_probe_hidden,Never listed\nlt_probe_shrine,Shrines charged {0}/{1}\n");
        return WidgetProbeHost.Run<Script>(folder, Background, "Tutorial overlay", content);
    }

    private sealed class Script : WidgetProbeScript
    {
        private readonly List<string> _probes = [];
        private int _frame;
        /// <summary>
        /// In these three fields -1 means "not reached yet". The frame counter is at least 1
        /// whenever it is stored, so a value above zero means the step has happened.
        /// </summary>
        private int _built = -1;
        private int _overlayTaken = -1;
        private int _pagesShown = -1;
        private FTUEBattleUI? _ui;
        private bool _videoPlaying;
        private readonly List<(string Name, BrNode Marker)> _markers = [];

        protected override void OnLateUpdate()
        {
            base.OnLateUpdate();
            _frame++;
            if (_built < 0)
            {
                // Nothing is built until both the master data and the resource cache report
                // completion; until then each frame only repeats this check.
                if (GameManager.Shared.MstData.IsLoadingCompleted() && GameManager.Shared.ResourceCache.GetLoadCompletePerc() == 1f)
                {
                    EngineObject.Instantiate(GlobalUIManagerLayout.TEMPLATE);
                    BattleSceneUILayout.Build();
                    // The tutorial scene must be loaded before the lookup below, which finds its
                    // root object by the scene's name.
                    Runtime.Current.Scenes.LoadSceneNow(FTUEBattleUILayout.SCENE);
                    _ui = EngineObject.FindObject(FTUEBattleUILayout.SCENE)!.GetComponent<FTUEBattleUI>();
                    _built = _frame;
                }

                // The frame that builds the interface ends here too, so the steps below first see
                // a count of 1, and the tutorial step starts at 2.
                return;
            }

            var since = _frame - _built;
            if (since == 2)
            {
                // A step as the tutorial handler starts it: its rows, then its guide text.
                var read = new FtueObjectiveOnPopupClose(0, Row(FtueObjectiveCmd.OnPopupClose, "", "lt_probe_read"));
                // The parameter is "2" and only one dash is published below, so this row should
                // still be pending when the picture is taken.
                var dash = new FtueObjectiveOnDashUsed(1, Row(FtueObjectiveCmd.OnDashUsed, "2", "lt_probe_dash"));
                var hidden = new FtueObjectiveOnDashUsed(2, Row(FtueObjectiveCmd.OnDashUsed, "9", "lt_probe_hidden", hidden: true));
                var shrine = new FtueObjectiveTrackOnShrineComplete(3, Row(FtueObjectiveCmd.OnShrineComplete, "7", "lt_probe_shrine"));
                foreach (var objective in new FtueObjective[] { read, dash, hidden, shrine })
                {
                    BrEventBusManager.PublishEvent(new FTUESetObjectiveEvent(objective));
                }

                BrEventBusManager.PublishEvent(new FTUESetGuideTextEvent(GUIDE));
                // The popup event comes after the objectives are set, and the update event then
                // announces the "read" objective, whose row is probed in the done colour.
                BrEventBusManager.PublishEvent(default(OnPopupCloseEvent));
                BrEventBusManager.PublishEvent(new FTUEUpdateObjectiveEvent(read));
                BrEventBusManager.PublishEvent(default(OnDashUsedEvent));
            }
            else if (since > 2 && _overlayTaken < 0 && _ui is { IsTyping: false } ui)
            {
                // The picture waits for the last character.
                Check(ui);
                Shot("overlay");
                _overlayTaken = _frame;
                // Each text joins an asset name, a title key and a description key with "@". The
                // picture page goes first, so the video page is item 1 of the carousel.
                BrEventBusManager.PublishEvent(new FtueSetTutorialPages("ftue_page_shrine@lt_ftue_page_title_04@lt_ftue_page_desc_04", (1, 2), 0f));
                BrEventBusManager.PublishEvent(new FtueSetTutorialPages("ftue_vid_swap@lt_ftue_page_title_03@lt_ftue_page_desc_03", (2, 2), 0f));
            }
            else if (_overlayTaken > 0 && _pagesShown < 0 && _ui!.PageList!.IsShown)
            {
                // Later steps count from this frame rather than from the publishing, so the time
                // the pages take to appear does not shift them.
                _pagesShown = _frame;
            }
            else if (_pagesShown > 0 && _frame == _pagesShown + 10)
            {
                var page = Page(_ui!);
                // The bottom-right corner: the guide text's panel holds the bottom-left one.
                Probe("pages", "dimmed", new RectangleF(Screen.Width - 50f, 10f, 40f, 40f), 0f, 0f, 1f, 1f, Blend(Background, UIPalette.Dim), 0.9f);
                // These are the numbers of the background colour, but the backdrop is expected to
                // be dimmed by now, so the match should come from the picture itself.
                Probe("pages", "picture", Rect(page.AssetImage!), 0.05f, 0.05f, 0.3f, 0.3f, new Color(0.31f, 0.49f, 0.32f), 0.3f);
                Probe("pages", "title", Rect(page.Title!), 0.3f, 0.1f, 0.7f, 0.9f, UIPalette.Accent, 0.05f);
                Shot("pages");
                // Items count from zero, so this goes to the video page; the next step leaves it
                // 70 frames to arrive and start playing.
                _ui!.PageList!.Carousel!.ScrollToItemIndex(1, 1);
            }
            else if (_pagesShown > 0 && _frame == _pagesShown + 80)
            {
                var page = Page(_ui!);
                var video = page.AssetVideo!;
                Probe("video", "playing", Rect(video), 0.05f, 0.05f, 0.3f, 0.3f, new Color(0.31f, 0.49f, 0.32f), 0.3f);
                Console.WriteLine("video page " + page.Title!.Text + " playing " + video.IsPlaying());
                Shot("video");
                // Kept now because the pages close on the next frame, while the result is needed
                // only at the end.
                _videoPlaying = video.IsPlaying();
            }
            else if (_pagesShown > 0 && _frame == _pagesShown + 81)
            {
                // The screenshot is taken at the end of its frame: the pages close one frame later.
                _ui!.PageList!.Close();
                Markers();
            }
            else if (_pagesShown > 0 && _frame == _pagesShown + 200)
            {
                // The arrow has grown in (a second's delay, half a second's bounce).
                var camera = Camera.Main!;
                foreach (var (name, marker) in _markers)
                {
                    // Projected now rather than when the marker was placed. The point needs no
                    // vertical flip, since both it and the interface rectangles measure from the
                    // bottom of the screen; the probe takes 80 by 80 pixels centred on it.
                    var at = camera.WorldToScreenPoint(marker.Transform.Position);
                    Probe("markers", name, new RectangleF(at.X - 40f, at.Y - 40f, 80f, 80f), 0f, 0f, 1f, 1f, FTUEBattleUILayout.MarkerColor, 0.05f);
                }

                Shot("markers");
                File.WriteAllText(Path.Combine(Folder, "probes.txt"), string.Join('\n', _probes) + "\n");
                // The script quits either way, but it counts as finished only if the video was
                // playing when its page was pictured.
                Finished = _videoPlaying;
                Platform.Application.Quit();
            }
        }

        // As the tutorial handler places them: an arrow turned 45 degrees over one unit, a target marker over another.
        private void Markers()
        {
            var camera = Camera.Main!;
            camera.Transform.Position = new Vector3(0f, 14f, -12f);
            // Looking at the origin puts the two units, at x = -3 and x = 3, evenly on either side
            // of the view.
            camera.Transform.LookAt(Vector3.Zero);
            foreach (var (name, template, x) in new[] { ("arrow", FTUEBattleUILayout.DIRECTION_ARROW, -3f), ("target", FTUEBattleUILayout.TARGET_MARKER, 3f) })
            {
                var unit = new SceneObject("Unit " + name);
                unit.Transform.Position = new Vector3(x, 0f, 0f);
                var marker = NodeFactory.Shared.Create(NodeType.FtueUI, template)!;
                var t = marker.Transform;
                // Parented without keeping the world position, so the local values set next are
                // offsets from the unit.
                t.SetParent(unit.Transform, worldPositionStays: false);
                if (name == "arrow")
                {
                    t.LocalPosition = new Vector3(0f, 2.5f, 0f);
                    t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
                    t.LocalScale = Vector3.Zero;
                    // Delay and bounce take 1.5 seconds. The markers are pictured 119 frames after
                    // this call, about 1.98 seconds at 60 frames a second, so a longer tween needs
                    // a later picture.
                    Tween.Scale(t, new Vector3(2.5f), 0.5f).SetDelay(1f).SetEase(EaseType.easeOutBounce);
                }
                else
                {
                    t.LocalPosition = new Vector3(0f, 2f, 0f);
                }

                _markers.Add((name, marker));
            }
        }

        private static FtuePageUI Page(FTUEBattleUI ui)
        {
            // The answer follows the carousel's current selection, so callers ask again after
            // scrolling instead of keeping an earlier page.
            ui.PageList!.Carousel!.TryGetSelectedItem(out var item);
            return (FtuePageUI)item;
        }

        private void Check(FTUEBattleUI ui)
        {
            var panel = ((RectTransform)ui.GuideTextPanel!.Transform).WorldRect;
            // A narrow strip near the left edge, from 2% to 6% of the width, shows the panel's
            // fill clear of the area probed for text.
            Probe("guide-panel", panel, 0.02f, 0.3f, 0.06f, 0.7f, Blend(Background, FTUEBattleUILayout.PanelColor), 0.6f);
            Probe("guide-text", panel, 0.1f, 0.15f, 0.9f, 0.85f, FTUEBattleUILayout.GuideTextColor, 0.03f);
            // Looks only at the right part of the panel, so text that stopped after its first few
            // characters would not satisfy it.
            Probe("guide-text-end", panel, 0.55f, 0.15f, 0.95f, 0.85f, FTUEBattleUILayout.GuideTextColor, 0.01f);
            var rows = ui.ObjectiveRows;
            Probe("row-done", Rect(rows[0].Icon!), 0.2f, 0.2f, 0.8f, 0.8f, _done, 0.5f);
            Probe("row-pending", Rect(rows[1].Icon!), 0f, 0f, 1f, 1f, _pending, 0.1f);
            Probe("row-pending-not-done", Rect(rows[1].Icon!), 0f, 0f, 1f, 1f, _done, -0.05f);
            Probe("row-text", Rect(rows[1].Text!), 0f, 0.1f, 0.5f, 0.9f, FTUEBattleUILayout.ObjectiveColor, 0.03f);

            // The hidden row takes no place: the shrine row stands right under the dash row.
            var dash = Rect(rows[1].SceneObject.GetComponent<Image>()!);
            // The hidden objective still holds index 2 in the list, which is why the shrine row is
            // at 3.
            var shrine = Rect(rows[3].SceneObject.GetComponent<Image>()!);
            // The strip runs from the shrine row's top up to the dash row's bottom: with edges at
            // 92 and 100 it is 8 high. Anything drawn between the rows would displace the
            // background there.
            Probe("rows-close", new RectangleF(dash.X, shrine.YMax, dash.Width, dash.Y - shrine.YMax), 0f, 0f, 1f, 1f, Background, 0.8f);
            Probe("no-pages", new RectangleF(Screen.Width * 0.45f, Screen.Height * 0.45f, Screen.Width * 0.1f, Screen.Height * 0.1f), 0f, 0f, 1f, 1f, Background, 0.9f);
            Console.WriteLine("guide: " + ui.GuideText!.Text + " | rows: " + string.Join(" / ", rows.Select(r => r.Text!.Text)));
        }

        /// <summary>
        /// Works only for components on interface objects; the cast throws for one with an ordinary
        /// transform.
        /// </summary>
        private static RectangleF Rect(Component c) => ((RectTransform)c.Transform).WorldRect;

        private static FtueObjectiveData Row(FtueObjectiveCmd command, string param, string key, bool hidden = false) =>
            new() { Command = command, Params = param, ObjectiveLtKey = key, IsHidden = hidden };

        /// <summary>
        /// Ordinary alpha blending per channel: 0.4 under 0.8 at alpha 0.25 gives 0.3 + 0.2 = 0.5.
        /// </summary>
        private static Color Blend(Color under, Color over) =>
            new(under.R * (1f - over.A) + over.R * over.A, under.G * (1f - over.A) + over.G * over.A, under.B * (1f - over.A) + over.B * over.A);

        private void Shot(string name) => ScreenCapture.CaptureScreenshot(Path.Combine(Folder, name + ".png"));

        private void Probe(string name, RectangleF world, float u0, float v0, float u1, float v1, Color color, float share) =>
            Probe("overlay", name, world, u0, v0, u1, v1, color, share);

        /// <summary>
        /// Only stores a line and measures nothing itself. The shot name must equal the one given
        /// to Shot in the same step, and the four numbers after the rectangle are fractions of its
        /// width and height.
        /// </summary>
        private void Probe(string shot, string name, RectangleF world, float u0, float v0, float u1, float v1, Color color, float share) =>
            _probes.Add(ScreenProbes.Line(shot, name, world, u0, v0, u1, v1, color, share));
    }
}
