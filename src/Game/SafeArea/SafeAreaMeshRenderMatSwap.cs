/*
 * Puts one of two materials on the renderer that FindTarget looked up, chosen by IsTall; a missing
 * renderer or an unset material leaves the current one in place.
 */
using Platform.Rendering;

/// <summary>One material for tall screens, another for the rest.</summary>
public class SafeAreaMeshRenderMatSwap : SafeAreaBase
{
    private MeshRenderer? _rend;

    public Material? TallAspectRatioMat { get; set; }

    public Material? DefaultMat { get; set; }

    protected override void FindTarget() => _rend = GetComponent<MeshRenderer>();

    protected override void UpdateChange()
    {
        if (_rend != null && (IsTall ? TallAspectRatioMat : DefaultMat) is { } material)
        {
            _rend.SharedMaterial = material;
        }
    }
}
