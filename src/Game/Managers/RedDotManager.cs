using com.brindle.core;

/// <summary>The game's badge tree: unread mail and an affordable blessing.</summary>
public class RedDotManager : BrRedDotManager
{
    public const string MAIL = "Mail";
    public const string PRAY = "Pray";

    public void Init()
    {
        RegisterNodePath(MAIL);
        RegisterNodePath(PRAY);
    }
}
