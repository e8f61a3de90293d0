/*
 * Colours one renderer through a property block, so the shared material stays untouched. OnCreate
 * finds the renderer and reads the starting colours; SetTargetColor gives a new goal and raises
 * _needsUpdate; OnUpdate then eases the three layers, writes the block back and lowers the flag
 * once they have arrived. Until SetTargetColor is called nothing is written to the renderer,
 * whatever the target fields hold.
 */
using System.Diagnostics.CodeAnalysis;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Time = Platform.Time.Time;

/// <summary>Per-object colours of three material layers, eased toward a target colour when one is set.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Established name")]
public class ShaderColorPerObject : Component
{
    public string colorPropertyName_layer1 = "_Layer1Color";
    public string colorPropertyName_layer2 = "_Layer2Color";
    public string colorPropertyName_layer3 = "_Layer3Color";
    public Color targetColor_layer1 = new(1f, 0f, 0f, 1f);
    public Color targetColor_layer2 = new(0f, 1f, 0f, 1f);
    public Color targetColor_layer3 = new(0f, 0f, 1f, 1f);
    public float changeSpeed = 2f;

    private Renderer? rend;
    private MaterialPropertyBlock? mpb;
    private Color currentColor1;
    private Color currentColor2;
    private Color currentColor3;
    private bool _needsUpdate;

    public Color CurrentColor1 => currentColor1;

    protected override void OnCreate()
    {
        base.OnCreate();
        rend = GetComponentInChildren<Renderer>();
        // Without a renderer mpb stays null too, and OnUpdate then does nothing.
        if (rend == null)
        {
            return;
        }

        mpb = new MaterialPropertyBlock();
        // Starts from the renderer's present block, so properties already set there survive the
        // later SetPropertyBlock.
        rend.GetPropertyBlock(mpb);
        var material = rend.SharedMaterial;
        currentColor1 = Initial(material, colorPropertyName_layer1, targetColor_layer1);
        currentColor2 = Initial(material, colorPropertyName_layer2, targetColor_layer2);
        currentColor3 = Initial(material, colorPropertyName_layer3, targetColor_layer3);
    }

    /// <summary>All three layers ease toward this colour.</summary>
    public void SetTargetColor(Color newColor)
    {
        targetColor_layer1 = newColor;
        targetColor_layer2 = newColor;
        targetColor_layer3 = newColor;
        _needsUpdate = true;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!_needsUpdate || rend == null || mpb == null)
        {
            return;
        }

        // The share of the remaining distance covered this frame: 0.02 seconds at speed 2 gives
        // 0.04. The cap at 1 keeps a long frame from overshooting the target.
        var t = Math.Clamp(Time.DeltaTime * changeSpeed, 0f, 1f);
        currentColor1 = Step(currentColor1, targetColor_layer1, t);
        currentColor2 = Step(currentColor2, targetColor_layer2, t);
        currentColor3 = Step(currentColor3, targetColor_layer3, t);
        mpb.SetColor(colorPropertyName_layer1, currentColor1);
        mpb.SetColor(colorPropertyName_layer2, currentColor2);
        mpb.SetColor(colorPropertyName_layer3, currentColor3);
        rend.SetPropertyBlock(mpb);
        if (Reached(currentColor1, targetColor_layer1) && Reached(currentColor2, targetColor_layer2) && Reached(currentColor3, targetColor_layer3))
        {
            _needsUpdate = false;
        }
    }

    /// <summary>
    /// A layer whose property the material lacks starts at its target, so it has no distance to
    /// cover until the target changes.
    /// </summary>
    private static Color Initial(Material? material, string property, Color target) =>
        material != null && material.HasProperty(property) ? material.GetColor(property) : target;

    private static Color Step(Color current, Color target, float t) => new(
        current.R + (target.R - current.R) * t,
        current.G + (target.G - current.G) * t,
        current.B + (target.B - current.B) * t,
        current.A + (target.A - current.A) * t);

    /// <summary>
    /// Compares the squared RGBA distance with 1e-10, which is a distance of 0.00001. Easing covers
    /// only a share of the gap, so exact equality can't be relied on.
    /// </summary>
    private static bool Reached(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }
}
