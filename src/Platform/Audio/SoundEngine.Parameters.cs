/*
 * Finds, sets and describes parameters, both the global ones and those owned by an instance. A
 * setter clamps the value into a target, and Update moves the current value towards it at the
 * parameter's seek speed, unless the setter is told to skip that. Events read global values during
 * Advance, so a change to a global is heard from the next Update.
 */
namespace Platform.Audio;

public sealed partial class SoundEngine
{
    /// <summary>"parameter:/charge" and "charge" name the same parameter; case does not matter.</summary>
    internal static bool NamesMatch(string defined, string asked)
    {
        const string PREFIX = "parameter:/";
        var a = defined.AsSpan();
        var b = asked.AsSpan();
        // The prefix is recognised only in lower case; just the rest of the name ignores case.
        if (a.StartsWith(PREFIX, StringComparison.Ordinal))
        {
            a = a[PREFIX.Length..];
        }

        if (b.StartsWith(PREFIX, StringComparison.Ordinal))
        {
            b = b[PREFIX.Length..];
        }

        return a.Equals(b, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The first match wins. Advance calls this for each global parameter of each live instance, so
    /// its cost counts per frame.
    /// </summary>
    private GlobalParameterState? FindGlobal(string name)
    {
        foreach (var g in _globals)
        {
            if (NamesMatch(g.Definition.Name, name))
            {
                return g;
            }
        }

        return null;
    }

    public AudioResult SetGlobalParameter(string name, float value, bool ignoreSeekSpeed = false)
    {
        if (string.IsNullOrEmpty(name))
        {
            return AudioResult.InvalidParameter;
        }

        var g = FindGlobal(name);
        if (g == null)
        {
            return AudioResult.ParameterNotFound;
        }

        if (!float.IsFinite(value))
        {
            return AudioResult.InvalidParameter;
        }

        // In a range of 0..10, a value of 15 sets the target to 10. Current follows at once only
        // without seeking.
        g.Target = Math.Clamp(value, g.Definition.Min, g.Definition.Max);
        if (ignoreSeekSpeed || g.Definition.SeekSpeed <= 0f)
        {
            g.Current = g.Target;
        }

        return AudioResult.Ok;
    }

    public AudioResult GetGlobalParameter(string name, out float value, out float finalValue)
    {
        // Value is the target that was asked for, finalValue where seeking has got to. A missing
        // name gives ParameterNotFound here, not InvalidParameter as in the setter.
        var g = string.IsNullOrEmpty(name) ? null : FindGlobal(name);
        value = g?.Target ?? 0f;
        finalValue = g?.Current ?? 0f;
        return g == null ? AudioResult.ParameterNotFound : AudioResult.Ok;
    }

    /// <summary>Describes a parameter by name: the global ones (flagged), then those of the loaded events.</summary>
    public AudioResult GetParameterDescription(string name, out ParameterDescription description)
    {
        description = default;
        if (string.IsNullOrEmpty(name))
        {
            return AudioResult.InvalidParameter;
        }

        if (FindGlobal(name) is { } g)
        {
            description = Describe(g.Definition, ParameterFlags.Global);
            return AudioResult.Ok;
        }

        foreach (var e in _events.Values)
        {
            var index = e.ParameterIndex(name);
            if (index >= 0)
            {
                var p = e.Parameters[index];
                // Reached only when no global of that name was found above, so a global flag here
                // comes from the event's own definition.
                description = Describe(p, p.Global ? ParameterFlags.Global | ParameterFlags.ReadOnly : ParameterFlags.None);
                return AudioResult.Ok;
            }
        }

        return AudioResult.ParameterNotFound;
    }

    private static ParameterDescription Describe(ParameterDefinition p, ParameterFlags flags) =>
        new(p.Name, p.Min, p.Max, p.Default, flags);

    internal AudioResult SetInstanceParameter(InstanceState s, string name, float value, bool ignoreSeekSpeed)
    {
        if (string.IsNullOrEmpty(name))
        {
            return AudioResult.InvalidParameter;
        }

        var index = s.Description.ParameterIndex(name);
        if (index < 0)
        {
            return AudioResult.ParameterNotFound;
        }

        var p = s.Description.Parameters[index];
        // Advance overwrites such a value from the global every frame, so setting it on one
        // instance would not last.
        if (p.Global)
        {
            return AudioResult.ReadOnlyParameter;
        }

        if (!float.IsFinite(value))
        {
            return AudioResult.InvalidParameter;
        }

        s.ParameterTarget[index] = Math.Clamp(value, p.Min, p.Max);
        if (ignoreSeekSpeed || p.SeekSpeed <= 0f)
        {
            s.ParameterValue[index] = s.ParameterTarget[index];
        }

        return AudioResult.Ok;
    }
}
