/// <summary>The tap-to-close overlay of the rewards just granted (daily log-in, mail, artifact tier-up and disassembly).</summary>
public class ItemsEarnedOverlay : GenericOverlayCanvasUI
{
    private ItemsEarnedPopupUI? _popup;

    public ItemsEarnedPopupUI? Popup => _popup;

    protected override void OnCreate()
    {
        base.OnCreate();
        _popup = _contents?.GetComponent<ItemsEarnedPopupUI>();
    }

    public void Show(List<ItemReward> items, string? audioEvent = null)
    {
        SetPopupActive(true);
        _popup?.Setup(items);
        if (!string.IsNullOrEmpty(audioEvent))
        {
            GameManager.Shared.GameAudio.PlayOneShot(audioEvent);
        }
    }
}
