using Platform.Objects;
using Platform.Tweens;

namespace Platform.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies into every graphic below, and it can
/// make the subtree non-interactable or transparent to the pointer. A group that ignores
/// parent groups starts afresh.
/// </summary>
public sealed class CanvasGroup : UiBehaviour, IAlphaTarget
{
    [Saved]
    private bool _interactable = true;

    [field: Saved]
    public float Alpha { get; set; } = 1f;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            Selectable.RefreshStatesBelow(Transform);
        }
    }

    [field: Saved]
    public bool BlocksRaycasts { get; set; } = true;

    [field: Saved]
    public bool IgnoreParentGroups { get; set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        Selectable.RefreshStatesBelow(Transform);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Selectable.RefreshStatesBelow(Transform);
    }
}
