using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Support;

/// <summary>
/// Battle units over the small battle data set: the unit, model, effect and damage-text templates
/// as content of the label "Battle" (loaded into the resource cache), the asset factory ready, an
/// intro configuration of half-second moves and the battle's service slots for a test to fill.
/// </summary>
public sealed class UnitRig : IDisposable
{
    public const float INTRO_SECONDS = 0.5f;

    // IntroFromGround, IntroFromSkies, SwapOutro, SwapIntro, TotemSwapOutro: linear, half a second each.
    private const string INTRO_CONFIG = """
        { "configList": [
          { "introType": 0, "duration": 0.5, "tweenType": 0, "beginRelativePos": { "x": 0, "y": -2, "z": 0 }, "endRelativePos": { "x": 0, "y": 0, "z": 0 },
            "customParams": "", "vfxList": [ { "name": "Fx_Spawn_Ground", "scale": 2, "isParentToUnit": false } ] },
          { "introType": 1, "duration": 0.5, "tweenType": 0, "beginRelativePos": { "x": 0, "y": 10, "z": 0 }, "endRelativePos": { "x": 1, "y": 5, "z": 0 },
            "customParams": "Jump", "vfxList": [] },
          { "introType": 2, "duration": 0.5, "tweenType": 0, "customParams": "2@SwapOut", "vfxList": [] },
          { "introType": 3, "duration": 0.5, "tweenType": 0, "customParams": "SwapIn", "vfxList": [] },
          { "introType": 4, "duration": 0.5, "tweenType": 0, "customParams": "1@SwapOut", "vfxList": [] } ] }
        """;

    public UnitRig(params (string Name, string[] Rows)[] extra)
    {
        var content = new List<(string, string[])>
        {
            ("Assets/Battle/Hero.template", []), ("Assets/Battle/Enemy.template", []), ("Assets/Battle/DamageTextUI.template", []),
            ("Resources/Scriptable/UnitIntroConfigList.asset", [INTRO_CONFIG]),
        };
        content.AddRange(UnitModels.Kinds.Keys.Select(k => ("Assets/Battle/Models/" + k + ".template", Array.Empty<string>())));
        content.AddRange(FxTemplates.Names.Keys.Select(k => ("Assets/Battle/Fx/" + k + ".template", Array.Empty<string>())));
        content.AddRange(extra);
        Data = BattleRows.Load([.. content]);
        T.Finish(BrAddressableFactory.Shared.InitializeAsync());
        var cache = GameManager.Shared.ResourceCache;
        cache.LoadResourceGroups(["Battle"]);
        T.Until(() => cache.GetLoadCompletePerc() >= 1f);
        Data.Clear();
    }

    public LoadedData Data { get; }

    public TestRuntime T => Data.T;

    public DataManager Mst => Data.Data;

    /// <summary>A hero from the template, set up as party slot <paramref name="index"/>.</summary>
    public Hero Hero(int unitId = BattleRows.HERO, long index = 0, Vector3 position = default)
    {
        var hero = Make<Hero>(UnitTemplates.HERO);
        hero.Transform.LocalPosition = position;
        hero.Setup(unitId, false, index);
        return hero;
    }

    /// <summary>An enemy from the template, set up for a spawn row of its own.</summary>
    public Enemy Enemy(int unitId = BattleRows.CREEP, long id = 10, Vector3 position = default, Scaling_Stats? scaling = null, SpawnType type = SpawnType.Exploration, bool isObjective = false)
    {
        var enemy = Make<Enemy>(UnitTemplates.ENEMY);
        enemy.Transform.LocalPosition = position;
        enemy.Setup(new EnemySpawnData(900, unitId, true, isObjective, type), id, scaling);
        return enemy;
    }

    /// <summary>An instance of a unit template as the node factory makes one (every part exists before any is created).</summary>
    public static T Make<T>(string template) where T : Component =>
        EngineObject.Instantiate(Templates.Get(template)!).GetComponent<T>()!;

    /// <summary>Steps until every unit's model has arrived, and a frame more in which the animator handlers find their animators.</summary>
    public void LoadModels(params Unit[] units)
    {
        Await(() => units.All(u => u.ModelHandler!.IsModelLoaded));
        T.Step();
    }

    /// <summary>Steps frames until something the content delivers has come (its loads may finish on worker threads).</summary>
    public void Await(Func<bool> condition) => T.Until(condition);

    /// <summary>One frame in which the units are ticked first, in the registry's order (heroes from the last, then enemies).</summary>
    public void Tick(IReadOnlyList<Hero> heroes, IReadOnlyList<Enemy> enemies, int frames = 1, float delta = TestRuntime.FRAME)
    {
        for (var f = 0; f < frames; f++)
        {
            OnNextUpdate.Run(() =>
            {
                for (var i = heroes.Count - 1; i >= 0; i--)
                {
                    TickOne(heroes[i]);
                }

                foreach (var enemy in enemies)
                {
                    TickOne(enemy);
                }
            });
            T.Step(1, delta);
        }
    }

    public void Dispose()
    {
        BrServiceLocator.Clear();
        Data.Dispose();
    }

    private static void TickOne(Unit unit)
    {
        if (unit.IsAlive() && unit.SceneObject.ActiveInHierarchy && unit.IsActiveMoveState)
        {
            unit.ManualUpdate();
        }
    }
}
