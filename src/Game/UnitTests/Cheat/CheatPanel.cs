using System.Globalization;
using com.brindle.core;
using Platform.Async;
using Platform.Gui;
using Platform.Input;
using Platform.Objects;

namespace com.brindle.ut;

/// <summary>
/// The developer's cheat requests in an immediate-mode window over any scene: add or remove an
/// item, unlock a stage or a hero. F8 shows or hides it. It exists only while the game talks to
/// the mock service; every request takes the game's call road and merge, and the mock saves it.
/// </summary>
public class CheatPanel : Component
{
    public const Key TOGGLE_KEY = Key.F8;
    public const string TITLE = "Developer cheats";

    private const int WINDOW_ID = 0x0C4EA7;
    private const float WIDTH = 470f;
    private const float HEIGHT = 200f;
    private const float FIELD_WIDTH = 80f;

    private static CheatPanel? _instance;

    private GuiRect _rect = new(16f, 16f, WIDTH, HEIGHT);
    private string _itemId = "1";
    private string _qty = "100";
    private string _param = string.Empty;
    private string _stageId = "-1";
    private string _heroId = "-1";
    private bool _busy;

    /// <summary>The panel while the mock service is in use; none otherwise.</summary>
    public static CheatPanel? Instance => _instance.IsAlive() ? _instance : null;

    public bool IsShown { get; set; }

    /// <summary>Where the window stands, in screen pixels from the top-left (it can be dragged).</summary>
    public GuiRect WindowRect => _rect;

    /// <summary>The outcome of the last request, as the panel shows it.</summary>
    public string Status { get; private set; } = "F8 hides this window.";

    /// <summary>Makes the panel (kept across scenes) when the mock service is in use, and removes it when not.</summary>
    public static void SetPresent(bool present)
    {
        if (present && Instance == null)
        {
            var owner = new SceneObject(nameof(CheatPanel));
            MarkPersistent(owner);
            _instance = owner.AddComponent<CheatPanel>();
        }
        else if (!present && Instance is { } panel)
        {
            Destroy(panel.SceneObject);
            _instance = null;
        }
    }

    /// <summary>Adds the item of the fields; the parameter is an artifact's "tier@level".</summary>
    public Task AddItem() => Send(async (cheat, ct) =>
    {
        var param = string.IsNullOrWhiteSpace(_param) ? null : _param.Trim();
        var result = await cheat.AddItemRequest(Number(_itemId, "item"), Number(_qty, "quantity"), param, ct);
        return Outcome(result.Base, () =>
        {
            var items = result.Response?.items;
            return string.Format(CultureInfo.InvariantCulture, "Added: {0} item stacks, {1} heroes, {2} artifacts",
                items?.newItems?.Count ?? 0, items?.newHeroes?.Count ?? 0, items?.newArtifacts?.Count ?? 0);
        });
    });

    public Task RemoveItem() => Send(async (cheat, ct) =>
    {
        var result = await cheat.RemoveItemRequest(Number(_itemId, "item"), Number(_qty, "quantity"), ct);
        return Outcome(result.Base, () => "Left: " + string.Join(", ", (result.Response?.itemDtos ?? []).Select(i => i.itemId + " x" + i.quantity)));
    });

    public Task UnlockStage() => Send(async (cheat, ct) =>
    {
        var result = await cheat.UnlockStageRequest(Number(_stageId, "stage"), ct);
        return Outcome(result.Base, () => "Cleared: " + Ids(result.Response?.stageDtosOverride?.Select(s => s.stageId)));
    });

