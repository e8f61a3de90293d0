using Platform.Objects;

/// <summary>A badge: its child "Visuals" shows while the count of its path in the game root's tree is above 0, refreshed whenever it is enabled.</summary>
public class RedDotNotifUI : Component
{
    [Saved]
    private string _pathKey = string.Empty;

    private SceneObject? _visuals;
    private Action<int>? _onCountChanged;

    private Action<int> OnCountChangedHandler => _onCountChanged ??= OnCountChanged;

    /// <summary>The path as set on the widget in its scene; <see cref="Bind"/> replaces it.</summary>
    public string PathKey
    {
        get => _pathKey;
        set => _pathKey = value ?? string.Empty;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _visuals = Transform.Find("Visuals")?.SceneObject;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!string.IsNullOrEmpty(_pathKey))
        {
            var redDot = GameManager.Shared.RedDot;
            redDot.SubscribeListener(_pathKey, OnCountChangedHandler);

            // Counts changed while it was away show at once.
            OnCountChanged(redDot.GetCount(_pathKey));
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!string.IsNullOrEmpty(_pathKey) && GameManager.HasInstance)
        {
            GameManager.Shared.RedDot.UnsubscribeListener(_pathKey, OnCountChangedHandler);
        }
    }

    public void Bind(string pathKey)
    {
        var redDot = GameManager.Shared.RedDot;
        if (!string.IsNullOrEmpty(_pathKey))
        {
            redDot.UnsubscribeListener(_pathKey, OnCountChangedHandler);
        }

        _pathKey = pathKey ?? string.Empty;
        if (!string.IsNullOrEmpty(_pathKey))
        {
            redDot.SubscribeListener(_pathKey, OnCountChangedHandler);
            OnCountChanged(redDot.GetCount(_pathKey));
        }
    }

    private void OnCountChanged(int count) => _visuals?.SetActive(count > 0);
}
