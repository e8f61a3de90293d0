using System.Numerics;
using Platform.Gui;
using Platform.Input;
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Gui;

/// <summary>A component whose OnGui runs the test's drawing code.</summary>
internal sealed class GuiProbe : Component
{
    public Action? Draw;

    protected override void OnGui()
    {
        base.OnGui();
        Draw?.Invoke();
    }
}

/// <summary>A runtime with one probe, a GUI pass at the end of every frame and a scripted pointer in top-left pixels.</summary>
internal sealed class GuiHarness : IDisposable
{
    public const int WIDTH = 800;
    public const int HEIGHT = 600;

    public readonly TestRuntime Rt = new();
    public readonly GuiProbe Probe;
    public readonly ScriptedInput Input;
    public readonly GuiSystem System;

    public GuiHarness(Action draw)
    {
        Rt.Runtime.Screen.Width = WIDTH;
        Rt.Runtime.Screen.Height = HEIGHT;
        System = Rt.Runtime.GetModule<GuiSystem>();
        System.RunEachFrame = true;
        Probe = new SceneObject("Gui").AddComponent<GuiProbe>();
        Probe.Draw = draw;
        Input = new ScriptedInput(Rt.Runtime);
        Rt.Step();
    }

    public static Vector2 Screen(float x, float y) => new(x, HEIGHT - y);

    public void Click(float x, float y) => Input.Click(Screen(x, y));

    public void Drag(float x0, float y0, float x1, float y1, int frames = 4) => Input.Drag(Screen(x0, y0), Screen(x1, y1), frames);

    public IEnumerable<GuiDrawCommand> Commands(GuiCommandKind kind) => System.Commands.Where(c => c.Kind == kind);

    public void Dispose() => Rt.Dispose();
}
