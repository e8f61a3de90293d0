using com.brindle.core;
using Platform.Audio;
using Platform.Rendering;

namespace Game.Tests.Data.References;

/// <summary>
/// What the data may point at (the loaded tables, the interface atlas, the sound banks, the texts)
/// and the checks of single references; every failed check is kept as a fault naming where it
/// came from and what it missed.
/// </summary>
public sealed class DataReferences
{
    /// <summary>The id that means none in an optional column.</summary>
    public const int NONE = -1;

    private readonly List<string> _faults = [];
    private readonly SpriteAtlas? _atlas;
    private readonly SoundEngine _sounds;

    public DataReferences(DataManager data, SpriteAtlas? atlas, SoundEngine sounds)
    {
        Data = data;
        _atlas = atlas;
        _sounds = sounds;
    }

    public DataManager Data { get; }

    public IReadOnlyList<string> Faults => _faults;

    /// <summary>A key that must have its row (or group) in the table.</summary>
    public void Row<TKey, TRow>(string from, BrBaseDictionary<TKey, TRow> table, TKey key)
        where TKey : notnull
    {
        if (!table.ContainsKey(key))
        {
            Fault(from, typeof(TRow).Name + " " + key + " does not exist");
        }
    }

    /// <summary>An id that must have its row unless it is -1.</summary>
    public void OptionalRow<TRow>(string from, BrBaseDictionary<int, TRow> table, int id)
    {
        if (id != NONE)
        {
            Row(from, table, id);
        }
    }

    public void Rows<TRow>(string from, BrBaseDictionary<int, TRow> table, IEnumerable<int> ids)
    {
        foreach (var id in ids)
        {
            Row(from, table, id);
        }
    }

    /// <summary>A sprite of the interface atlas.</summary>
    public void Sprite(string from, string name)
    {
        if (_atlas?.GetSprite(name) == null)
        {
            Fault(from, "sprite '" + name + "' is not in the interface atlas");
        }
    }

    /// <summary>An asset row whose 2D art is a sprite of the interface atlas.</summary>
    public void SpriteOf(string from, int assetId)
    {
        if (!Data.AssetMst.TryGetMst(assetId, out var asset))
        {
            Fault(from, "AssetMst " + assetId + " does not exist");
        }
        else
        {
            Sprite(from + " (asset " + assetId + ")", asset.AssetName2D);
        }
    }

    /// <summary>
    /// A hero's or skin's portrait: a sprite in every crop; for the crops the screens place through
    /// the illustration settings (the level-up's, the party screen's and the skin shop's), a placement
    /// of that name; and the level-up's illustration a tall picture, as its tall frame shows it.
    /// </summary>
    public void Portrait(string from, AssetMst asset)
    {
        var placements = Data.Scriptables.UIHeroIllustConfig?.Scriptable;
        foreach (var crop in Enum.GetValues<UnitIllustCrop>())
        {
            var name = asset.GetCroppedPortraitName(crop) ?? string.Empty;
            Sprite(from + " portrait " + crop, name);
            if (crop is UnitIllustCrop.LvlUp or UnitIllustCrop.PartySelectFull or UnitIllustCrop.SkinShopBundle)
            {
                That(from + " portrait " + crop, placements?.TryGetConfig(crop, name, out _) == true, "the illustration settings place '" + name + "'");
            }

            if (crop == UnitIllustCrop.LvlUp && _atlas?.GetSprite(name) is { } picture)
            {
                That(from + " portrait " + crop, picture.Size.Y >= 1.5f * picture.Size.X && picture.Size.Y >= 256f, "'" + name + "' is a tall picture");
            }
        }
    }

    /// <summary>An asset row that names a 3D template (the templates themselves come with their builders).</summary>
    public void ModelOf(string from, int assetId)
    {
        if (!Data.AssetMst.TryGetMst(assetId, out var asset))
        {
            Fault(from, "AssetMst " + assetId + " does not exist");
        }
        else
        {
            That(from + " (asset " + assetId + ")", asset.AssetName3D.Length > 0, "names a 3D template");
        }
    }

    /// <summary>A template the asset factory can make: registered by its builder and a content key of that name.</summary>
    public void Template(string from, string name)
    {
        if (!Platform.Objects.Templates.Contains(name))
        {
            Fault(from, "template '" + name + "' has no builder");
        }
        else if (ContentFolder != null && !Platform.Content.ContentCatalog.FromFolder(ContentFolder).WithShortName(name).Any(e => e.Key.EndsWith(".template", StringComparison.Ordinal)))
        {
            Fault(from, "template '" + name + "' is no content key");
        }
    }

    /// <summary>The content folder the templates' keys are looked for in; none skips that half of the check.</summary>
    public string? ContentFolder { get; set; }

    /// <summary>A sound event of the shipped banks; an empty one plays nothing and is allowed.</summary>
    public void Sound(string from, string path)
    {
        if (path.Length > 0 && !_sounds.HasEvent(path))
        {
            Fault(from, "sound event '" + path + "' is in no bank");
        }
    }

    /// <summary>A localisation key with an English text.</summary>
    public void Text(string from, string key)
    {
        if (!Data.LocManager.TryGetText(key, out _))
        {
            Fault(from, "text '" + key + "' does not exist");
        }
    }

    public void That(string from, bool holds, string what)
    {
        if (!holds)
        {
            Fault(from, "does not hold: " + what);
        }
    }

    private void Fault(string from, string what) => _faults.Add(from + ": " + what);
}
