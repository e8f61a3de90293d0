using Platform.UI;

/// <summary>A storefront card whose art is the bundle's icon, clipped by its mask.</summary>
public class ResourceBundleUI : ShopBundleUI
{
    public override void ReloadObjectReferences()
    {
        base.ReloadObjectReferences();
        BannerArtImg = Banner?.Transform.Find("SoftMask/Icon")?.SceneObject.GetComponent<Image>();
    }
}
