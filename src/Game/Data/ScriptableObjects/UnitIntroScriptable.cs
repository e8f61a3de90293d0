using System.Numerics;
using Platform.Content;
using Platform.Tweens;

/// <summary>The kinds of unit intro and swap animation; each is also its entry's id.</summary>
public enum IntroType
{
    IntroFromGround = 0,
    IntroFromSkies = 1,
    SwapOutro = 2,
    SwapIntro = 3,
    TotemSwapOutro = 4,
}

/// <summary>The unit intro and swap animations, one entry per intro kind.</summary>
public class UnitIntroScriptable : ConfigurationAsset
{
    public IntroConfig[] ConfigList = null!;

    /// <summary>The entry of the id (its position); false with an all-zero record when there is none.</summary>
    public bool TryGetConfig(int id, out IntroConfig config)
    {
        if (ConfigList != null && id >= 0 && id < ConfigList.Length)
        {
            config = ConfigList[id];
            return true;
        }

        config = default;
        return false;
    }

    // Ids follow positions, whatever was stored.
    protected override void OnAfterLoad()
    {
        base.OnAfterLoad();
        for (var i = 0; i < (ConfigList?.Length ?? 0); i++)
        {
            ConfigList![i].ID = i;
        }
    }
}

/// <summary>One intro kind: its movement, easing, parameters and effects.</summary>
public struct IntroConfig
{
    public int ID;
    public IntroType IntroType;

    /// <summary>Length of the movement, seconds.</summary>
    public float Duration;

    public EaseType TweenType;
    public Vector3 BeginRelativePos;
    public Vector3 EndRelativePos;

    /// <summary>Further parameters, "@"-separated, read by the intro kind.</summary>
    public string CustomParams;

    public IntroVfxData[] VfxList;
    public string Notes;
}

/// <summary>An effect played with an intro.</summary>
public struct IntroVfxData
{
    /// <summary>The effect's template name.</summary>
    public string Name;

    public float Scale;

    /// <summary>The effect follows the unit.</summary>
    public bool IsParentToUnit;
}
