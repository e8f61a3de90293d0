using Platform.Objects;

/// <summary>A shrine's remaining-time counter: whole seconds, rounded up.</summary>
public class ShrineProgressLeft : Component
{
    public int SecondsLeft { get; private set; }

    public void SetSecondsLeft(float seconds) => SecondsLeft = (int)MathF.Ceiling(MathF.Max(0f, seconds));
}
