using System.Collections;
using Platform;
using Platform.Async;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Resources;

/// <summary>Makes a unit's model blink white twice (0.4 s of game time) when it is hurt; one flash at a time.</summary>
public class UnitFlasher : Component
{
    private const string FLASH_RESOURCE = "Materials/EnemyFlashFlat_White";
    /// <summary>Part of the name of a material the hit flash leaves as it is (a flat colour of its own: shadows, bars).</summary>
    public const string FLASH_FLAT = "FlashFlat";
    private const int CYCLES = 2;

    private static readonly WaitForSeconds _flashOnDelay = new(0.12f);
    private static readonly WaitForSeconds _flashOffDelay = new(0.08f);
    private static Material? _sharedFlashMaterial;

    private Coroutine? _flickerCorou;
    private RendererData[] _rendererData = [];
    private bool _isFlashing;
    private bool _isInitialized;

    /// <summary>One renderer with its own materials and as many flash materials.</summary>
    public readonly struct RendererData
    {
        public readonly Renderer Renderer;
        public readonly Material?[] OriginalMaterials;
        public readonly Material?[] FlashMaterials;

        public RendererData(Renderer renderer, Material?[] originalMaterials, Material?[] flashMaterials)
        {
            Renderer = renderer;
            OriginalMaterials = originalMaterials;
            FlashMaterials = flashMaterials;
        }
    }

    public bool IsFlashing => _isFlashing;

    public IReadOnlyList<RendererData> Renderers => _rendererData;

    [BeforeFirstScene]
    public static void ResetStatics() => _sharedFlashMaterial = null;

    /// <summary>The one white material of every flash: the built-in resource, else an unlit white made at run time.</summary>
    public static Material GetFlashMaterial()
    {
        if (_sharedFlashMaterial != null)
        {
            return _sharedFlashMaterial;
        }

        var material = BuiltInResources.Load<Material>(FLASH_RESOURCE);
        if (material != null)
        {
            material.SetFloat("_Visibility", 1f);
            material.SetColor("_Color", Color.White);
        }
        else
        {
            material = new Material(Shader.Unlit) { Name = "Runtime_FlashFlat_White", Color = Color.White };
            material.SetColor("_BaseColor", Color.White);
        }

        return _sharedFlashMaterial = material;
    }

    public void Flash()
    {
        if (_isFlashing)
        {
            return;
        }

        if (!_isInitialized || _rendererData.Length == 0)
        {
            CollectRenderers();
        }

        if (_rendererData.Length > 0)
        {
            _isFlashing = true;
            _flickerCorou = StartCoroutine(Flicker());
        }
    }

    /// <summary>Ends a running flash with the models' own materials back.</summary>
    public void StopFlashAndRestore()
    {
        if (_flickerCorou != null)
        {
            StopCoroutine(_flickerCorou);
            _flickerCorou = null;
        }

        Restore();
        _isFlashing = false;
    }

    /// <summary>Stops and restores, then forgets the renderers: the next flash collects them again.</summary>
    public void ResetFlashState()
    {
        StopFlashAndRestore();
        _rendererData = [];
        _isInitialized = false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopFlashAndRestore();
    }

    private IEnumerator Flicker()
    {
        for (var i = 0; i < CYCLES; i++)
        {
            Apply(flash: true);
            yield return _flashOnDelay;
            Restore();
            yield return _flashOffDelay;
        }

        Restore();
        _flickerCorou = null;
        _isFlashing = false;
    }

    // Particle, trail and line renderers, renderers without materials and those already white (a
    // FlashFlat material, or the flash material itself) stay as they are.
    private void CollectRenderers()
    {
        var flash = GetFlashMaterial();
        var collected = new List<RendererData>();
        foreach (var renderer in GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (renderer is LineRenderer)
            {
                continue;
            }

            var shared = renderer.SharedMaterials;
            if (shared.Length == 0 || shared[0] is not { } first || first == flash || first.Name.Contains(FLASH_FLAT, StringComparison.Ordinal))
            {
                continue;
            }

            var flashes = new Material?[shared.Length];
            Array.Fill(flashes, flash);
            collected.Add(new RendererData(renderer, (Material?[])shared.Clone(), flashes));
        }

        _rendererData = [.. collected];
        _isInitialized = _rendererData.Length > 0;
    }

    private void Apply(bool flash)
    {
        foreach (var data in _rendererData)
        {
            if (data.Renderer.IsAlive())
            {
                data.Renderer.SharedMaterials = flash ? data.FlashMaterials : data.OriginalMaterials;
            }
        }
    }

    private void Restore() => Apply(flash: false);
}
