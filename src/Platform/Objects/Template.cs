namespace Platform.Objects;

/// <summary>A template: code that builds an object tree, registered under a short name.</summary>
public sealed class Template
{
    internal Template(string name, Func<SceneObject> builder)
    {
        Name = name;
        Builder = builder;
    }

    public string Name { get; }

    internal Func<SceneObject> Builder { get; }

    // Every copy carries the same name: one string for all of them rather than one each.
    internal string CloneName => field ??= Name + "(Clone)";

    public override string ToString() => "Template " + Name;
}
