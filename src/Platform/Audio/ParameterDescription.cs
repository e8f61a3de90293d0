/*
 * Carries a parameter's range, default and flags as one immutable value.
 */
namespace Platform.Audio;

public readonly record struct ParameterDescription(string Name, float Minimum, float Maximum, float DefaultValue, ParameterFlags Flags);
