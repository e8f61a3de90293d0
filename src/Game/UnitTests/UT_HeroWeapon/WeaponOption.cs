namespace com.brindle.ut;

/// <summary>One equippable option of the test scene: one or more weapons equipped together.</summary>
public sealed record WeaponOption
{
    public const string UNKNOWN = "Unknown";
    public const string JOIN = " + ";

    public WeaponOption(int id, int[]? weaponIds, int actionId, string name, string category, int level, string projectilePrefab, float cooldown)
    {
        Id = id;
        WeaponIds = weaponIds ?? [id];
        ActionId = actionId;
        Name = name;
        Category = category;
        Level = level;
        ProjectilePrefab = projectilePrefab;
        Cooldown = cooldown;
    }

    /// <summary>The first of <see cref="WeaponIds"/>.</summary>
    public int Id { get; }

    public int[] WeaponIds { get; }

    /// <summary>The enemy action or hero totem the weapons come from; 0 for a plain weapon.</summary>
    public int ActionId { get; }

    public string Name { get; }

    /// <summary>"Assigned", "Base", "Upgrades", "Totem", "Shrines" or "Subweapons".</summary>
    public string Category { get; }

    public int Level { get; }

    /// <summary>The weapons' projectile template names joined by " + ", or "Unknown".</summary>
    public string ProjectilePrefab { get; }

    /// <summary>Seconds between volleys given to weapons without a usable interval; 0 for none.</summary>
    public float Cooldown { get; }
}
