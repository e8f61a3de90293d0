using com.brindle.core;
using Platform;
using Platform.Desktop;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace App.Tests.Desktop;

/// <summary>
/// The child-process side of a widget window test: the game's data and art loading, a camera over a
/// plain background, an event system and the probe's script. Frames step a fixed game time on the
/// manual clock (real-time waits too), so a frame number is the same moment on a busy machine as on
/// an idle one; the frame count is a budget only.
/// </summary>
internal static class WidgetProbeHost
{
    /// <param name="contentFolder">The content to run on; the game's own when none.</param>
    public static int Run<TScript>(string folder, Color background, string title, string? contentFolder = null) where TScript : WidgetProbeScript, new()
    {
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(folder, "data"), ContentFolder = contentFolder });
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.SceneObject.Tag = Camera.MAIN_CAMERA_TAG;
        camera.ClearColor = background;
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var data = GameManager.Shared.MstData;
        data.InitCore();
        data.LoadTables();
        GameManager.Shared.ResourceCache.LoadResourceGroups(["PreloadAll"]);
        var script = new SceneObject("Script").AddComponent<TScript>();
        script.Folder = folder;
        var exit = DesktopHost.Run(runtime, new DesktopOptions { Title = title, Frames = 6000, Msaa = 0, FixedDelta = 1f / 60f });
        return exit != 0 ? exit : script.Finished ? 0 : 4;
    }
}
