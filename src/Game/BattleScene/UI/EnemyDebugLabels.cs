using com.brindle.core;
using Platform.Objects;

/// <summary>
/// Developer labels for the battle: while a debug switch of the enemy labels is on, every live enemy
/// of the registry gets one <see cref="EnemyDebugTextUI"/>. Added to the battle only when a switch
/// was on as the battle began.
/// </summary>
public class EnemyDebugLabels : Component
{
    private readonly Dictionary<Enemy, EnemyDebugTextUI> _labels = [];
    private readonly List<Enemy> _gone = [];

    public int LabelCount => _labels.Count;

    public static bool IsWanted => MstData.Current?.Scriptables.DebugConfig?.ShowEnemyDebugText == true;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // A label back in the pool has left its enemy.
        foreach (var (enemy, label) in _labels)
        {
            if (!label.IsAlive() || !label.SceneObject.ActiveSelf || !ReferenceEquals(label.Enemy, enemy))
            {
                _gone.Add(enemy);
            }
        }

        foreach (var enemy in _gone)
        {
            _labels.Remove(enemy);
        }

        _gone.Clear();
        if (!IsWanted || BrServiceLocator.Get<PoolMaster>() is not { } registry)
        {
            return;
        }

        var enemies = registry.EnemiesSpan;
        for (var i = 0; i < enemies.Length; i++)
        {
            if (enemies[i] is Enemy { Health: > 0f } enemy && enemy.IsAlive() && !_labels.ContainsKey(enemy) &&
                NodeFactory.Shared.Create(NodeType.EnemyDebugTextUI) is EnemyDebugTextUI label)
            {
                label.SetUnit(enemy);
                _labels.Add(enemy, label);
            }
        }
    }
}
