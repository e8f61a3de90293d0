using Platform.Objects;

/// <summary>A sign-in provider's button with a "linked" tick.</summary>
public class TextButtonUI_Login : TextButtonUI
{
    private SceneObject? _tick;

    public bool IsTickShown => _tick?.ActiveSelf ?? false;

    protected override void OnCreate()
    {
        base.OnCreate();
        _tick = Transform.Find("Tick")?.SceneObject;
        _tick?.SetActive(false);
    }

    /// <summary>A linked provider shows the tick and the disabled look.</summary>
    public void SetLinked(bool hasLinked)
    {
        SetState(hasLinked ? BtnVisualState.Disabled : BtnVisualState.Normal);
        _tick?.SetActive(hasLinked);
    }
}
