using Platform.Objects;

/// <summary>The visible marker of the hero's start; the party stands the heroes at its position.</summary>
public class SpawnPortal : Component
{
    public const string TEMPLATE = "RuinPortal";

    /// <summary>An instance of the cached portal template; the caller parents and places it.</summary>
    public static SpawnPortal Create()
    {
        if (!GameManager.Shared.ResourceCache.TryGetPrefab(TEMPLATE, out var template) || template == null)
        {
            throw new InvalidOperationException("The template " + TEMPLATE + " is not in the resource cache.");
        }

        var instance = Instantiate(template);
        return instance.GetComponent<SpawnPortal>() ?? throw new InvalidOperationException("The template " + TEMPLATE + " has no spawn portal.");
    }
}
