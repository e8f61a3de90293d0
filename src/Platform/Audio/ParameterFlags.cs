/*
 * Marks parameters with combinable bits: Global with ReadOnly gives 3.
 */
namespace Platform.Audio;

[Flags]
public enum ParameterFlags
{
    None = 0,
    Global = 1,
    ReadOnly = 2,
}
