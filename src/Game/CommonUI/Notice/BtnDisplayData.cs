/// <summary>One button of a notice: its label, theme, state and what a click does.</summary>
public class BtnDisplayData
{
    public string Text;
    public Action? Callback;
    public TextBtnTheme BtnTheme;
    public BtnVisualState BtnState;

    public BtnDisplayData(string text, TextBtnTheme btnTheme, Action? callback = null, BtnVisualState btnState = BtnVisualState.Normal)
    {
        Text = text;
        BtnTheme = btnTheme;
        Callback = callback;
        BtnState = btnState;
    }
}
