/*
 * Keeps a scene's name, its loaded flag and its ordered root objects. The internal root methods
 * change only the list and touch nothing on the object; SceneSystem sets IsLoaded and walks the
 * roots to destroy them.
 */
using Platform.Objects;

namespace Platform.Scenes;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    public const string PERSISTENT_NAME = "Persistent";

    private readonly List<SceneObject> _roots = [];

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }

    /// <summary>True for the pseudo-scene that holds objects surviving scene loads.</summary>
    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => _roots.Count;

    /// <summary>
    /// The live list, not a copy; use GetRootObjects or copy it before doing anything that may
    /// change the roots.
    /// </summary>
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    public void GetRootObjects(List<SceneObject> results)
    {
        results.Clear();
        results.AddRange(_roots);
    }

    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    /// <summary>
    /// The index applies after removal: in [A, B, C], moving A to 2 gives [B, C, A]. An object that
    /// is not a root is ignored.
    /// </summary>
    internal void MoveRoot(SceneObject o, int index)
    {
        if (_roots.Remove(o))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
        }
    }

    public override string ToString() => "Scene " + Name;
}
