namespace Platform.Animation;

/// <summary>A clip as the animation system knows it: a name, a length in seconds, a frame rate.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, float frameRate = 30f, bool loop = false)
    {
        Name = name ?? string.Empty;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        FrameRate = float.IsFinite(frameRate) && frameRate > 0f ? frameRate : 30f;
        IsLooping = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public float FrameRate { get; }

    public bool IsLooping { get; }

    public override string ToString() => "Clip " + Name + " (" + Length + " s)";
}
