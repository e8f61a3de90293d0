using Platform.Objects;

/// <summary>The status icons over an enemy; for now the bait icon's state.</summary>
public class UnitStatusBattleIconHolder : Component
{
    public bool IsBaitIconOn { get; private set; }

    /// <summary>The hero whose portrait the bait icon shows; −1 for none.</summary>
    public int BaitHeroId { get; private set; } = -1;

    /// <summary>Immune (or without a hero): the red crossed icon without pulsing.</summary>
    public bool IsBaitImmune { get; private set; }

    /// <summary>The grey fill of the bait icon while it is active.</summary>
    public float BaitImmunityFill { get; private set; }

    /// <summary>Hands every active icon back.</summary>
    public virtual void Reset()
    {
        IsBaitIconOn = false;
        BaitHeroId = -1;
        IsBaitImmune = false;
        BaitImmunityFill = 0f;
    }

    public virtual void ToggleBait(bool isOn, int heroId, bool isImmune)
    {
        IsBaitIconOn = isOn;
        BaitHeroId = heroId;
        IsBaitImmune = isImmune || heroId == -1;
    }

    public virtual void SetBaitImmunityFill(float fill)
    {
        if (IsBaitIconOn)
        {
            BaitImmunityFill = fill;
        }
    }
}
