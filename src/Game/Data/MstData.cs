/// <summary>
/// The registry that rows resolve their references through when they are first read (never while
/// loading): one registered as a service (a test's or a tool's), else the game root's.
/// </summary>
internal static class MstData
{
    public static DataManager? Current =>
        com.brindle.core.BrServiceLocator.Get<DataManager>() ?? (GameManager.HasInstance ? GameManager.Shared.MstData : null);
}
