/// <summary>One option of a <see cref="TextCyclerUI"/>: the text it shows.</summary>
public sealed class TextOption
{
    public TextOption(string text)
    {
        String = text;
    }

    public string String { get; }
}
