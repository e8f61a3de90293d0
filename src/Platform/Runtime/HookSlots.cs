namespace Platform;

/// <summary>Where a component sits in each hook list, plus one (0: not in that list).</summary>
[System.Runtime.CompilerServices.InlineArray(4)]
internal struct HookSlots
{
    private int _slot;
}
