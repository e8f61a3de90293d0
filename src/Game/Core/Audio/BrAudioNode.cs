namespace com.brindle.core;

/// <summary>One sound source of the mixer-based audio path, a node of its own.</summary>
public class BrAudioNode : BrNode
{
}
