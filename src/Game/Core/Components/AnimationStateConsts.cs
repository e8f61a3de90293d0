/*
 * Turns an AnimationState into the state name that BrAnimatorHandler plays and compares, by
 * indexing a prebuilt array of the constants instead of formatting the enum.
 */
using System.Diagnostics.CodeAnalysis;

/// <summary>The state names as texts, and a name lookup that allocates nothing for the known states.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Established name")]
public static class AnimationStateConsts
{
    public const string Idle = "Idle";
    public const string Idle2 = "Idle2";
    public const string Walk = "Walk";
    public const string DashIn = "DashIn";
    public const string DashOut = "DashOut";
    public const string PreAttack = "PreAttack";
    public const string Attack = "Attack";
    public const string PostAttack = "PostAttack";
    public const string TotemAttack = "TotemAttack";
    public const string Jump = "Jump";
    public const string Death = "Death";
    public const string SwapOut = "SwapOut";
    public const string SwapIn = "SwapIn";
    public const string Progress = "Progress";
    public const string End = "End";
    public const string Default = "Default";

    /// <summary>
    /// The index is the enum's numeric value, so this order must match AnimationState: value 0
    /// reads Idle, value 15 reads Default.
    /// </summary>
    private static readonly string[] _cachedNames =
    [
        Idle, Idle2, Walk, DashIn, DashOut, PreAttack, Attack, PostAttack, TotemAttack, Jump, Death, SwapOut, SwapIn, Progress, End, Default,
    ];

    /// <summary>
    /// Both bounds are checked, so a value such as 16 goes to ToString rather than past the 16
    /// entries.
    /// </summary>
    public static string FastToString(AnimationState state) =>
        state >= 0 && (int)state < _cachedNames.Length ? _cachedNames[(int)state] : state.ToString();
}
