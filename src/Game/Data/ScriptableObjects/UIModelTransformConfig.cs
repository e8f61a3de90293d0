using System.Numerics;
using Platform.Content;

/// <summary>Where the 3D models of an interface scene stand.</summary>
public class UIModelTransformConfig : ConfigurationAsset
{
    private UIModelTransformList _modelTransformList = new();

    /// <summary>The path, below the scene's handler, of the object that holds the model.</summary>
    public string ModelGoRelativePath => _modelTransformList.MainObjectRelativePath;

    public Vector3 ModelGoOrigin => _modelTransformList.MainObjectOrigin;

    /// <summary>The first placement whose model name occurs in the key (the shown model object's name).</summary>
    public bool TryGetConfig(string key, out UIModelTransformData data)
    {
        foreach (var entry in _modelTransformList.TransformConfigList)
        {
            if (!string.IsNullOrEmpty(entry.PrefabRefName) && key.Contains(entry.PrefabRefName, StringComparison.Ordinal))
            {
                data = entry;
                return true;
            }
        }

        data = default;
        return false;
    }

    public class UIModelTransformList
    {
        public string MainObjectRelativePath = string.Empty;
        public Vector3 MainObjectOrigin;
        public UIModelTransformData[] TransformConfigList = [];
    }

    public struct UIModelTransformData
    {
        public string PrefabRefName;
        public Vector3 RelativePosition;
        public Vector3 Scale;
    }
}
