namespace Platform.UI;

/// <summary>A source of touch pointers for the event system (the mouse is read from the input state).</summary>
public interface IPointerFeed
{
    int Count { get; }

    PointerSample Get(int index);
}
