using Platform.Objects;
using Platform.UI;

/// <summary>A hero's class icon; empty for a unit without a class row.</summary>
public class ClassIconUI : Component
{
    private Image? _icon;

    public UnitClassMst? ClassMst { get; private set; }

    public Image? Icon => _icon;

    protected override void OnCreate()
    {
        base.OnCreate();
        _icon = Transform.Find("Icon")?.SceneObject.GetComponent<Image>();
    }

    public void Setup(int unitId)
    {
        if (_icon != null)
        {
            _icon.Sprite = null;
        }

        var data = MstData.Current;
        ClassMst = null;
        if (data?.UnitMst != null && data.UnitMst.TryGetMst(unitId, out var unit) && data.UnitClassMst != null && data.UnitClassMst.TryGetMst(unit!.UnitClassId, out var row))
        {
            ClassMst = row;
            if (_icon != null && GameUtils.TryLoadSprite(row!.IconAssetId, out var sprite))
            {
                _icon.Sprite = sprite;
            }
        }

        // An empty icon draws nothing rather than a white square.
        if (_icon != null)
        {
            _icon.Enabled = _icon.Sprite != null;
        }
    }
}
