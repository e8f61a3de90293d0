namespace Platform.Async;

/// <summary>Base of the instructions a coroutine can yield.</summary>
public abstract class YieldInstruction
{
}
