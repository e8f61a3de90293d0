using com.brindle.core;

namespace brindle.LoginScene;

/// <summary>Waits until the player presses the start button (not in the first login of a battle asked for at launch).</summary>
public sealed class StartButtonStep : ILoginStep
{
    public async Task ExecuteAsync(LoginSceneContext context, CancellationToken ct)
    {
        // A battle asked for at launch was the press (of the first login only).
        if (BattleLaunch.TakePress())
        {
            return;
        }

        var ui = context.UI ?? throw new InvalidOperationException("There is no login interface with a start button.");
        var button = ui.StartButton ?? throw new InvalidOperationException("The login interface has no start button.");
        ui.ToggleStartUI(true);
        await UIAwaiters.WaitForButtonClickAsync(button, ct);
        ui.ToggleStartUI(false);
    }
}
