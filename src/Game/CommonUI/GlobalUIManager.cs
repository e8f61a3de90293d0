using Platform.Objects;

/// <summary>
/// The persistent overlay above every scene: notices, the waiting indicator, error toasts and
/// the item pop-ups, reached as <see cref="Shared"/> from any code. The first overlay object
/// made stays for the process; a copy in a later scene destroys itself.
/// </summary>
public class GlobalUIManager : Component
{
    public static GlobalUIManager? Shared { get; private set; }

    public ErrorToastHandler? ErrorToast { get; private set; }

    public WaitingUI? Waiting { get; private set; }

    public NoticeUI? Notice { get; private set; }

    public ItemInfoOverlayUI? ItemInfo { get; private set; }

    public ItemsEarnedOverlay? ItemsEarned { get; private set; }

    public ItemBundleOverlay? ItemBundle { get; private set; }

    public ConversionPopupUI? ConversionPopup { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Shared.IsAlive() && Shared != this)
        {
            Destroy(SceneObject);
            return;
        }

        KeepAlive();
        ErrorToast = Child<ErrorToastHandler>("ErrorToastHandler");
        Waiting = Child<WaitingUI>("WaitingUI");
        Notice = Child<NoticeUI>("NoticeUI");
        ItemInfo = Child<ItemInfoOverlayUI>("ItemInfoOverlayUI");
        ItemsEarned = Child<ItemsEarnedOverlay>("ItemsEarnedOverlayUI");
        ItemBundle = Child<ItemBundleOverlay>("ItemBundleOverlayUI");
        ConversionPopup = Child<ConversionPopupUI>("ConversionPopUpUI");
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (Shared == this)
        {
            KeepAlive();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Shared == this)
        {
            Shared = null;
        }
    }

    private void KeepAlive()
    {
        Transform.SetParent(null);
        Shared = this;
        MarkPersistent(SceneObject);
    }

    private T? Child<T>(string name) where T : Component
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject.GetComponent<T>();
            }
        }

        return null;
    }
}
