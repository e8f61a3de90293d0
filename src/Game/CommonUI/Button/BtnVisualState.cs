/// <summary>The two looks of a themed button.</summary>
public enum BtnVisualState
{
    Normal = 0,
    Disabled = 1,
}
