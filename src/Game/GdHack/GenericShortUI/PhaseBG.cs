using Platform.UI;

/// <summary>A background band that transitions in, holds and transitions out; it stays shown, fully transitioned out.</summary>
public class PhaseBG : GenericShortUI
{
    private UiShaderEffect? _bg;

    public UiShaderEffect? Effect => _bg;

    protected override void OnCreate()
    {
        _bg = Transform.Find("BG")?.SceneObject.GetComponent<UiShaderEffect>();
        base.OnCreate();
    }

    // The band keeps whatever the scene gave it.
    protected override void HideOnCreate()
    {
    }

    public void SetBGTransit(float rate)
    {
        if (_bg != null)
        {
            _bg.TransitionRate = rate;
        }
    }

    /// <summary>Appends to the queue: the owner empties it first.</summary>
    public override void SetupIntro(float introDur, float lingerDur, float outroDur)
    {
        SetBGTransit(1f);
        SceneObject.SetActive(true);
        _listActionQueue.Add(new ActionQueue(ActionIntro, introDur));
        _listActionQueue.Add(new ActionQueue(null, lingerDur));
        _listActionQueue.Add(new ActionQueue(ActionOutro, outroDur));
    }

    public override void ActionIntro(float span) => TweenStep(0f, 1f, span, v => SetBGTransit(1f - v));

    public override void ActionOutro(float span) => TweenStep(1f, 0f, span, v => SetBGTransit(1f - v));
}
