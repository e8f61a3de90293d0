/*
 * Fills the label on the same object once, on creation, and shows nothing when the object has
 * none.
 */
using Platform;
using Platform.Content;
using Platform.Objects;
using Platform.Resources;
using Platform.UI;

/// <summary>The version label: "v" + the application's version + " (" + the build code + ")".</summary>
public class VersionDisplay : Component
{
    private Label? _versionText;

    protected override void OnCreate()
    {
        base.OnCreate();
        _versionText = GetComponent<Label>();
        // A missing resource gives "0", so version 1.2 reads "v1.2 (0)".
        var code = BuiltInResources.Load<TextAsset>("BundleCode")?.Text ?? "0";
        if (_versionText != null)
        {
            _versionText.Text = "v" + Application.Version + " (" + code + ")";
        }
    }
}
