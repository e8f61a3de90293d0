using Platform.UI;

/// <summary>The tab of one log-in campaign: its icon and name.</summary>
public class DailyLoginTabUI : WindowedTabUI
{
    public int LoginId { get; private set; }

    public void Setup(int loginId, ToggleGroup? toggleGroup)
    {
        LoginId = loginId;
        if (GameManager.Shared.MstData.DailyLoginMst?.GetMst(loginId) is { } mst && Image != null && GameUtils.TryLoadSprite(mst.IconAssetId, out var icon))
        {
            Image.Sprite = icon;
        }

        if (Name != null)
        {
            Name.Text = LocHelper.GetText(LocHelper.LocDailyLogin(loginId));
        }

        if (Toggle != null)
        {
            // A tab back from the pool is off until the list says otherwise.
            Toggle.SetIsOnWithoutNotify(false);
            Toggle.Group = toggleGroup;
        }
    }
}
