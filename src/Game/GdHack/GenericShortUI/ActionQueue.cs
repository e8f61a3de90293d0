/// <summary>One step of a <see cref="GenericShortUI"/>: an action given its duration, or (without one) a wait of that long.</summary>
public readonly record struct ActionQueue(Action<float>? Action, float Dur);
