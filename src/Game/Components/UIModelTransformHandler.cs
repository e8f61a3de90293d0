/*
 * On creation it looks up a configuration by the object's own name, then checks each frame which
 * model is active under the holder. When that model's name changes, the holder, not the model, is
 * moved and scaled.
 */
using Platform.Logging;
using Platform.Objects;

/// <summary>Places and scales the 3D model shown in an interface by the model's name, from the configuration of its interface.</summary>
public class UIModelTransformHandler : Component
{
    private bool _isModelDirty;
    private string _lastModelName = string.Empty;
    private UIModelTransformConfig? _config;
    private SceneObject? _modelHolderGo;

    protected override void OnCreate()
    {
        base.OnCreate();
        var list = GameManager.Shared.MstData.Scriptables.UIModelTransformConfigList;
        // An instantiated copy is looked up under its source's name: "Shop(Clone)" becomes "Shop".
        var asset = Name.EndsWith("(Clone)", StringComparison.Ordinal) ? Name[..^"(Clone)".Length] : Name;
        if (list.TryGetValue(asset, out var holder))
        {
            _config = holder.Scriptable;
        }
        else
        {
            Log.Warning("UIModelPosScaleHandler - Unsupported Scene > {0}", GetType().Name);
        }

        if (_config == null)
        {
            // Without a configuration there is nothing to apply, so the per-frame updates are
            // switched off.
            Enabled = false;
            return;
        }

        _modelHolderGo = Transform.Find(_config.ModelGoRelativePath)?.SceneObject;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_modelHolderGo == null || _config == null)
        {
            return;
        }

        var holder = _modelHolderGo.Transform;
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i).SceneObject;
            if (!child.ActiveSelf)
            {
                continue;
            }

            // Only the first active child counts, and it is compared by name, so swapping in a
            // model of the same name places nothing again.
            if (!string.IsNullOrEmpty(child.Name) && child.Name != _lastModelName)
            {
                _lastModelName = child.Name;
                _isModelDirty = true;
            }

            break;
        }

        if (!_isModelDirty)
        {
            return;
        }

        // Cleared before the lookup, so a name without an entry is tried once and the holder keeps
        // its previous placement.
        _isModelDirty = false;
        if (_config.TryGetConfig(_lastModelName, out var data))
        {
            holder.LocalPosition = _config.ModelGoOrigin + data.RelativePosition;
            holder.LocalScale = data.Scale;
        }
    }
}
