using Platform.Objects;
using Platform.UI;

/// <summary>Shows the text of one fixed key on the text element of its object, and refreshes it when the tables reload.</summary>
public class LocalizedText : Component
{
    private const char ARGS_SEPARATOR = ';';

    private string _locKey = string.Empty;
    private string _args = string.Empty;
    private Label? _text;
    private LocManager? _subscribed;

    public static LocManager? LocManager => LocHelper.LocManager;

    public string LocKey => _locKey;

    /// <summary>What the scene's builder sets: the key, and static arguments for {0}, {1} … separated by ";".</summary>
    public void Setup(string locKey, string args = "")
    {
        _locKey = locKey;
        _args = args;
    }

    /// <summary>Sets the text of the key on the text element; false when there is no key, manager or text.</summary>
    public bool TryRefreshText()
    {
        if (string.IsNullOrEmpty(_locKey))
        {
            return false;
        }

        _locKey = _locKey.Trim();
        var manager = LocManager;
        if (manager == null)
        {
            return false;
        }

        var args = string.IsNullOrWhiteSpace(_args) ? null : _args.Split(ARGS_SEPARATOR);
        if (!manager.TryGetText(_locKey, out var text, args))
        {
            return false;
        }

        if (_text != null)
        {
            _text.Text = text;
        }

        return true;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _text = GetComponent<Label>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _subscribed = LocManager;
        if (_subscribed != null)
        {
            _subscribed.OnTableReloaded += RefreshText;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        TryRefreshText();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_subscribed != null)
        {
            _subscribed.OnTableReloaded -= RefreshText;
            _subscribed = null;
        }
    }

    private void RefreshText() => TryRefreshText();
}
