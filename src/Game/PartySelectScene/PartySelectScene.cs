/*
 * Connects the party select view to the player's stored party, the server and scene loading.
 * OnStart hands the stored hero ids to the view and then subscribes to its events; a confirmed
 * selection goes through OnHeroIDsConfirm, which saves only a changed party before loading the
 * biome scene.
 */
using com.brindle.core;
using Platform.Async;
using Platform.Logging;

/// <summary>The party select controller: the stored party into the slots, a changed party to the server, then back to the biome scene.</summary>
public class PartySelectScene : BrNode
{
    private PartySelectSceneUI? _ui;
    private Func<Task>? _onLoadDone;

    public PartySelectSceneUI? UI => _ui;

    protected override void OnCreate()
    {
        base.OnCreate();
        _ui = FindObject("PartySelectSceneUI")?.GetComponent<PartySelectSceneUI>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (BrSceneTransitioner.Instance is { } transitioner)
        {
            _onLoadDone = () =>
            {
                // Runs once: the handler removes itself on the first finished load, and OnDisable
                // removes it if none came.
                transitioner.OnSceneLoadDone -= _onLoadDone!;
                return Task.CompletedTask;
            };
            transitioner.OnSceneLoadDone += _onLoadDone;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_onLoadDone != null && BrSceneTransitioner.Instance is { } transitioner)
        {
            transitioner.OnSceneLoadDone -= _onLoadDone;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (_ui == null)
        {
            Log.Error("[PartySelectScene] There is no PartySelectSceneUI to set up.");
            return;
        }

        // Without a stored party the view starts from an empty array.
        _ui.Setup(GameManager.Shared.PlayerData.Party?.partyHeroIds ?? []);
        _ui.OnBackClicked += () => GameSceneManager.Shared.LoadScene(GameScene.Biome, false, SceneTransitionMode.Fade);
        _ui.OnHeroIDsConfirmed += ids => OnHeroIDsConfirm(ids).Forget("[PartySelectScene] confirm");
        _ui.OnGoCharacterSceneClick += () => GameSceneManager.Shared.LoadScene(GameScene.Character, true, SceneTransitionMode.Fade);
    }

    public async Task OnHeroIDsConfirm(int[] heroIDs)
    {
        var game = GameManager.Shared;
        // A missing party record counts as a change, so the selection is then sent whenever a
        // server is present.
        if (game.PlayerData.Party is { } party && !party.HasChanges(heroIDs))
        {
            Log.Info("Set Party no changes");
        }
        else if (game.Server is { } server)
        {
            // Awaited before the scene load, so an exception here leaves the player on this screen
            // and reaches Forget under the "confirm" label.
            await server.Party.SetParty(heroIDs);
            Log.Info("Set party: " + string.Join(",", heroIDs));
        }

        GameSceneManager.Shared.LoadScene(GameScene.Biome, false, SceneTransitionMode.Fade);
    }
}
