/// <summary>The three volume factors kept on the device (1 is full volume).</summary>
public struct LocalSoundSettings
{
    public float masterVolume;
    public float bgmVolume;
    public float sfxVolume;

    public LocalSoundSettings(float masterVolume, float bgmVolume, float sfxVolume)
    {
        this.masterVolume = masterVolume;
        this.bgmVolume = bgmVolume;
        this.sfxVolume = sfxVolume;
    }

    public static LocalSoundSettings Default => new(1f, 1f, 1f);
}
