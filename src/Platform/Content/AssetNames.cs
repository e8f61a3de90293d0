using Platform.Rendering;

namespace Platform.Content;

/// <summary>Names of loaded assets, whatever their kind.</summary>
public static class AssetNames
{
    /// <summary>The object name of an asset; null for objects that carry none.</summary>
    public static string? Of(object? asset) => asset switch
    {
        TextAsset t => t.Name,
        Sprite s => s.Name,
        Texture2D t => t.Name,
        SpriteAtlas a => a.Name,
        Platform.Objects.Template t => t.Name,
        ConfigurationAsset c => c.Name,
        VideoClip v => v.Name,
        Platform.Audio.AudioClip a => a.Name,
        Platform.Audio.AudioMixer m => m.Name,
        VolumeProfile p => p.Name,
        Material m => m.Name,
        _ => null,
    };

    /// <summary>The short name of a key: its file name without the extension ("a/b/Hero.template" gives "Hero").</summary>
    public static string ShortName(string key)
    {
        var slash = key.LastIndexOf('/');
        var file = slash < 0 ? key : key[(slash + 1)..];
        var dot = file.LastIndexOf('.');
        return dot < 0 ? file : file[..dot];
    }
}
