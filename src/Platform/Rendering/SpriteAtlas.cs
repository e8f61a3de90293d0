namespace Platform.Rendering;

/// <summary>Named sprites packed together; lookups hand out copies, as the game expects.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private readonly List<Sprite> _sprites = [];

    public SpriteAtlas(string name, IEnumerable<Sprite> sprites)
    {
        Name = name;
        foreach (var s in sprites)
        {
            if (_byName.TryAdd(s.Name, s))
            {
                _sprites.Add(s);
            }
        }
    }

    public string Name { get; }

    public int SpriteCount => _sprites.Count;

    /// <summary>A copy of the named sprite (its name ends "(Clone)"); none when absent.</summary>
    public Sprite? GetSprite(string name) => _byName.TryGetValue(name, out var s) ? s.CloneNamed() : null;

    /// <summary>Copies of every sprite, in the atlas's order.</summary>
    public Sprite[] GetSprites() => _sprites.Select(s => s.CloneNamed()).ToArray();
}
