/*
 * Looks up both labels by child path at creation, and Init copies the record's ready-made strings
 * into them. Init must run after OnCreate, since a label that is still null is skipped without a
 * message.
 */
using Platform.Objects;
using Platform.UI;

/// <summary>A record's row: its value and its label.</summary>
public class PlayerProfileRecordEntryUI : Component
{
    private Label? _statText;
    private Label? _nameText;

    public Label? StatText => _statText;

    public Label? NameText => _nameText;

    protected override void OnCreate()
    {
        base.OnCreate();
        _statText = Transform.Find("Base/NumText")?.SceneObject.GetComponent<Label>();
        _nameText = Transform.Find("TabName")?.SceneObject.GetComponent<Label>();
    }

    public void Init(PlayerRecordDisplayData data)
    {
        if (_statText != null)
        {
            _statText.Text = data.RecordStat;
        }

        if (_nameText != null)
        {
            _nameText.Text = data.RecordName;
        }
    }
}
