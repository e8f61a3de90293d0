namespace brindle.LoginScene;

/// <summary>
/// A login failure the player has to be told about, such as damaged game files or a data folder
/// that cannot be written: the login logs it as any other failure, shows its notice with one
/// button, and goes back to the landing scene once the player has pressed it. Its texts are fixed
/// English, so they still read when the game's own text tables are the damaged files.
/// </summary>
public sealed class LoginFailureException : Exception
{
    public LoginFailureException(string message, string header, string notice, Exception? inner = null)
        : base(message, inner)
    {
        Header = header;
        Notice = notice;
    }

    public string Header { get; }

    /// <summary>What went wrong and what the player can do, naming the file or folder and the cause.</summary>
    public string Notice { get; }
}
