/*
 * Ties the rows of a settings layout to the graphics manager by position: a dropdown's index is
 * turned into an enum value, a list entry or an on/off flag, and back again for display. OnCreate
 * finds the rows by name, repairs layouts that lack some of them and fills the lists; OnStart then
 * attaches the listeners. A change calls the manager and starts a refresh, which a frame later
 * reads the last saved settings and writes them silently into the dropdowns. A missing row leaves
 * its dropdown null, and the listening and showing steps skip it.
 */
using System.Collections;
using System.Globalization;
using Platform.Async;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The graphics tab: one dropdown per setting, filled once, showing the settings in force each
/// time the tab shows and after every change; a change goes to the graphics settings, which apply and save it.
/// </summary>
public class GraphicsSettingsControl : Component
{
    /// <summary>
    /// Paired as [off, ON] in the switch rows, so index 1 means on, both in the listeners and in
    /// the refresh.
    /// </summary>
    private const string ON = "On";

    /// <summary>
    /// The dropdown's index is the index here: choosing entry 1 sets 60, and a saved 120 shows
    /// entry 2. Reordering the list changes both directions together.
    /// </summary>
    private readonly List<int> _fpsOptions = [30, 60, 120];
    /// <summary>
    /// Must run parallel to the names filled from the AntiAliasing enum, which Enum.GetValues
    /// returns in ascending value order. Entry 2 gives 4, which is then cast to the enum.
    /// </summary>
    private readonly List<int> _msaaOptions = [1, 2, 4];
    private Dropdown? _presetDropdown;
    private Dropdown? _fpsDropdown;
    private Dropdown? _textureDropdown;
    private Dropdown? _shadowDropdown;
    private Dropdown? _shadowQualityDropdown;
    private Dropdown? _msaaDropdown;
    private Dropdown? _drsDropdown;
    private Dropdown? _ssaoDropdown;
    private Button? _defaultBtn;
    /// <summary>
    /// The refresh still waiting for its frame, or null; it keeps redraws from piling up.
    /// </summary>
    private Coroutine? _refresh;

    public Dropdown? PresetDropdown => _presetDropdown;

    public Dropdown? FpsDropdown => _fpsDropdown;

    public Dropdown? TextureDropdown => _textureDropdown;

    public Dropdown? ShadowDropdown => _shadowDropdown;

    public Dropdown? ShadowQualityDropdown => _shadowQualityDropdown;

    public Dropdown? MsaaDropdown => _msaaDropdown;

    public Dropdown? DrsDropdown => _drsDropdown;

    public Dropdown? SsaoDropdown => _ssaoDropdown;

    public Button? DefaultButton => _defaultBtn;

    private static GraphicsManager Graphics => GameManager.Shared.Graphics;

    protected override void OnCreate()
    {
        base.OnCreate();
        _defaultBtn = Transform.Find("DefaultButtonUI")?.SceneObject.GetComponentInChildren<Button>(includeInactive: true);
        _defaultBtn?.OnClick.AddListener(OnDefault);
        var rows = Transform.Find("ScrollView/Viewport/Content");
        // The default button is already wired by now, so it works even without a row list.
        if (rows == null)
        {
            return;
        }

        var off = LocHelper.GetAntiAliasingName(AntiAliasing.Off);
        // The listeners cast the index straight to the enum, here and for the quality tiers, so
        // those enums must count up from 0 without gaps.
        _presetDropdown = Fill(rows.Find("SettingOption_Preset"), null, Enum.GetValues<QualityPreset>().Select(LocHelper.GetQualityPresetName));
        _fpsDropdown = Fill(rows.Find("SettingOption_Fps"), null, _fpsOptions.Select(f => f.ToString(CultureInfo.InvariantCulture)));
        _textureDropdown = Fill(rows.Find("SettingOption_Texture"), null, Enum.GetValues<QualityTier>().Select(LocHelper.GetQualityTierName));

        var shadow = rows.Find("SettingOption_Shadow");
        var quality = rows.Find("SettingOption_Shadow_Quality") ?? rows.Find("SettingOption_ShadowQuality");
        var master = rows.Find("SettingOption_Master_Shadow") ?? rows.Find("SettingOption_MasterShadow");
        // With a master row, that row is the on/off switch, and a plain shadow row without a
        // quality row beside it holds the quality. The rename to the quality name comes first, so
        // the master can then take over the freed name.
        if (master != null)
        {
            if (quality == null && shadow != null)
            {
                shadow.SceneObject.Name = "SettingOption_Shadow_Quality";
                quality = shadow;
            }

            master.SceneObject.Name = "SettingOption_Shadow";
            shadow = master;
        }
        else if (quality == null && shadow != null)
        {
            // Only one shadow row exists: it stays the switch, and its copy goes right below it,
            // for example at sibling index 4 when the switch is at 3.
            quality = CopyRow(shadow, rows, "SettingOption_Shadow_Quality");
            quality.SetSiblingIndex(shadow.GetSiblingIndex() + 1);
        }

        _shadowDropdown = Fill(shadow, LocHelper.GetGraphicsSettingName(GraphicsSetting.Shadow), [off, ON]);
        // The highest tier is left out, so shadows offer one tier fewer than textures. A saved
        // tier beyond the list shows as the last entry, through the clamp in Show.
        _shadowQualityDropdown = Fill(quality, LocHelper.GetGraphicsSettingName(GraphicsSetting.ShadowQuality),
            Enum.GetValues<QualityTier>().SkipLast(1).Select(LocHelper.GetQualityTierName));

        var msaa = rows.Find("SettingOption_AntiAliasing");
        _msaaDropdown = Fill(msaa, null, Enum.GetValues<AntiAliasing>().Select(LocHelper.GetAntiAliasingName));
        var drs = rows.Find("SettingOption_Drs") ?? rows.Find("SettingOption_DRS");
        if (drs == null && msaa != null)
        {
            drs = CopyRow(msaa, rows, "SettingOption_Drs");
        }

        _drsDropdown = Fill(drs, LocHelper.GetGraphicsSettingName(GraphicsSetting.Drs), [off, ON]);
        var ssao = rows.Find("SettingOption_SSAO") ?? rows.Find("SettingOption_Ssao");
        // Prefers the DRS row, which may itself have just been copied from the anti-aliasing row;
        // with neither present, no row is made.
        if (ssao == null && (drs ?? msaa) is { } source)
        {
            ssao = CopyRow(source, rows, "SettingOption_SSAO");
        }

        _ssaoDropdown = Fill(ssao, LocHelper.GetGraphicsSettingName(GraphicsSetting.Ssao), [off, ON]);
    }

