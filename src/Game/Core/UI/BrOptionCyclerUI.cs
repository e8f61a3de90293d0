using Platform.Objects;
using Platform.UI;

namespace com.brindle.core;

/// <summary>
/// Steps through a fixed array of options with a left and a right button, wrapping at both
/// ends, and reports each step with its direction (-1 left, +1 right). The owner calls
/// <see cref="Setup"/> in each enabled period (again to change the options): disabling drops the button bindings.
/// </summary>
public abstract class BrOptionCyclerUI<T> : Component
{
    private Button? _cycleLeft;
    private Button? _cycleRight;
    private Action? _leftHandler;
    private Action? _rightHandler;

    protected BrOptionCyclerUI()
    {
    }

    public event Action<int, int>? OnIndexChange;

    public int SelectedIndex { get; protected set; }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    protected T[] _options { get; private set; } = [];

    protected void Setup(T[] options, Button? cycleLeft, Button? cycleRight, int startIndex = 0)
    {
        // Set up again (a screen showing fresh data), it keeps one binding per button.
        Unbind();
        _options = options;
        _cycleLeft = cycleLeft;
        _cycleRight = cycleRight;
        if (cycleLeft != null)
        {
            _leftHandler = () => SetIndex(SelectedIndex - 1, -1);
            cycleLeft.OnClick.AddListener(_leftHandler);
        }

        if (cycleRight != null)
        {
            _rightHandler = () => SetIndex(SelectedIndex + 1, 1);
            cycleRight.OnClick.AddListener(_rightHandler);
        }

        SetIndex(startIndex, 0, false);
    }

    public void SetIndex(int index, int direction, bool sendEvent = true)
    {
        var wrapped = BrGameUtils.WrapIndex(index, _options.Length);
        SelectedIndex = wrapped;
        OnIndexChanged(wrapped, direction, sendEvent);
    }

    protected virtual void OnIndexChanged(int index, int direction, bool sendEvent)
    {
        if (sendEvent)
        {
            OnIndexChange?.Invoke(index, direction);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unbind();
    }

    private void Unbind()
    {
        if (_leftHandler != null)
        {
            _cycleLeft?.OnClick.RemoveListener(_leftHandler);
            _leftHandler = null;
        }

        if (_rightHandler != null)
        {
            _cycleRight?.OnClick.RemoveListener(_rightHandler);
            _rightHandler = null;
        }
    }
}
