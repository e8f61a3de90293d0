using Platform.Objects;
using Platform.UI;

/// <summary>A tab of a window: a toggle with an icon and a name that reports when it is switched on.</summary>
public class WindowedTabUI : Component
{
    private Action<bool>? _handler;

    public event Action<WindowedTabUI>? OnSelected;

    public Toggle? Toggle { get; private set; }

    public Image? Image { get; private set; }

    /// <summary>The tab's name label (the object's own name stays on the scene object).</summary>
    public new Label? Name { get; private set; }

    public int Index { get; protected set; }

    private Action<bool> Handler => _handler ??= OnToggleChanged;

    protected override void OnCreate()
    {
        base.OnCreate();
        Toggle = GetComponent<Toggle>();
        Image = Transform.Find("Icon")?.SceneObject.GetComponent<Image>();
        Name = Transform.Find("TabName")?.SceneObject.GetComponent<Label>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Toggle?.OnValueChanged.AddListener(Handler);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Toggle?.OnValueChanged.RemoveListener(Handler);
    }

    public void ClearCallbacks() => OnSelected = null;

    private void OnToggleChanged(bool isOn)
    {
        if (isOn)
        {
            OnSelected?.Invoke(this);
        }
    }
}
