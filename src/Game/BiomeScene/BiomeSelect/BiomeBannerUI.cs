using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

/// <summary>The picture behind the biome's name: the biome's own banner art, under the name's corruption.</summary>
public class BiomeBannerUI : Component
{
    /// <summary>The banner of biome N is the sprite named this prefix and N.</summary>
    public const string SPRITE_PREFIX = "banner_biome_";

    private Image? _image;

    /// <summary>The biome whose picture shows; -1 before the first.</summary>
    public int BiomeId { get; private set; } = -1;

    protected override void OnCreate()
    {
        base.OnCreate();
        _image = GetComponent<Image>();
    }

    public void Show(int biomeId)
    {
        if (biomeId == BiomeId || _image == null)
        {
            return;
        }

        BiomeId = biomeId;
        var name = SPRITE_PREFIX + biomeId;
        if (GameManager.Shared.ResourceCache.TryGetSprite(name, out var sprite) && sprite != null)
        {
            _image.Sprite = sprite;
            _image.Color = Color.White;
            return;
        }

        Log.Error("[BiomeBannerUI] The banner sprite " + name + " is not loaded; the plate stays plain.");
    }
}