    /// <summary>
    /// Listeners are attached only after OnCreate has filled the lists, so filling them cannot be
    /// taken for a player's change.
    /// </summary>
    protected override void OnStart()
    {
        base.OnStart();
        Listen(_presetDropdown, i => Graphics.ChangePreset((QualityPreset)i));
        Listen(_fpsDropdown, i => Graphics.ChangeTargetFPS(_fpsOptions[i]));
        Listen(_textureDropdown, i => Graphics.ChangeTextureQuality((QualityTier)i));
        Listen(_shadowDropdown, i => Graphics.ChangeShadowEnabled(i == 1));
        Listen(_shadowQualityDropdown, i => Graphics.ChangeShadowQuality((QualityTier)i));
        Listen(_msaaDropdown, i => Graphics.ChangeAntiAliasing((AntiAliasing)_msaaOptions[i]));
        Listen(_drsDropdown, i => Graphics.ChangeDRS(i == 1));
        Listen(_ssaoDropdown, i => Graphics.ChangeSSAO(i == 1));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRefresh();
    }

    /// <summary>
    /// Refreshes all rows and not just the changed one, so a setting that moved along with it shows
    /// correctly too.
    /// </summary>
    private void Listen(Dropdown? dropdown, Action<int> change) => dropdown?.OnValueChanged.AddListener(i =>
    {
        change(i);
        StartRefresh();
    });

    private void OnDefault()
    {
        Graphics.ResetPipelineAsset();
        StartRefresh();
    }

    private void StartRefresh()
    {
        // Several changes within one frame end in a single redraw, since each call replaces the
        // refresh still waiting.
        if (_refresh != null)
        {
            StopCoroutine(_refresh);
        }

        _refresh = StartCoroutine(RefreshRoutine());
    }

    /// <summary>A frame later, every dropdown shows the settings in force, without raising a change.</summary>
    private IEnumerator RefreshRoutine()
    {
        yield return null;
        _refresh = null;
        if (Graphics.LastSavedSettings is not { } s)
        {
            yield break;
        }

        Show(_presetDropdown, (int)s.qualityPreset);
        // IndexOf gives -1 for a rate not in the list, say 144; Max turns that into 0, so the
        // first entry shows while the saved setting stays untouched.
        Show(_fpsDropdown, Math.Max(0, _fpsOptions.IndexOf(s.targetFps)));
        Show(_textureDropdown, (int)s.textureQuality);
        Show(_shadowDropdown, s.enableShadow ? 1 : 0);
        Show(_shadowQualityDropdown, (int)s.shadowQuality);
        Show(_msaaDropdown, Math.Max(0, _msaaOptions.IndexOf(s.antiAliasing)));
        Show(_drsDropdown, s.enableDrs ? 1 : 0);
        Show(_ssaoDropdown, s.enableSSAO ? 1 : 0);
    }

    private static void Show(Dropdown? dropdown, int index)
    {
        // An empty list would make the upper bound -1, and Math.Clamp throws when the maximum is
        // below the minimum.
        if (dropdown == null || dropdown.Options.Count == 0)
        {
            return;
        }

        // Setting the value with an event would call the change listener, which starts another
        // refresh, and so on without end.
        dropdown.SetValueWithoutNotify(Math.Clamp(index, 0, dropdown.Options.Count - 1));
        dropdown.RefreshShownValue();
    }

    /// <summary>The row's dropdown (its "Base/Dropdown", else the first under it), emptied and filled; the label set when given.</summary>
    private static Dropdown? Fill(Transform? row, string? label, IEnumerable<string> options)
    {
        if (row == null)
        {
            return null;
        }

        var dropdown = row.Find("Base/Dropdown")?.SceneObject.GetComponent<Dropdown>() ?? row.SceneObject.GetComponentInChildren<Dropdown>(includeInactive: true);
        if (label != null && (row.Find("Base/Text")?.SceneObject.GetComponent<Label>() ?? row.SceneObject.GetComponentInChildren<Label>(includeInactive: true)) is { } text)
        {
            text.Text = label;
        }

        if (dropdown != null)
        {
            dropdown.ClearOptions();
            dropdown.AddOptions(options.ToList());
        }

        return dropdown;
    }

    /// <summary>
    /// The copy brings the source's label and options with it; Fill, called next, replaces both.
    /// </summary>
    private static Transform CopyRow(Transform source, Transform rows, string name)
    {
        var copy = Instantiate(source.SceneObject, rows);
        copy.Name = name;
        return copy.Transform;
    }
}
