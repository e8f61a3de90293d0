/*
 * Holds one bus's settings, its parent link and the mix values derived on engine updates.
 */
namespace Platform.Audio;

internal sealed class BusState(string path)
{
    public string Path { get; } = path;
    public bool Declared;
    public BusState? Parent;
    public float Volume = 1f;
    public bool Muted;
    public bool Paused;
    public readonly List<VcaState> Vcas = [];

    // Worked out once per engine update.
    public float SnapshotFactor = 1f;
    public float Gain = 1f;
    public bool EffectivePaused;
    public int Stamp = -1;

    /// <summary>
    /// Climbs the parents comparing references, so a bus counts as under itself; the chain must end
    /// in null.
    /// </summary>
    public bool IsUnder(BusState bus)
    {
        for (var b = this; b != null; b = b.Parent)
        {
            if (b == bus)
            {
                return true;
            }
        }

        return false;
    }
}
