using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// How a hero the player does not own is unlocked, in a box kept horizontally over the hero's model.
/// No text (or only white space) shows no box.
/// </summary>
public class HeroUnlockTextUI : PanelWidget
{
    private SceneObject? _box;
    private Label? _unlockText;
    private Transform? _modelPivot;

    public bool IsShown => _box?.ActiveSelf ?? false;

    public string Text => _unlockText?.Text ?? string.Empty;

    /// <summary>The hero model's pivot in the 3D scene the box follows; set by the scene.</summary>
    public Transform? ModelPivot
    {
        get => _modelPivot;
        set => _modelPivot = value;
    }

    protected override void ReadTree()
    {
        _box = Transform.Find("BoxUI")?.SceneObject;
        _unlockText = Transform.Find("BoxUI/Text")?.SceneObject.GetComponent<Label>();
    }

    public void Setup(int heroId, bool isOwned)
    {
        Init();
        if (isOwned || !LocHelper.TryGetUnitUnlock(heroId, out var text) || string.IsNullOrWhiteSpace(text))
        {
            _box?.SetActive(false);
            return;
        }

        if (_unlockText != null)
        {
            _unlockText.Text = text;
        }

        _box?.SetActive(true);
        if (_modelPivot != null)
        {
            AlignHorizontalPosition(_modelPivot);
        }
    }

    public void Setup(UnitMst? heroMst, bool isOwned)
    {
        Init();
        if (heroMst == null)
        {
            _box?.SetActive(false);
            return;
        }

        Setup(heroMst.ID, isOwned);
    }

    public void AlignHorizontalPosition(Transform? target3DPivot)
    {
        Init();
        _modelPivot = target3DPivot;
        if (_modelPivot == null || Camera.Main is not { } camera || _box?.Transform is not RectTransform box || box.Parent is not RectTransform parent)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(_modelPivot.Position);
        var canvas = parent.FindCanvas();
        var canvasCamera = canvas == null || canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? null : canvas.WorldCamera;
        if (RectUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), canvasCamera, out var local))
        {
            box.AnchoredPosition = box.AnchoredPosition with { X = local.X };
        }
    }
}
