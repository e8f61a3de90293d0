/// <summary>The three saved volumes, linear factors (1 is full volume); saved as a device-local file.</summary>
public record struct LocalSoundSettings(float masterVolume, float bgmVolume, float sfxVolume)
{
    public static LocalSoundSettings Default => new(1f, 1f, 1f);
}
