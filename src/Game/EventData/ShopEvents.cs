/*
 * Carries shop happenings over the event bus: a bare refresh signal, and a request naming banner
 * and button key.
 */
using com.brindle.core;

public readonly struct GachaRefreshEvent : IEventData
{
}

public readonly struct AGachaRequestEvent : IEventData
{
    public readonly int BannerId;
    public readonly IGCShopButtonKey ButtonKey;

    public AGachaRequestEvent(int bannerId, IGCShopButtonKey buttonKey)
    {
        BannerId = bannerId;
        ButtonKey = buttonKey;
    }
}
