/// <summary>A call without payload (as the request) or whose answer is not read (as the response).</summary>
public sealed class Empty
{
}
