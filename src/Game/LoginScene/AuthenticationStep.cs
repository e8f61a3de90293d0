using Platform.Logging;

namespace brindle.LoginScene;

/// <summary>
/// Makes sure a user of the identity service is signed in before any server request: nothing to
/// do with the mock service or a user still signed in; otherwise the sign-in panel is shown until
/// an attempt succeeds. It never fails the login: its own failures are logged.
/// </summary>
public sealed class AuthenticationStep : ILoginStep
{
    public async Task ExecuteAsync(LoginSceneContext context, CancellationToken ct)
    {
        var ui = context.UI;
        try
        {
            while (!ct.IsCancellationRequested)
            {
                if (GameManager.Shared.Server is { IsMockServer: true })
                {
                    Log.Info("[AuthenticationStep] Using mock server, skip");
                    break;
                }

                if (IdentityServiceManager.Shared.CurrentUser != null)
                {
                    break;
                }

                if (ui == null)
                {
                    throw new InvalidOperationException("There is no login interface to sign in with.");
                }

                ui.ToggleLoginUI(true);
                using var pass = CancellationTokenSource.CreateLinkedTokenSource(ct);
                var selection = await ui.AwaitLoginSelectionAsync(pass);
                if (selection == null)
                {
                    Log.Error("Login selection was null.");
                    continue;
                }

                if (await LoginUtil.TryLoginToPlatformAsync(selection.Value, LoginType.NewUserLogin))
                {
                    break;
                }
            }
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
        }
        finally
        {
            ui?.ToggleLoginUI(false);
        }
    }
}
