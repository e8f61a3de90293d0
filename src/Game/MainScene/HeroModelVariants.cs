using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

/// <summary>
/// The heroes' models outside a battle, two templates per hero model name: + "Variant", the
/// battle's own model of the hero, built by the same mesh builders, so the hub and the character
/// screen show exactly the hero that fights; and + "VariantLocked", the same shape in one dark flat
/// colour, for a hero the player does not own yet.
/// </summary>
public static class HeroModelVariants
{
    public const string SUFFIX = MainScene.MODEL_SUFFIX;
    public const string LOCKED_SUFFIX = CharacterScene.LOCKED_MODEL_SUFFIX;

    public static readonly Color LockedColor = new(0.08f, 0.08f, 0.1f);

    private static readonly Material _locked = new(Shader.Unlit) { Name = "HeroLocked", Color = LockedColor };

    [BeforeFirstScene]
    private static void Register()
    {
        foreach (var (name, kind) in UnitModels.Kinds)
        {
            if (kind.IsHero)
            {
                Templates.Register(name + SUFFIX, () => Build(name));
                Templates.Register(name + LOCKED_SUFFIX, () => BuildLocked(name));
            }
        }
    }

    public static SceneObject Build(string modelName)
    {
        var model = UnitModels.Build(modelName);
        model.Name = modelName + SUFFIX;
        return model;
    }

    /// <summary>The hero's shape as a silhouette: every part in the one dark unlit colour (the blob shadow stays).</summary>
    public static SceneObject BuildLocked(string modelName)
    {
        var model = UnitModels.Build(modelName);
        model.Name = modelName + LOCKED_SUFFIX;
        foreach (var renderer in model.Transform.Find("Body")?.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true) ?? [])
        {
            renderer.SharedMaterial = _locked;
        }

        return model;
    }
}