    public Task UnlockHero() => Send(async (cheat, ct) =>
    {
        var result = await cheat.UnlockHeroRequest(Number(_heroId, "hero"), ct);
        return Outcome(result.Base, () => "Given: " + Ids(result.Response?.heroDtosOverride?.Select(h => h.heroId)));
    });

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (InputState.Current.GetKeyDown(TOGGLE_KEY))
        {
            IsShown = !IsShown;
        }
    }

    protected override void OnGui()
    {
        base.OnGui();
        if (IsShown && IsMockInUse())
        {
            _rect = Gui.Window(WINDOW_ID, _rect, DrawWindow, TITLE);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }

        base.OnDestroy();
    }

    private static bool IsMockInUse() => GameManager.HasInstance && GameManager.Shared.Server is { IsMockServer: true };

    private void DrawWindow(int id)
    {
        GuiLayout.BeginVertical();
        GuiLayout.BeginHorizontal();
        GuiLayout.Label("Item", GuiLayout.Width(60f));
        _itemId = GuiLayout.TextField(_itemId, 9, GuiLayout.Width(FIELD_WIDTH));
        GuiLayout.Label("Qty", GuiLayout.Width(36f));
        _qty = GuiLayout.TextField(_qty, 9, GuiLayout.Width(FIELD_WIDTH));
        GuiLayout.Label("Param", GuiLayout.Width(50f));
        _param = GuiLayout.TextField(_param, 12, GuiLayout.Width(FIELD_WIDTH));
        GuiLayout.EndHorizontal();
        GuiLayout.BeginHorizontal();
        if (GuiLayout.Button("Add item"))
        {
            AddItem().Forget(nameof(CheatPanel));
        }

        if (GuiLayout.Button("Remove item"))
        {
            RemoveItem().Forget(nameof(CheatPanel));
        }

        GuiLayout.EndHorizontal();
        GuiLayout.Space(8f);
        GuiLayout.BeginHorizontal();
        GuiLayout.Label("Stage (-1: all)", GuiLayout.Width(120f));
        _stageId = GuiLayout.TextField(_stageId, 9, GuiLayout.Width(FIELD_WIDTH));
        if (GuiLayout.Button("Unlock stage"))
        {
            UnlockStage().Forget(nameof(CheatPanel));
        }

        GuiLayout.EndHorizontal();
        GuiLayout.BeginHorizontal();
        GuiLayout.Label("Hero (-1: all)", GuiLayout.Width(120f));
        _heroId = GuiLayout.TextField(_heroId, 9, GuiLayout.Width(FIELD_WIDTH));
        if (GuiLayout.Button("Unlock hero"))
        {
            UnlockHero().Forget(nameof(CheatPanel));
        }

        GuiLayout.EndHorizontal();
        GuiLayout.Space(8f);
        GuiLayout.Label(_busy ? "Sending..." : Status);
        GuiLayout.EndVertical();
        Gui.DragWindow();
    }

    // One request at a time; a field that is no number is said in the status line, not sent.
    private async Task Send(Func<CheatAPI, CancellationToken, Task<string>> request)
    {
        if (_busy || GameManager.Shared.Server is not { IsMockServer: true } server)
        {
            return;
        }

        _busy = true;
        try
        {
            Status = await request(server.Cheat, default);
        }
        catch (FormatException e)
        {
            Status = e.Message;
        }
        finally
        {
            _busy = false;
        }
    }

    private static string Outcome(BrServerResponse? envelope, Func<string> success) =>
        envelope?.IsSuccess == true ? success() : "Refused (" + envelope?.ErrorCode + "): " + envelope?.ErrorMessage;

    private static string Ids(IEnumerable<int>? ids)
    {
        var list = ids?.ToList() ?? [];
        return list.Count == 0 ? "nothing" : string.Join(", ", list);
    }

    private static int Number(string text, string what) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException("The " + what + " '" + text + "' is not a whole number.");

    /// <summary>For tests and tools: the fields as the window shows them.</summary>
    public void SetFields(string? itemId = null, string? qty = null, string? param = null, string? stageId = null, string? heroId = null)
    {
        _itemId = itemId ?? _itemId;
        _qty = qty ?? _qty;
        _param = param ?? _param;
        _stageId = stageId ?? _stageId;
        _heroId = heroId ?? _heroId;
    }
}
