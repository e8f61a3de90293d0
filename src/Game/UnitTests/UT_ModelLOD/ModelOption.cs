using Platform.Objects;

namespace com.brindle.ut;

/// <summary>One entry of the benchmark's model catalogue: a unit's model, or a template that is no unit.</summary>
public sealed class ModelOption
{
    public const string CATEGORY_LOD_TEST = "LOD Test";
    public const string CATEGORY_CREEP = "Creep";
    public const string CATEGORY_OTHER = "Other";

    /// <summary>Unit table id; -1 for entries that are not units.</summary>
    public int UnitId { get; init; } = -1;

    /// <summary>Asset table id; -1 when none.</summary>
    public int AssetId { get; init; } = -1;

    public string UnitName { get; init; } = string.Empty;

    public string AssetName3D { get; init; } = string.Empty;

    public string AssetName => AssetName3D;

    public Template? Prefab { get; init; }

    public bool HasLOD { get; init; }

    public int LODCount { get; init; }

    /// <summary>"LOD Test", a unit type's name, "Creep" or "Other".</summary>
    public string Category { get; init; } = CATEGORY_OTHER;

    public string DisplayName => string.IsNullOrEmpty(UnitName) ? AssetName3D : UnitName + " (" + AssetName3D + ")";
}
