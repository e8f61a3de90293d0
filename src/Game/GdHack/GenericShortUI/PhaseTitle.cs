/*
 * Queues a title's fade-in, hold and fade-out on the inherited action queue, with SetAlpha
 * pointing the fade at the label; PlayIntro is called once SetupIntro has filled the queue.
 */
using Platform.UI;

/// <summary>A title that fades in, lingers and fades out, hidden at the end.</summary>
public class PhaseTitle : GenericShortUI
{
    private Label? _textTitle;

    public Label? TextTitle => _textTitle;

    protected override void OnCreate()
    {
        _textTitle = Transform.Find("Text")?.SceneObject.GetComponent<Label>();
        base.OnCreate();
    }

    public void SetTitle(string title)
    {
        if (_textTitle != null && _textTitle.Text != title)
        {
            _textTitle.Text = title;
        }
    }

    public override void SetupIntro(float introDur, float lingerDur, float outroDur)
    {
        // Clears the earlier queue, so extra actions must be added after this call.
        ClearSetup();
        // Zeroed before activation, so no old opacity flashes up.
        SetAlpha(0f);
        SceneObject.SetActive(true);
        _listActionQueue.Add(new ActionQueue(ActionIntro, introDur));
        _listActionQueue.Add(new ActionQueue(null, lingerDur));
        _listActionQueue.Add(new ActionQueue(ActionOutro, outroDur));
    }

    public override void SetAlpha(float alpha) => SetAlpha(_textTitle, alpha);
}
