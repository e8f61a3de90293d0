/*
 * Checks toggles, toggle groups, sliders, dropdowns, input fields and button events by running
 * them inside a test runtime. Each test creates its own TestRuntime, builds widgets with the Ui
 * helpers and attaches listeners that append to a list, so that the order and number of
 * notifications can be compared as well as the final state. Where pointer or keyboard input is
 * scripted, a frame is stepped after the fixture is built and before the input is sent. Values set
 * from code are mostly asserted without a step, which requires those setters to take effect at
 * once.
 */
using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.Tests.Support;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class WidgetTests
{
    /// <summary>
    /// Middle of the 1280×720 canvas at scale 1. Fixtures are anchored at their parent's centre, so
    /// adding a widget's x and y offset to this gives the screen point to click.
    /// </summary>
    private static readonly Vector2 _center = new(640f, 360f);

    /// <summary>
    /// Builds a row of grouped toggles 150 apart, starting at x = -300, so three of them sit at
    /// -300, -150 and 0. Each log entry also records whether the group had any toggle on at the
    /// moment the listener ran.
    /// </summary>
    private static (ToggleGroup Group, Toggle[] Toggles, List<string> Log) Tabs(int count, bool allowSwitchOff)
    {
        var canvas = Ui.Canvas();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var toggles = new Toggle[count];
        for (var i = 0; i < count; i++)
        {
            var image = Ui.Add<Image>("T" + i, canvas.Transform, x: -300f + 150f * i);
            var toggle = image.SceneObject.AddComponent<Toggle>();
            toggle.TargetGraphic = image;
            toggle.Group = group;
            // Copied into a variable of its own for each pass, since a listener capturing i would
            // see the loop's final value.
            var name = "T" + i;
            toggle.OnValueChanged.AddListener(on => log.Add(name + (on ? " on" : " off") + (group.AnyTogglesOn() ? "" : " (none on)")));
            toggles[i] = toggle;
        }

        return (group, toggles, log);
    }

    /// <summary>
    /// The off event comes before the on event, yet "T0 off" carries no "(none on)" suffix, so the
    /// newly chosen toggle must already count as on when the old one reports.
    /// </summary>
    [Fact]
    public void SwitchingInAGroupTurnsThePreviousOffFirst()
    {
        using var rt = new TestRuntime();
        var (group, toggles, log) = Tabs(3, allowSwitchOff: false);
        rt.Step();

        // The group turns its first toggle on at its start.
        Assert.Equal(["T0 on"], log);
        log.Clear();

        new ScriptedInput(rt.Runtime).Click(_center + new Vector2(-150f, 0f));
        Assert.Equal(["T0 off", "T1 on"], log);
        Assert.Equal([toggles[1]], group.ActiveToggles());

        log.Clear();
        // No frame is stepped after this, so both events have to be raised inside the setter.
        toggles[2].IsOn = true;
        Assert.Equal(["T1 off", "T2 on"], log);
    }

    /// <summary>
    /// Changes are made while the group is disabled, then it must settle when enabled. In the first
    /// row T0 is already on and T1 and T2 join it, so T0 stays and the others go off. In the second
    /// row T1 wins although T2 was turned on earlier, so position decides and not the order of
    /// changes. In the last row nothing is on, so T0 is turned on again.
    /// </summary>
    [Theory]
    [InlineData(false, "+1 +2", 0, "T1 off,T2 off")]
    [InlineData(true, "+2 +1", 1, "T2 off")]
    [InlineData(true, "+2", 2, "")]
    [InlineData(false, "-0", 0, "T0 on")]
    public void AGroupEnabledAgainSettlesToOneToggleOn(bool allowSwitchOff, string changes, int expectedOn, string expectedLog)
    {
        using var rt = new TestRuntime();
        var (group, toggles, log) = Tabs(3, allowSwitchOff);
        rt.Step();
        group.Enabled = false;
        foreach (var change in changes.Split(' '))
        {
            // The sign gives the new state and the single digit the index: "+2" turns toggles[2]
            // on and "-0" turns toggles[0] off.
            toggles[change[1] - '0'].IsOn = change[0] == '+';
        }

        // Drops the events from the changes above, leaving only those caused by enabling the
        // group.
        log.Clear();
        group.Enabled = true;
        Assert.Equal([toggles[expectedOn]], group.ActiveToggles());
        Assert.Equal(expectedLog, string.Join(",", log.Select(l => l.Replace(" (none on)", "", StringComparison.Ordinal))));
    }

    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 1)]
    public void ClickingTheToggleThatIsOn(bool allowSwitchOff, bool staysOn, int events)
    {
        using var rt = new TestRuntime();
        var (_, toggles, log) = Tabs(2, allowSwitchOff);
        // Set explicitly because a group that allows switching off does not turn a toggle on by
        // itself.
        toggles[0].IsOn = true;
        rt.Step();
        log.Clear();

        new ScriptedInput(rt.Runtime).Click(_center + new Vector2(-300f, 0f));
        Assert.Equal(staysOn, toggles[0].IsOn);
        Assert.Equal(events, log.Count);
        // The suffix shows that the group was already empty when the off listener ran.
        if (!staysOn)
        {
            Assert.Equal(["T0 off (none on)"], log);
        }
    }

    [Fact]
    public void ChangesFromCodeNotifyUnlessToldNot()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var check = Ui.Add<Image>("Check", canvas.Transform);
        var toggle = Ui.Add<Image>("Toggle", canvas.Transform).SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        toggle.IsOn = true;
        // Repeats the current value, which must not notify; together with the silent reset below,
        // that leaves a single entry in the list.
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal([true], seen);
        Assert.False(toggle.IsOn);

        var list = new UiDrawList();
        rt.Step();
        UiSystem.Current.BuildDrawList(list);
        // Only the toggle's own image is drawn, because its check graphic is hidden while it is
        // off.
        Assert.Equal(1, list.Count);
        toggle.IsOn = true;
        UiSystem.Current.BuildDrawList(list);
        Assert.Equal(2, list.Count);
    }

    /// <summary>
    /// Covers a plain value, rounding (4.6 becomes 5), clamping at both ends (-3 becomes 0, 12
    /// becomes 10) and NaN, which falls back to the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 4.4f, 4.4f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(5f, 15f, false, float.NaN, 5f)]
    public void SliderClampsAndRounds(float min, float max, bool whole, float set, float expected)
    {
        using var rt = new TestRuntime();
        var slider = Ui.Add<Slider>("Slider", Ui.Canvas().Transform);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        var seen = new List<float>();
        // Attached after the range is set, so a value change caused by the range itself is not
        // counted.
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = set;
        Assert.Equal(expected, slider.Value, 0.0001f);
        // The slider already rests at its minimum, so an input that ends there, such as -3 clamped
        // to 0, is no change and raises no event.
        Assert.Equal(expected == min ? 0 : 1, seen.Count);
        slider.SetValueWithoutNotify(min + (max - min) / 2f);
        Assert.Equal(expected == min ? 0 : 1, seen.Count);
    }

    [Fact]
    public void SliderFollowsThePointerAndMovesItsFill()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var slider = Ui.Add<Slider>("Slider", canvas.Transform, width: 400f, height: 40f);
        slider.SceneObject.AddComponent<Image>();
        var area = Ui.Rect("Fill Area", slider.Transform);
        area.Stretch();
        var fill = Ui.Add<Image>("Fill", area);
        // Stretched so that its width comes from its anchors within the 400 wide area.
        fill.RectTransform.Stretch();
        slider.FillRect = fill.RectTransform;
        slider.MaxValue = 100f;
        rt.Step();

        // The slider spans x from 440 to 840 and the drag ends at 540, so the value is (540 - 440)
        // / 400 = 0.25 of 100, and the fill is 0.25 × 400 = 100 wide.
        new ScriptedInput(rt.Runtime).Drag(_center + new Vector2(100f, 0f), _center + new Vector2(-100f, 0f), frames: 2);
        Assert.Equal(25f, slider.Value, 0.01f);
        Assert.Equal(0.25f, fill.RectTransform.AnchorMax.X, 0.001f);
        Assert.Equal(100f, fill.RectTransform.Width, 0.01f);
    }

    [Fact]
    public void DropdownOpensChoosesAndCloses()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var image = Ui.Add<Image>("Dropdown", canvas.Transform, y: 200f, width: 200f, height: 40f);
        var dropdown = image.SceneObject.AddComponent<Dropdown>();
        dropdown.CaptionText = Ui.Add<Label>("Label", image.Transform);
        dropdown.AddOptions(["Low", "Medium", "High"]);
        var seen = new List<int>();
        dropdown.OnValueChanged.AddListener(seen.Add);
        Assert.Equal("Low", dropdown.CaptionText.Text);

        dropdown.SetValueWithoutNotify(2);
        Assert.Equal("High", dropdown.CaptionText.Text);
        // Clamped to the last index, 2, which the silent call above has already selected, so no
        // event follows.
        dropdown.Value = 7;
        Assert.Equal(2, dropdown.Value);
        Assert.Empty(seen);

        var driver = new ScriptedInput(rt.Runtime);
        rt.Step();
        driver.Click("Canvas/Dropdown");
        Assert.True(dropdown.IsExpanded);

        // The list opens below: the second option's row is 40 + 20 below the dropdown's centre.
        driver.Click(_center + new Vector2(0f, 200f - 60f));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([1], seen);
        Assert.Equal("Medium", dropdown.CaptionText.Text);

        driver.Click("Canvas/Dropdown");
        // A click away from the list closes it without choosing, so the value and the event list
        // stay as they were.
        driver.Click(new Vector2(5f, 5f));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([1], seen);

        // The value was 1, so replacing the options must bring it back to the first one.
        dropdown.ClearOptions();
        dropdown.AddOptions(["Only"]);
        Assert.Equal(0, dropdown.Value);
        Assert.Equal("Only", dropdown.CaptionText.Text);
    }

    [Fact]
    public void InputFieldTakesKeyboardEntryWhileFocused()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var background = Ui.Add<Image>("Input", canvas.Transform, width: 300f, height: 50f);
        var field = background.SceneObject.AddComponent<InputField>();
        field.TextComponent = Ui.Add<Label>("Text", background.Transform, width: 280f, height: 40f);
        var placeholder = Ui.Add<Label>("Placeholder", background.Transform, width: 280f, height: 40f);
        placeholder.Text = "Type here";
        field.Placeholder = placeholder;
        field.CharacterLimit = 5;
        var changes = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ended.Add);
        var driver = new ScriptedInput(rt.Runtime);
        rt.Step();

        // Typed before the field has focus, so it must be dropped.
        driver.Type("ignored").Step();
        Assert.Equal("", field.Text);

        driver.Click("Canvas/Input");
        Assert.True(field.IsFocused);
        Assert.False(placeholder.Enabled);
        driver.Type("abc").Step();
        driver.Tap(Key.Backspace);
        // After the backspace "ab" is left and the limit is 5, so only "def" fits and "gh" is cut.
        driver.Type("defgh").Step();
        Assert.Equal("abdef", field.Text);
        Assert.Equal("abdef", field.TextComponent.Text);
        // Home moves the caret to the start, so Delete removes the "a".
        driver.Tap(Key.Home);
        driver.Tap(Key.Delete);
        Assert.Equal("bdef", field.Text);
        // One frame's typing is one change.
        Assert.Equal(["abc", "ab", "abdef", "bdef"], changes);

        driver.Click(new Vector2(5f, 5f));
        Assert.False(field.IsFocused);
        Assert.Equal(["bdef"], ended);

        // The character limit holds for text set from code too, while the change count stays at 4.
        field.SetTextWithoutNotify("0123456789");
        Assert.Equal("01234", field.Text);
        Assert.Equal(4, changes.Count);
    }

    /// <summary>
    /// An integer keeps only a leading minus, a decimal keeps only its first point, and a password
    /// keeps the space that the alphanumeric type drops.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12a3.4-", "-1234")]
    [InlineData(InputContentType.DecimalNumber, "1.2.3x", "1.23")]
    [InlineData(InputContentType.Alphanumeric, "a b-c9!", "abc9")]
    [InlineData(InputContentType.Password, "pw d", "pw d")]
    public void ContentTypeFiltersTypedCharacters(InputContentType type, string typed, string expected)
    {
        using var rt = new TestRuntime();
        var background = Ui.Add<Image>("Input", Ui.Canvas().Transform, width: 300f, height: 50f);
        var field = background.SceneObject.AddComponent<InputField>();
        field.TextComponent = Ui.Add<Label>("Text", background.Transform);
        field.ContentType = type;
        var submitted = new List<string>();
        field.OnSubmit.AddListener(submitted.Add);
        rt.Step();

        field.ActivateInputField();
        new ScriptedInput(rt.Runtime).Type(typed).Step();
        new ScriptedInput(rt.Runtime).Tap(Key.Enter);

        Assert.Equal(expected, field.Text);
        Assert.Equal([expected], submitted);
        Assert.False(field.IsFocused);
        // A password shows one asterisk per character, while Text still holds what was typed.
        Assert.Equal(type == InputContentType.Password ? new string('*', expected.Length) : expected, field.TextComponent.Text);
    }

    [Fact]
    public void ListenersMayChangeTheEventWhileItRunsAndAFailingOneStopsNoOther()
    {
        using var rt = new TestRuntime();
        // Announced up front, since the throwing listener runs on both presses.
        rt.ExpectError("boom");
        var button = Ui.Button("Button", Ui.Canvas().Transform);
        var calls = new List<string>();
        // Declared before the lambda is assigned so that the lambda can name itself when it
        // removes itself.
        Action? once = null;
        once = () =>
        {
            calls.Add("once");
            button.OnClick.RemoveListener(once!);
            button.OnClick.AddListener(() => calls.Add("added"));
        };
        button.OnClick.AddListener(once);
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => calls.Add("last"));
        rt.Step();

        button.Press();
        button.Press();
        // The first press gives "once" and "last", as a listener added during a run waits for the
        // next one. The second gives "last" and "added", because "once" has removed itself.
        Assert.Equal(["once", "last", "last", "added"], calls);
        button.OnClick.RemoveAllListeners();
        button.Press();
        Assert.Equal(4, calls.Count);
    }

    [Fact]
    public void CopiesOfWidgetsKeepTheirSettingsAndReferencesButNotListeners()
    {
        using var rt = new TestRuntime();
        var canvas = Ui.Canvas();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var tile = Ui.Add<Image>("Tile", canvas.Transform);
        tile.Color = Platform.Mathematics.Color.Red;
        // A child of the tile, so it is copied along and the copy's Graphic must point to the new
        // check. The group lies outside the tile, so both toggles share it.
        var check = Ui.Add<Image>("Check", tile.Transform);
        var toggle = tile.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.Group = group;
        // Gives the source a listener, without which the zero count on the copy would prove
        // nothing.
        toggle.OnValueChanged.AddListener(_ => { });

        var copy = SceneObject.Instantiate(toggle, canvas.Transform);

        Assert.Equal(Platform.Mathematics.Color.Red, copy.GetComponent<Image>()!.Color);
        Assert.Same(copy.Transform.Find("Check")!.SceneObject.GetComponent<Image>(), copy.Graphic);
        Assert.Same(group, copy.Group);
        Assert.Equal(0, copy.OnValueChanged.ListenerCount);
        Assert.Equal(2, group.Toggles.Count);
    }
}
