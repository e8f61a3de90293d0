using System.Globalization;
using com.brindle.core;
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

namespace brindle.LoginScene;

/// <summary>
/// Chooses the game server and creates the server provider for it. The program says which at
/// start: the embedded mock service (the default), or a listed server by name. Without such a
/// choice it selects as a production build does: "Prod01", else the first remote entry, else
/// one button per selectable server of the built-in list for the player to press.
/// </summary>
public sealed class ServerSelectionStep : ILoginStep
{
    public const string MOCK = "mock";
    public const string PROD = "Prod01";

    private const string TAG = "[ServerSelectionStep] ";

    /// <summary>
    /// The server the program was started against: <see cref="MOCK"/> (the default) for the
    /// embedded mock service, the name of a listed server, or none to select as a production build does.
    /// </summary>
    public static string? LaunchServer { get; set; } = MOCK;

    public async Task ExecuteAsync(LoginSceneContext context, CancellationToken ct)
    {
        var builtIn = context.ServerConfig?.serverConfigs ?? [];
        var candidates = context.RemoteServerConfigs ?? builtIn;
        if (LaunchServer is { } launch)
        {
            if (launch == MOCK)
            {
                Log.Info(TAG + "Using the embedded mock server, as the program was started with.");
                GameManager.Shared.InitServer(null);
                return;
            }

            var named = candidates.Find(c => c.serverName == launch) ?? builtIn.Find(c => c.serverName == launch);
            if (named == null || string.IsNullOrEmpty(named.baseUrl))
            {
                await NoServerAsync("The server " + launch + " the program was started with is not listed.", ct);
            }

            Log.Info(TAG + "Using server " + named!.serverName + " (" + named.baseUrl + "), as the program was started with.");
            GameManager.Shared.InitServer(named);
            return;
        }

        var entry = candidates.Find(c => c.serverName == PROD);
        if (entry == null && context.RemoteServerConfigs is { Count: > 0 } remote)
        {
            entry = remote[0];
        }

        if (entry != null)
        {
            Log.Info(TAG + "Auto-connecting to " + entry.serverName + " (" + entry.baseUrl + ") for PROD build.");
            GameManager.Shared.InitServer(entry);
            return;
        }

        Log.Warning(TAG + "Prod01 server config not found in PROD build. Falling back to selection UI.");
        var ui = context.UI ?? throw new InvalidOperationException("There is no login interface to choose a server in.");
        ui.ToggleServerOptionUI(true);
        var template = ui.ServerOptionButton ?? throw new InvalidOperationException("The login interface has no server button.");
        var buttons = new List<Button>();
        foreach (var config in candidates)
        {
            if (string.IsNullOrEmpty(config.baseUrl) || config.serverName.ToLower(CultureInfo.InvariantCulture).Contains(MOCK, StringComparison.Ordinal))
            {
                continue;
            }

            var copy = EngineObject.Instantiate(template.SceneObject, template.Transform.Parent);
            copy.Name = config.serverName;
            if (copy.GetComponentInChildren<Label>(includeInactive: true) is { } label)
            {
                label.Text = config.serverName;
            }

            var button = copy.GetComponent<Button>()!;
            var chosen = config;
            button.OnClick.AddListener(() => GameManager.Shared.InitServer(chosen));
            copy.SetActive(true);
            buttons.Add(button);
        }

        template.SceneObject.SetActive(false);
        if (buttons.Count == 0)
        {
            ui.ToggleServerOptionUI(false);
            await NoServerAsync("No listed server can be selected.", ct);
        }

        await UIAwaiters.WaitForAnyButtonClickAsync(buttons, ct);
        ui.ToggleServerOptionUI(false);
    }

    /// <summary>Tells the player there is no server to play on, then fails the run, which returns to the landing scene.</summary>
    private static async Task NoServerAsync(string reason, CancellationToken ct)
    {
        Log.Warning(TAG + reason);
        if (GlobalUIManager.Shared?.Notice is { } notice)
        {
            var data = new NoticeDisplayData
            {
                Header = LocHelper.GetText(LocKey.loc_popup_header_error),
                Desc = LocHelper.GetText(LocKey.loc_error_no_server),
                BtnOne = new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_okay), TextBtnTheme.Button_Orange_R),
            };
            await notice.OpenAsync(data, ct);
            notice.Close();
        }

        throw new InvalidOperationException("No server can be selected: " + reason);
    }
}
