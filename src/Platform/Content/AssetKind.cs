namespace Platform.Content;

/// <summary>What a content file is, told by its extension.</summary>
public enum AssetKind
{
    /// <summary>Any other file: a text asset of its bytes (tables, banks, sounds, raw data, .json).</summary>
    Text = 0,

    /// <summary>".png": a texture, also loadable as a sprite of the whole image.</summary>
    Image = 1,

    /// <summary>".atlas": JSON naming the rectangles of a sheet image, a sprite atlas.</summary>
    Atlas = 2,

    /// <summary>".template": an empty marker for the code-built template of the same short name, or a description read by a kind of template (see <see cref="Objects.Templates.RegisterKind"/>).</summary>
    Template = 3,

    /// <summary>".asset": a configuration asset (JSON), loadable as any record type.</summary>
    Configuration = 4,

    /// <summary>".video": JSON describing an animated texture, the video stand-in.</summary>
    Video = 5,

    /// <summary>".wav": an audio clip, also loadable as a text asset of its bytes.</summary>
    Sound = 6,
}
