/// <summary>
/// The registry that rows resolve their references through when they are first read (never while
/// loading): the one the game loaded last.
/// </summary>
internal static class MstData
{
    public static DataManager? Current => com.brindle.core.BrServiceLocator.Get<DataManager>();
}
