using Platform.Objects;

/// <summary>A hero's swap meter: it fills from combat events and turns a swap into a super swap.</summary>
public class HeroSwapCharge : Component
{
    /// <summary>The live totem record the meter charges against.</summary>
    public TotemData? TotemData { get; private set; }

    public IHeroEventPublisher? HeroEvents { get; private set; }

    /// <summary>Whether the hero counted as active at the last per-frame step.</summary>
    public bool IsActiveHero { get; private set; }

    /// <summary>Between totem activation and deactivation.</summary>
    public bool IsInTotemMode { get; protected set; }

    /// <summary>Takes the hero's freshly built totem record and the shared hero publisher.</summary>
    public virtual void Setup(TotemData totemData, IHeroEventPublisher heroEvents)
    {
        TotemData = totemData;
        HeroEvents = heroEvents;
    }

    /// <summary>The per-frame step; the flag is true while the hero is on the field and not a totem.</summary>
    public virtual void UpdateSwapCharge(bool isActiveHero) => IsActiveHero = isActiveHero;
}
