namespace Platform.Animation;

public enum ClipWrapMode
{
    /// <summary>Plays once, then stops and rests on its last frame (normalised time 1).</summary>
    Once = 0,
    Loop = 1,

    /// <summary>Plays once and keeps playing its last frame; the time keeps counting.</summary>
    ClampForever = 2,
}
