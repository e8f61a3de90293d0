/// <summary>The fixed texts a damage text can show.</summary>
public enum TextType
{
    DODGED = 0,
}
