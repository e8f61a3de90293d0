/*
 * Finds its icon image at creation and hides it; SetWeapon then shows it for a weapon, hides it
 * again for null, and does nothing if the image was not found.
 */
using Platform.Objects;
using Platform.UI;

/// <summary>One slot of the sub-weapon row: the weapon's icon, hidden without a weapon.</summary>
public class WeaponTooltipUI : Component
{
    private Image? _icon;

    public Image? Icon => _icon;

    protected override void OnCreate()
    {
        base.OnCreate();
        _icon = Transform.Find("Mask/Icon")?.SceneObject.GetComponent<Image>();
        _icon?.SceneObject.SetActive(false);
    }

    public void SetWeapon(WeaponMst? weaponMst)
    {
        if (_icon == null)
        {
            return;
        }

        if (weaponMst == null)
        {
            _icon.SceneObject.SetActive(false);
            return;
        }

        _icon.SceneObject.SetActive(true);
        // If the sprite fails to load, the icon object stays active with a null sprite.
        _icon.Sprite = GameUtils.TryLoadSprite(weaponMst.AssetId, out var sprite) ? sprite : null;
    }
}
