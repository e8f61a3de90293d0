using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

/// <summary>
/// A pooled developer label floating over one enemy: its stats, its current behaviour action and its
/// bait state, each line shown by its debug switch. It goes back to the pool when the enemy's health
/// reaches 0.
/// </summary>
public class EnemyDebugTextUI : BrNode
{
    public const string TEXT_CHILD = "Text";
    public const float HEIGHT = 0.25f;

    private TextMesh? _tmp;
    private Enemy? _enemy;

    public Enemy? Enemy => _enemy;

    public string Text => _tmp?.Text ?? string.Empty;

    public bool ShowEnemyStats => Config?.ShowEnemyStats == true;

    public bool ShowEnemyAction => Config?.ShowEnemyAction == true;

    public bool ShowBaitImmunity => Config?.ShowEnemyBaitImmunity == true;

    private static DebugConfigScriptable? Config => GameManager.HasInstance ? GameManager.Shared.MstData.Scriptables.DebugConfig : null;

    /// <summary>The pooled template: a world-space text on the child "Text", drawn over everything near it.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject(nameof(NodeType.EnemyDebugTextUI));
        var label = new SceneObject(TEXT_CHILD);
        label.Transform.SetParent(root.Transform, worldPositionStays: false);
        var text = label.AddComponent<TextMesh>();
        text.Anchor = TextAnchor.LowerCenter;
        text.Alignment = TextAlignment.Center;
        text.CharacterSize = 0.08f;
        text.FontSize = 32;
        text.Color = new Color(1f, 1f, 0.6f);
        root.AddComponent<EnemyDebugTextUI>();
        return root;
    }

    [BeforeFirstScene]
    private static void Register() => Templates.Register(nameof(NodeType.EnemyDebugTextUI), Build);

    protected override void OnCreate()
    {
        base.OnCreate();
        _tmp = Transform.Find(TEXT_CHILD)?.SceneObject.GetComponent<TextMesh>();
    }

    /// <summary>Follows the enemy from now on; the text is built at once.</summary>
    public void SetUnit(Enemy enemy)
    {
        _enemy = enemy;
        UpdateText();
    }

    /// <summary>Builds the lines the switches ask for; the text is set only when it changed.</summary>
    public void UpdateText()
    {
        if (_enemy == null)
        {
            return;
        }

        if (Camera.Main is { } camera)
        {
            Transform.Rotation = Rotations.LookRotation(camera.Transform.Forward, Vector3.UnitY);
        }

        var text = string.Empty;
        if (ShowEnemyStats)
        {
            text += _enemy.MaxHealth + " / " + _enemy.Attack + " / " + _enemy.XpMult;
        }

        if (ShowEnemyAction && _enemy.Behavior?.ActionState is { } state)
        {
            text += "(" + state.DebugActionString + ")";
        }

        if (ShowBaitImmunity)
        {
            text += "\n" + _enemy.BaitReceiver.DebugString;
        }

        if (_tmp != null && _tmp.Text != text)
        {
            _tmp.Text = text;
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_enemy == null)
        {
            return;
        }

        if (_enemy.IsAlive())
        {
            var at = _enemy.Transform.Position;
            Transform.Position = new Vector3(at.X, HEIGHT, at.Z);
            if (ShowEnemyAction || ShowBaitImmunity)
            {
                UpdateText();
            }
        }

        // An enemy destroyed without dying (a cleared test ring) lets its label go too.
        if (!_enemy.IsAlive() || _enemy.Health == 0f)
        {
            NodeFactory.Shared.Cache(SceneObject);
        }
    }
}
