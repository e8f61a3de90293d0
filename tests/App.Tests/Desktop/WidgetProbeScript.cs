using Platform.Objects;

namespace App.Tests.Desktop;

/// <summary>The script of a widget window probe: it writes its shots and probe lines into the folder and says when it has finished.</summary>
internal abstract class WidgetProbeScript : Component
{
    public string Folder { get; set; } = "";

    public bool Finished { get; protected set; }
}
