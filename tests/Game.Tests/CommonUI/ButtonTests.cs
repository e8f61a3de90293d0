/*
 * Checks the text button and the two built on it, the price button and the shop button: click
 * spacing and sound, disabling, themes, label text, cost colours and shop variants. The objects
 * are built by hand under one canvas, and the component is added last because it looks up its
 * child pieces by name when it is added. Each test gets its own runtime, started by the field
 * initializer and ended by Dispose. Time moves only when a test steps the runtime, so click
 * spacing is counted in steps.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tests.Support;
using Platform.UI;
using Time = Platform.Time.Time;

namespace Game.Tests.CommonUI;

public sealed class ButtonTests : IDisposable
{
    private const string CLICK = "event:/Ui/bnd_ui_click";

    /// <summary>
    /// Field initializers run before the constructor body, so the runtime is already up when the
    /// constructor loads the core data and builds the canvas. xUnit makes a new instance per test,
    /// hence a new runtime each time.
    /// </summary>
    private readonly TestRuntime _t = GameRuntime.Start();
    private readonly Transform _canvas;

    public ButtonTests()
    {
        GameManager.Shared.MstData.InitCore();
        _canvas = UIBuilder.Root("Screen", 0).Transform;
    }

    public void Dispose() => _t.Dispose();

    /// <summary>A text button; <paramref name="extra"/> adds pieces before the component finds them.</summary>
    private TextButtonUI Button(string name = "Button", Action<RectTransform>? extra = null)
    {
        var rect = UIBuilder.Rect(name, _canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f));
        TextButtonLayout.AddPieces(rect, "Go", 36f);
        extra?.Invoke(rect);
        return rect.SceneObject.AddComponent<TextButtonUI>();
    }

    [Fact]
    public void AcceptedClicksAreHalfASecondApartOnUnscaledTimeEachWithItsSound()
    {
        var audio = RecordingAudio.Install();
        var button = Button();
        button.ClickSound = CLICK;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // With scaled time stopped, the later click can be accepted only if the spacing is
        // measured on unscaled time.
        Time.TimeScale = 0f;
        button.Btn!.Press();
        _t.Step(18);
        // 18 steps after the first click is under half a second, so this one is dropped, and
        // without a sound.
        button.Btn.Press();
        Assert.Equal(1, clicks);
        Assert.Equal(["shot " + CLICK], audio.Shots);

        _t.Step(12);
        // 30 steps after the first accepted click, but only 12 after the dropped one. It counts,
        // so a dropped click doesn't restart the wait.
        button.Btn.Press();
        Assert.Equal(2, clicks);
        Assert.Equal(2, audio.Shots.Count());

        // No click sound set: the click still counts, and nothing is played.
        var silent = Button("Silent");
        silent.onClick.AddListener(() => clicks++);
        // Follows the last click with no step between and still counts, so the wait belongs to
        // each button and isn't shared.
        silent.Btn!.Press();
        Assert.Equal(3, clicks);
        Assert.Equal(2, audio.Shots.Count());
    }

    [Fact]
    public void ADisabledButtonNeverReacts()
    {
        var button = Button();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        button.Enabled = false;
        // Raises the inner button's event directly, past whatever Press does, so it is the
        // disabled TextButtonUI itself that has to ignore it.
        button.Btn!.OnClick.Invoke();
        Assert.Equal(0, clicks);
        button.Enabled = true;
        // Counts at once with no step in between: the ignored click has not started the
        // half-second wait.
        button.Btn.OnClick.Invoke();
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(BtnVisualState.Normal, true)]
    [InlineData(BtnVisualState.Disabled, false)]
    public void AThemeGivesTheLabelItsColourAndTheEffectsOnlyInTheNormalState(BtnVisualState state, bool effectsOn)
    {
        // The two effect pieces are optional and found by path, \"Visual\" for the shader effect
        // and \"Image/FX_AnimPath\" for the animated one, so they must exist before the component
        // is added.
        var fresh = Button(extra: rect =>
        {
            rect.Find("Visual")!.SceneObject.AddComponent<UiShaderEffect>();
            UIBuilder.Rect("FX_AnimPath", UIBuilder.Rect("Image", rect));
        });

        fresh.ApplyTheme(TextBtnTheme.Button_Orange_Special_R);
        fresh.SetState(state);
        var theme = fresh.ThemeSO!;
        // The label colour comes from the theme's entry for the given state, while the effects
        // follow the state alone: on for Normal, off for Disabled.
        Assert.Equal((state == BtnVisualState.Normal ? theme.Normal : theme.Disabled).TextColor, fresh.Text!.Color);
        Assert.Equal(effectsOn, fresh.Transform.Find("Visual")!.SceneObject.GetComponent<UiShaderEffect>()!.Enabled);
        Assert.Equal(effectsOn, fresh.Transform.Find("Image/FX_AnimPath")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AThemeTheTableLacksLeavesTheButtonWithoutOneAndLogs()
    {
        _t.ExpectError("Failed to find theme: 99");
        var button = Button();
        // A theme that exists goes first, so the null after the unknown one shows that the old
        // theme was cleared and not merely never set.
        button.ApplyTheme(TextBtnTheme.Button_Blue_L);
        Assert.NotNull(button.ThemeSO);
        button.ApplyTheme((TextBtnTheme)99);
        Assert.Null(button.ThemeSO);
        // Without a theme there are no colours to apply, yet the state must still be stored and
        // the call must not throw.
        button.SetState(BtnVisualState.Disabled);
        Assert.Equal(BtnVisualState.Disabled, button.VisualState);
    }

    [Fact]
    public void SetTextSwitchesTheLabelsLocalisationOffSoItCannotWriteOverIt()
    {
        // The localising component is on the label before the button is built, as on a label whose
        // text comes from the table. SetText has to disable it, or its next refresh could replace
        // \"Claim\".
        var button = Button(extra: rect => rect.Find("Visual/Text")!.SceneObject.AddComponent<LocalizedText>().Setup("loc_btn_confirm"));
        button.SetText("Claim");
        Assert.Equal("Claim", button.Text!.Text);
        Assert.False(button.Text.SceneObject.GetComponent<LocalizedText>()!.Enabled);
    }

    /// <summary>
    /// The four rows are the full table. The text turns red when the player lacks the amount or
    /// pays with a substitute; the background turns red only when the amount is lacking. So enough
    /// by way of a substitute gives red text on the usual background.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, true, true)]
    [InlineData(false, true, true, true)]
    public void APriceShowsWhatThePlayerCanPay(bool hasEnough, bool substitute, bool redText, bool redBackground)
    {
        var button = PriceButton();
        var text = button.CostText!;
        var bg = button.CostBackground!;
        // The usual colours are read before any state is set, since the button is expected to
        // return to the ones it was built with.
        var ogText = text.Color;
        var ogBg = bg.Color;
        button.SetCostAmt(12500);
        Assert.Equal("12500", text.Text);

        button.SetCostState(hasEnough, substitute);
        Assert.Equal(redText ? button.InsufficientCostTextColor : ogText, text.Color);
        Assert.Equal(redBackground ? button.InsufficientCostBgColor : ogBg, bg.Color);
    }

    [Fact]
    public void AShopButtonShowsOneVariantDropsOldListenersAndHidesAnEmptyBanner()
    {
        var shop = ShopButton();
        var clicks = 0;
        shop.OnBtnClick += () => clicks++;
        shop.UpdateVisual(IGCShopButtonType.Currency, BtnVisualState.Normal, "x10");
        Assert.False(shop.Transform.Find("ButtonUI_Free")!.SceneObject.ActiveSelf);
        Assert.False(shop.Transform.Find("ButtonUI_WatchAds")!.SceneObject.ActiveSelf);
        var pay = shop.Transform.Find("ButtonUI_Currency")!.SceneObject.GetComponent<TextButtonUI_Currency>()!;
        Assert.Equal("x10", pay.Text!.Text);
        pay.Btn!.Press();
        // The listener was added before UpdateVisual, which by default clears earlier listeners,
        // so the press reaches nobody. Callers must subscribe after the update or pass
        // clearCallback: false.
        Assert.Equal(0, clicks);

        shop.OnBtnClick += () => clicks++;
        shop.UpdateVisual(IGCShopButtonType.Ads, BtnVisualState.Disabled, "Watch", clearCallback: false);
        var ads = shop.Transform.Find("ButtonUI_WatchAds")!.SceneObject.GetComponent<TextButtonUI>()!;
        Assert.Equal(BtnVisualState.Disabled, ads.VisualState);
        // The Disabled state is a look only: the press still reaches the listener kept by
        // clearCallback: false, and deciding what to do with it is left to that listener.
        ads.Btn!.Press();
        Assert.Equal(1, clicks);

        var banner = shop.Transform.Find("TopBanner")!.SceneObject;
        var label = banner.Transform.Find("Content/Text")!.SceneObject.GetComponent<Label>()!;
        shop.UpdateTopText("Best value");
        Assert.True(banner.ActiveSelf);
        shop.UpdateTopText(string.Empty);
        Assert.False(banner.ActiveSelf);
        // An empty string hides the banner and leaves the label as it was, so the old text stays
        // in the hidden object.
        Assert.Equal("Best value", label.Text);
    }

    /// <summary>
    /// Builds a price button with the child names its component expects: CurrencyBase under Visual,
    /// holding Icon and CostText. With no parent given it goes on the test canvas; ShopButton
    /// passes its own root.
    /// </summary>
    private TextButtonUI_Currency PriceButton(Transform? parent = null)
    {
        var rect = UIBuilder.Rect("ButtonUI_Currency", parent ?? _canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f));
        TextButtonLayout.AddPieces(rect, string.Empty, 36f);
        var price = UIBuilder.Rect("CurrencyBase", rect.Find("Visual")!);
        UIBuilder.Image(price, new Color(0.1f, 0.1f, 0.1f));
        UIBuilder.Image(UIBuilder.Rect("Icon", price), Color.White);
        UIBuilder.Text(UIBuilder.Rect("CostText", price), string.Empty, 30f, Color.White);
        return rect.SceneObject.AddComponent<TextButtonUI_Currency>();
    }

    /// <summary>
    /// Builds both banners and the three variants under the names the shop button looks for, then
    /// adds the component. What comes back is an instantiated copy, so the tests also cover
    /// references that must point into the copy's own children; the template stays on the canvas.
    /// </summary>
    private IGCShopButtonUI ShopButton()
    {
        var root = UIBuilder.Rect("Shop", _canvas);
        foreach (var banner in new[] { "TopBanner", "BottomBanner" })
        {
            UIBuilder.Text(UIBuilder.Rect("Text", UIBuilder.Rect("Content", UIBuilder.Rect(banner, root))), string.Empty, 24f, Color.White);
        }

        TextButtonLayout.Build("ButtonUI_Free", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f));
        TextButtonLayout.Build("ButtonUI_WatchAds", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f));
        PriceButton(root);
        var template = root.SceneObject.AddComponent<IGCShopButtonUI>();
        return EngineObject.Instantiate(template);
    }
}
