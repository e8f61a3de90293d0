using Platform.Input;

namespace Platform.UI;

/// <summary>
/// The input state's touches as pointers for the event system. The touch the mouse stands in
/// for is left out: the event system reads the mouse itself, and would otherwise see it twice.
/// </summary>
public sealed class InputTouchFeed : IPointerFeed
{
    private readonly InputState _input;
    private readonly List<PointerSample> _samples = [];
    private int _frame = -1;

    public InputTouchFeed(InputState input) => _input = input;

    public int Count
    {
        get
        {
            Refresh();
            return _samples.Count;
        }
    }

    public PointerSample Get(int index)
    {
        Refresh();
        return _samples[index];
    }

    private void Refresh()
    {
        var frame = Platform.Time.Time.FrameCount;
        if (frame == _frame)
        {
            return;
        }

        _frame = frame;
        _samples.Clear();
        foreach (var touch in _input.Touches)
        {
            if (touch.TouchId == InputState.MOUSE_TOUCH_ID && _input.MouseStandsInForTouch)
            {
                continue;
            }

            _samples.Add(new PointerSample(touch.TouchId, touch.Position, touch.IsInProgress));
        }
    }
}
