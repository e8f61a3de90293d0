/*
 * Binds three volume sliders and a default button to the game's audio. Each time the tab is
 * enabled, the saved volumes go into the sliders before the listeners are added; a slider move
 * then reaches OnVolumeChanged, which applies the volume, marks the settings dirty and restarts a
 * waiting coroutine. SaveLater and OnDisable both end in SaveIfDirty, where the dirty flag decides
 * whether a write is due. OnCreate has to run first, since it finds the sliders and builds the
 * listener delegates.
 */
using System.Collections;
using Platform.Async;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The sound tab: three volume sliders, heard at once and saved 0.3 s of real time after the last
/// change of a series; a change still waiting when the tab closes is saved then, so it is not lost.
/// </summary>
public class SoundSettingsControl : Component
{
    public const float SAVE_DELAY = 0.3f;

    private Slider? _masterVolumeSlider;
    private Slider? _bgmVolumeSlider;
    private Slider? _sfxVolumeSlider;
    private Button? _defaultBtn;
    /// <summary>
    /// Cleared only after SaveSoundSetting returns, so if that call throws, the change still counts
    /// as unsaved.
    /// </summary>
    private bool _dirtied;
    private Coroutine? _saveRoutine;
    /// <summary>
    /// Kept in fields because RemoveListener needs the same delegate instances that AddListener
    /// got; a lambda written anew in OnDisable would not match.
    /// </summary>
    private Action<float>? _onMaster;
    private Action<float>? _onBgm;
    private Action<float>? _onSfx;

    public Slider? MasterVolumeSlider => _masterVolumeSlider;

    public Slider? BgmVolumeSlider => _bgmVolumeSlider;

    public Slider? SfxVolumeSlider => _sfxVolumeSlider;

    public Button? DefaultButton => _defaultBtn;

    public bool IsSavePending => _dirtied;

    protected override void OnCreate()
    {
        base.OnCreate();
        var content = Transform.Find("ScrollView/Viewport/Content");
        _masterVolumeSlider = content?.Find("SettingOption_Master/Base/Slider")?.SceneObject.GetComponent<Slider>();
        _bgmVolumeSlider = content?.Find("SettingOption_Bgm/Base/Slider")?.SceneObject.GetComponent<Slider>();
        _sfxVolumeSlider = content?.Find("SettingOption_Sfx/Base/Slider")?.SceneObject.GetComponent<Slider>();
        _defaultBtn = Transform.Find("DefaultButtonUI")?.SceneObject.GetComponentInChildren<Button>(includeInactive: true);
        _defaultBtn?.OnClick.AddListener(OnDefault);
        _onMaster = v => OnVolumeChanged(MixerGroup.Master, v);
        _onBgm = v => OnVolumeChanged(MixerGroup.BGM, v);
        _onSfx = v => OnVolumeChanged(MixerGroup.SFX, v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var saved = GameManager.Shared.GameAudio.LocalSoundSettings;
        // Set without notifying, so that showing the saved values does not count as a change and
        // start a save.
        _masterVolumeSlider?.SetValueWithoutNotify(saved.masterVolume);
        _bgmVolumeSlider?.SetValueWithoutNotify(saved.bgmVolume);
        _sfxVolumeSlider?.SetValueWithoutNotify(saved.sfxVolume);
        _masterVolumeSlider?.OnValueChanged.AddListener(_onMaster!);
        _bgmVolumeSlider?.OnValueChanged.AddListener(_onBgm!);
        _sfxVolumeSlider?.OnValueChanged.AddListener(_onSfx!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _masterVolumeSlider?.OnValueChanged.RemoveListener(_onMaster!);
        _bgmVolumeSlider?.OnValueChanged.RemoveListener(_onBgm!);
        _sfxVolumeSlider?.OnValueChanged.RemoveListener(_onSfx!);

        // The waiting save stops with the tab; what it would have written is written now.
        _saveRoutine = null;
        SaveIfDirty();
    }

    public void OnVolumeChanged(MixerGroup group, float value)
    {
        _dirtied = true;
        GameManager.Shared.GameAudio.SetVolumeLinearNormalized(group, value);
        // Restarting the wait lets a drag end in one write: changes at 0 s, 0.1 s and 0.2 s give a
        // save at about 0.5 s.
        if (_saveRoutine != null)
        {
            StopCoroutine(_saveRoutine);
        }

        _saveRoutine = StartCoroutine(SaveLater());
    }

    private IEnumerator SaveLater()
    {
        yield return new WaitForSecondsRealtime(SAVE_DELAY);
        _saveRoutine = null;
        SaveIfDirty();
    }

    private void SaveIfDirty()
    {
        if (!_dirtied)
        {
            return;
        }

        GameManager.Shared.GameAudio.SaveSoundSetting();
        _dirtied = false;
    }

    private void OnDefault()
    {
        // The sliders move silently and each group is then applied directly, so the volumes are
        // reset even where a slider was not found; the three calls restart one wait and lead to a
        // single save.
        _masterVolumeSlider?.SetValueWithoutNotify(1f);
        _bgmVolumeSlider?.SetValueWithoutNotify(1f);
        _sfxVolumeSlider?.SetValueWithoutNotify(1f);
        OnVolumeChanged(MixerGroup.Master, 1f);
        OnVolumeChanged(MixerGroup.BGM, 1f);
        OnVolumeChanged(MixerGroup.SFX, 1f);
    }
}
