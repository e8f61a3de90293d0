using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Support;

/// <summary>A test runtime with scripted input and one action map whose performed and canceled callbacks are logged.</summary>
public sealed class InputActionHarness : IDisposable
{
    public InputActionHarness(InputActionMap map)
    {
        Map = map;
        Input = new ScriptedInput(Rt.Runtime);
        foreach (var action in Map.Actions)
        {
            action.Performed += ctx => Log.Add(ctx.Action.Name + " " + (ctx.Action.Type == InputActionType.Value ? Format(ctx.ReadValue<Vector2>()) : "performed"));
            action.Canceled += ctx => Log.Add(ctx.Action.Name + " canceled");
        }
    }

    public TestRuntime Rt { get; } = new();

    public ScriptedInput Input { get; }

    public InputActionMap Map { get; }

    public List<string> Log { get; } = [];

    /// <summary>A vector rounded to three places, as the logs show it.</summary>
    public static string Format(Vector2 v) => "(" + MathF.Round(v.X, 3) + ", " + MathF.Round(v.Y, 3) + ")";

    public void Dispose() => Rt.Dispose();
}
