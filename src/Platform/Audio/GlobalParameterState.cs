/*
 * Tracks a global parameter's target and current value, both starting at the default clamped into
 * its range.
 */
namespace Platform.Audio;

internal sealed class GlobalParameterState(ParameterDefinition definition)
{
    public ParameterDefinition Definition { get; } = definition;
    public float Target = Math.Clamp(definition.Default, definition.Min, definition.Max);
    public float Current = Math.Clamp(definition.Default, definition.Min, definition.Max);
}
