using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Platform.Async;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The older graphics tab, made of toggle groups instead of dropdowns: it acts only where a
/// settings layout carries it. A toggle turned on changes its one setting; a frame later, and
/// each time the tab shows, the toggles of the settings in force are turned on without events.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Established name")]
public class GraphicsSettingsControl_Old : Component
{
    private static readonly QualityPreset[] _presets = [QualityPreset.Low, QualityPreset.Medium, QualityPreset.High, QualityPreset.Ultra, QualityPreset.Custom];
    private static readonly int[] _fps = [30, 60, 120];
    private static readonly QualityTier[] _tiers = [QualityTier.Low, QualityTier.Medium, QualityTier.High, QualityTier.Ultra];
    private static readonly QualityTier[] _shadowTiers = [QualityTier.Low, QualityTier.Medium, QualityTier.High];
    private static readonly AntiAliasing[] _msaa = [AntiAliasing.Off, AntiAliasing.Low, AntiAliasing.High];

    private Toggle?[] _presetToggles = [];
    private Toggle?[] _fpsToggles = [];
    private Toggle?[] _textureToggles = [];
    private Toggle?[] _shadowToggles = [];
    private Toggle?[] _msaaToggles = [];
    private Coroutine? _refresh;
    private bool _shown;

    private static GraphicsManager Graphics => GameManager.Shared.Graphics;

    protected override void OnCreate()
    {
        base.OnCreate();
        var content = Transform.Find("Viewport/Content");
        _presetToggles = Toggles(content?.Find("Presets"), 0, _presets.Length);
        _fpsToggles = Toggles(content?.Find("Fps"), 1, _fps.Length);
        _textureToggles = Toggles(content?.Find("Texture"), 1, _tiers.Length);
        _shadowToggles = Toggles(content?.Find("Shadow"), 1, _shadowTiers.Length);
        _msaaToggles = Toggles(content?.Find("AntiAliasing"), 1, _msaa.Length);
        Listen(_presetToggles, i => Graphics.ChangePreset(_presets[i]));
        Listen(_fpsToggles, i => Graphics.ChangeTargetFPS(_fps[i]));
        Listen(_textureToggles, i => Graphics.ChangeTextureQuality(_tiers[i]));
        Listen(_shadowToggles, i => Graphics.ChangeShadowQuality(_shadowTiers[i]));
        Listen(_msaaToggles, i => Graphics.ChangeAntiAliasing(_msaa[i]));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRefresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _shown = false;
    }

    /// <summary>The toggles on the group's children from <paramref name="first"/> on, one per option; none where a child or its toggle is missing.</summary>
    private static Toggle?[] Toggles(Transform? group, int first, int count)
    {
        var toggles = new Toggle?[count];
        for (var i = 0; group != null && i < count && first + i < group.ChildCount; i++)
        {
            toggles[i] = group.GetChild(first + i).SceneObject.GetComponent<Toggle>();
        }

        return toggles;
    }

    private void Listen(Toggle?[] toggles, Action<int> change)
    {
        for (var i = 0; i < toggles.Length; i++)
        {
            var option = i;
            toggles[i]?.OnValueChanged.AddListener(on =>
            {
                // A group that turns its first toggle on as it shows is no choice of the player's.
                if (on && _shown)
                {
                    change(option);
                    StartRefresh();
                }
            });
        }
    }

    private void StartRefresh()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (_refresh != null)
        {
            StopCoroutine(_refresh);
        }

        _refresh = StartCoroutine(RefreshRoutine());
    }

    private IEnumerator RefreshRoutine()
    {
        yield return null;
        _refresh = null;
        _shown = true;
        if (Graphics.LastSavedSettings is not { } s)
        {
            yield break;
        }

        var preset = Array.IndexOf(_presets, s.qualityPreset);
        Show(_presetToggles, preset < 0 ? _presets.Length - 1 : preset);
        Show(_fpsToggles, s.targetFps switch { 60 => 1, 120 => 2, _ => 0 });
        Show(_textureToggles, Math.Clamp((int)s.textureQuality, 0, _tiers.Length - 1));
        Show(_shadowToggles, Math.Clamp((int)s.shadowQuality, 0, _shadowTiers.Length - 1));
        Show(_msaaToggles, s.antiAliasing switch { 2 => 1, 1 => 0, _ => 2 });
    }

    private static void Show(Toggle?[] toggles, int index)
    {
        if (index < toggles.Length)
        {
            toggles[index]?.SetIsOnWithoutNotify(true);
        }
    }
}
