/*
 * Checks the older graphics tab, which uses groups of toggles instead of dropdowns, against the
 * settings it shows and changes. A helper builds the tab's tree by hand, inactive, and returns it
 * with its toggles by group name. The tests then activate it, step frames, switch toggles on and
 * compare the saved settings. The toggles' positions carry the meaning, so the order in which they
 * are built matters.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.UI;

namespace Game.Tests.SettingsScene;

public sealed class ToggleGraphicsTabTests
{
    /// <summary>The older tab's tree: five toggle groups, all but the presets led by a caption child.</summary>
    private static (SceneObject Tab, Dictionary<string, Toggle[]> Groups) Tab(params string[] without)
    {
        // Kept inactive while the tree is built, so the control starts only when a test activates
        // the finished tab.
        var tab = new SceneObject("GraphicsTabOld", typeof(RectTransform));
        tab.SetActive(false);
        var content = UIBuilder.Rect("Content", UIBuilder.Rect("Viewport", tab.Transform));
        var groups = new Dictionary<string, Toggle[]>();
        foreach (var (name, count) in new[] { ("Presets", 5), ("Fps", 3), ("Texture", 4), ("Shadow", 3), ("AntiAliasing", 3) })
        {
            if (without.Contains(name))
            {
                continue;
            }

            var group = UIBuilder.Rect(name, content);
            var toggleGroup = group.SceneObject.AddComponent<ToggleGroup>();
            // The caption takes the first child place, so in these groups toggle 0 is child 1,
            // whereas in the presets it is child 0.
            if (name != "Presets")
            {
                UIBuilder.Rect("Caption", group);
            }

            groups[name] = Enumerable.Range(0, count).Select(i =>
            {
                var toggle = UIBuilder.Rect(name + i, group).SceneObject.AddComponent<Toggle>();
                toggle.Group = toggleGroup;
                // The array is needed: the query is lazy, and reading it again without one would
                // build a second set of toggles.
                return toggle;
            }).ToArray();
        }

        tab.AddComponent<GraphicsSettingsControl_Old>();
        return (tab, groups);
    }

    /// <summary>
    /// Gives the index of the first toggle that is on, or -1 when none is.
    /// </summary>
    private static int On(Toggle[] toggles) => Array.FindIndex(toggles, t => t.IsOn);

    [Fact]
    public void ItShowsTheSettingsInForceAndEachToggleChangesItsSetting()
    {
        using var t = GameRuntime.Start();
        t.Step();
        var graphics = GameManager.Shared.Graphics;
        // The preset comes first because it brings its own frame rate and samples; the two single
        // changes after it then turn the preset into Custom, the fifth toggle here.
        graphics.ChangePreset(QualityPreset.Ultra);
        graphics.ChangeTargetFPS(90);
        graphics.ChangeAntiAliasing(AntiAliasing.High);
        var (tab, groups) = Tab();
        tab.SetActive(true);
        t.Step(2);

        // Custom, a frame rate not offered (30), Ultra textures, Ultra shadows shown on high, four samples on high.
        Assert.Equal((4, 0, 3, 2, 2), (On(groups["Presets"]), On(groups["Fps"]), On(groups["Texture"]), On(groups["Shadow"]), On(groups["AntiAliasing"])));
        // Showing 90 as the first toggle must not write 30 back into the settings.
        Assert.Equal(90, graphics.LastSavedSettings!.targetFps);

        groups["Presets"][1].IsOn = true;
        t.Step(2);
        Assert.Equal((QualityPreset.Medium, 60), (graphics.LastSavedSettings!.qualityPreset, graphics.LastSavedSettings.targetFps));
        Assert.Equal((1, 1, 1), (On(groups["Presets"]), On(groups["Fps"]), On(groups["Shadow"])));

        groups["Fps"][2].IsOn = true;
        groups["Texture"][0].IsOn = true;
        groups["Shadow"][2].IsOn = true;
        groups["AntiAliasing"][0].IsOn = true;
        // Four toggles in different groups are switched within the same frame, and all four
        // settings must survive. Shadow toggle 2 now stores High, although it also stood for Ultra
        // when shown earlier.
        t.Step(2);
        var s = graphics.LastSavedSettings!;
        Assert.Equal((QualityPreset.Custom, 120, QualityTier.Low, QualityTier.High, 1), (s.qualityPreset, s.targetFps, s.textureQuality, s.shadowQuality, s.antiAliasing));
        Assert.Equal(4, On(groups["Presets"]));
        Assert.True(BrWriteToFile.TryGetLocalSave(out LocalGraphicsSettings saved) && saved.targetFps == 120);
    }

    /// <summary>
    /// With two groups missing from the tree, the control must still start, show the remaining
    /// groups and pass on their changes.
    /// </summary>
    [Fact]
    public void AGroupTheLayoutLacksIsLeftOut()
    {
        using var t = GameRuntime.Start();
        t.Step();
        var (tab, groups) = Tab("Fps", "Shadow");
        tab.SetActive(true);
        t.Step(2);
        groups["Texture"][2].IsOn = true;
        t.Step(2);
        Assert.Equal(QualityTier.High, GameManager.Shared.Graphics.LastSavedSettings!.textureQuality);
        Assert.Equal(2, On(groups["Texture"]));
    }
}
