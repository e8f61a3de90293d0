using Platform;
using Platform.Objects;

/// <summary>
/// The hub's hero models, one template per hero model name + "Variant": the battle's own model
/// of the hero, built by the same mesh builders, so the hub shows exactly the hero that fights.
/// </summary>
public static class HeroModelVariants
{
    public const string SUFFIX = MainScene.MODEL_SUFFIX;

    [BeforeFirstScene]
    private static void Register()
    {
        foreach (var (name, kind) in UnitModels.Kinds)
        {
            if (kind.IsHero)
            {
                Templates.Register(name + SUFFIX, () => Build(name));
            }
        }
    }

    public static SceneObject Build(string modelName)
    {
        var model = UnitModels.Build(modelName);
        model.Name = modelName + SUFFIX;
        return model;
    }
}
