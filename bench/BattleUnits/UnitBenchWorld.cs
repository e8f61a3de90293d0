using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Objects;

namespace Brindle.Bench.BattleUnits;

/// <summary>
/// The units of a battle over the game's own data and content: heroes and enemies made from their
/// templates, set up from their rows, with their models loaded, under a battle scene with the
/// registry and the party registered.
/// </summary>
public sealed class UnitBenchWorld : IDisposable
{
    private static readonly int[] _enemyKinds = [6010, 6020, 6030, 6040, 6050];

    private readonly BenchRuntime _host;

    /// <param name="dressScene">Run on the scene's object before the battle scene looks up what the object carries.</param>
    public UnitBenchWorld(int enemies, bool withModels, Action<SceneObject>? dressScene = null)
    {
        _host = new BenchRuntime();
        Data = GameContent.Load(Runtime, BenchFrames.DELTA);
        GameContent.HoldEnemiesStill(Data);

        var root = new SceneObject("BattleScene");
        Party = root.AddComponent<HeroesContainer>();
        Registry = root.AddComponent<PoolMaster>();
        dressScene?.Invoke(root);
        Scene = root.AddComponent<global::BattleScene>();
        BrServiceLocator.Register(Scene);
        BrServiceLocator.Register(Party);
        BrServiceLocator.Register(Registry);

        Heroes = [Make<Hero>(UnitTemplates.HERO, root, new Vector3(-4f, 0f, -4f)), Make<Hero>(UnitTemplates.HERO, root, new Vector3(-6f, 0f, -4f))];
        Heroes[0].Setup(100, false, 0);
        Heroes[1].Setup(101, false, 1);
        Party.Heroes = [.. Heroes];

        // Two units apart on a grid: no body touches another.
        Enemies = new Enemy[enemies];
        var side = (int)MathF.Ceiling(MathF.Sqrt(enemies));
        for (var i = 0; i < enemies; i++)
        {
            var enemy = Make<Enemy>(UnitTemplates.ENEMY, root, new Vector3(i % side * 2f, 0f, i / side * 2f));
            enemy.Setup(new EnemySpawnData(900, _enemyKinds[i % _enemyKinds.Length], false, false, SpawnType.Exploration), Heroes.Length + i, null);
            enemy.SyncTransformToECS();
            Registry.AddEnemy(enemy);
            Enemies[i] = enemy;
        }

        // The weapons' pass is the combat benchmarks' to measure: here the units hold their fire.
        foreach (var unit in Heroes.Cast<Unit>().Concat(Enemies))
        {
            unit.WeaponSystem!.Enabled = false;
        }

        if (withModels)
        {
            Until(() => Heroes.All(h => h.ModelHandler!.IsModelLoaded) && Enemies.All(e => e.ModelHandler!.IsModelLoaded));
        }

        // Two seconds for the animator handlers to find their animators and the first states to settle.
        for (var i = 0; i < 120; i++)
        {
            Runtime.Step(BenchFrames.DELTA);
        }
    }

    public Runtime Runtime => _host.Runtime;

    public DataManager Data { get; }

    public global::BattleScene Scene { get; }

    public HeroesContainer Party { get; }

    public PoolMaster Registry { get; }

    public Hero[] Heroes { get; }

    public Enemy[] Enemies { get; }

    public void Dispose()
    {
        BrServiceLocator.Clear();
        _host.Dispose();
    }

    private static T Make<T>(string template, SceneObject parent, Vector3 position) where T : Component
    {
        var o = EngineObject.Instantiate(Templates.Get(template)!, parent.Transform);
        o.Transform.LocalPosition = position;
        return o.GetComponent<T>()!;
    }

    // Content is read on worker threads: frames with a short real pause until it is there.
    private void Until(Func<bool> condition)
    {
        for (var i = 0; i < 10_000 && !condition(); i++)
        {
            Runtime.Step(BenchFrames.DELTA);
            Thread.Sleep(1);
        }

        if (!condition())
        {
            throw new InvalidOperationException("The bench world did not finish loading.");
        }
    }
}

public static class BenchFrames
{
    public const float DELTA = 1f / 60f;
}
