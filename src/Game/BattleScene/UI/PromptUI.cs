/*
 * Fills one reusable prompt, whose parts OnCreate finds by path and Prompt then rewrites on each
 * call. SetButton handles each button and reports whether it is usable, and the two answers
 * together decide whether the prompt is shown. Missing labels or buttons are skipped.
 */
using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>A prompt with a header, a description and up to two buttons; a button without both a text and a callback stays hidden, and so does a prompt without buttons.</summary>
public class PromptUI : BrNode
{
    private Label? _headerText;
    private Label? _descText;
    private Button? _buttonL;
    private Label? _buttonTextL;
    private Button? _buttonR;
    private Label? _buttonTextR;

    public Label? HeaderText => _headerText;

    public Button? ButtonL => _buttonL;

    public Button? ButtonR => _buttonR;

    protected override void OnCreate()
    {
        base.OnCreate();
        _headerText = Transform.Find("HeaderText")?.SceneObject.GetComponent<Label>();
        _descText = Transform.Find("DescriptionText")?.SceneObject.GetComponent<Label>();
        _buttonL = Transform.Find("Buttons/ButtonL")?.SceneObject.GetComponent<Button>();
        _buttonTextL = _buttonL?.Transform.Find("Text")?.SceneObject.GetComponent<Label>();
        _buttonR = Transform.Find("Buttons/ButtonR")?.SceneObject.GetComponent<Button>();
        _buttonTextR = _buttonR?.Transform.Find("Text")?.SceneObject.GetComponent<Label>();
        // Hidden only after the lookups; it appears once Prompt has something to offer.
        SceneObject.SetActive(false);
    }

    public void Prompt(string headerText, string descriptionText, string buttonTextL, Action? callbackL, string buttonTextR, Action? callbackR)
    {
        if (_headerText != null)
        {
            _headerText.Text = headerText;
        }

        if (_descText != null)
        {
            _descText.Text = descriptionText;
        }

        var shown = SetButton(_buttonL, _buttonTextL, buttonTextL, callbackL);
        // Both buttons are set before the results are combined, so a usable left button never
        // leaves the right one with old content.
        shown |= SetButton(_buttonR, _buttonTextR, buttonTextR, callbackR);
        SceneObject.SetActive(shown);
    }

    private static bool SetButton(Button? button, Label? label, string text, Action? callback)
    {
        if (button == null)
        {
            return false;
        }

        var shown = callback != null && !string.IsNullOrEmpty(text);
        button.SceneObject.SetActive(shown);
        if (label != null)
        {
            label.Text = text;
        }

        // Listeners add up, so without clearing them a reused button would also run the callbacks
        // of earlier prompts.
        button.OnClick.RemoveAllListeners();
        if (callback != null)
        {
            button.OnClick.AddListener(callback);
        }

        return shown;
    }
}
