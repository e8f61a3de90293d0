using System.Diagnostics.CodeAnalysis;
using com.brindle.core;

/// <summary>The animation states of units.</summary>
public enum AnimationState
{
    Idle = 0,
    Idle2 = 1,
    Walk = 2,
    DashIn = 3,
    DashOut = 4,
    PreAttack = 5,
    Attack = 6,
    PostAttack = 7,
    TotemAttack = 8,
    Jump = 9,
    Death = 10,
    SwapOut = 11,
    SwapIn = 12,
    Progress = 13,
    End = 14,
    Default = 15,
}

/// <summary>The cross-fade time between two animation states of one animation controller.</summary>
public class AnimatorCFMst : BrBaseMst
{
    public const int CELLS = 4;

    public AnimatorCFMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Clean(cells[0]);
        OutState = cells[1];
        InState = cells[2];
        CrossFade = BrMstCell.Float(cells[3]);
        PK = Key(ID, OutState, InState);
    }

    /// <summary>The animation controller's name.</summary>
    public string ID { get; }

    public string OutState { get; }

    /// <summary>May be empty: then the row serves every state entered from the out-state.</summary>
    public string InState { get; }

    /// <summary>Seconds; 0 or less switches at once.</summary>
    public float CrossFade { get; }

    /// <summary>The key: controller, out-state and in-state in lower case, joined.</summary>
    public string PK { get; }

    internal static string Key(string controllerID, string outState, string inState) =>
        (controllerID + outState + inState).ToLowerInvariant();
}

/// <summary>The "AnimatorCFMst" table, keyed by controller and states in lower case.</summary>
public class AnimatorCFMstDictionary : BrBaseDictionary<string, AnimatorCFMst>
{
    public AnimatorCFMstDictionary()
    {
        LoadMst(nameof(AnimatorCFMst), AnimatorCFMst.CELLS, null);
    }

    /// <summary>The row of the two states, else the controller's Default row, whatever the states; no log.</summary>
    public bool TryGetMst(string controllerID, string outState, string inState, [MaybeNullWhen(false)] out AnimatorCFMst ret) =>
        TryGetByKey(controllerID, outState, inState, out ret)
        || TryGetByKey(controllerID, nameof(AnimationState.Default), string.Empty, out ret);

    /// <summary>Kept for callers that name the states by value: finds nothing and leaves the result untouched.</summary>
    public bool TryGetMst(string controllerID, AnimationState outState, AnimationState inState, ref AnimatorCFMst? ret) => false;

    // The key of the row is built on the stack: every enemy's every state switch asks, so the
    // look-up must not allocate.
    private bool TryGetByKey(string controllerID, string outState, string inState, [MaybeNullWhen(false)] out AnimatorCFMst ret)
    {
        const int STACK_KEY = 128;
        var length = controllerID.Length + outState.Length + inState.Length;
        Span<char> joined = length <= STACK_KEY ? stackalloc char[STACK_KEY] : new char[length];
        Span<char> lower = length <= STACK_KEY ? stackalloc char[STACK_KEY] : new char[length];
        joined = joined[..length];
        controllerID.CopyTo(joined);
        outState.CopyTo(joined[controllerID.Length..]);
        inState.CopyTo(joined[(controllerID.Length + outState.Length)..]);
        var written = MemoryExtensions.ToLowerInvariant(joined, lower);
        return GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(lower[..written], out ret);
    }

    protected override void ParseMst(string row)
    {
        var mst = new AnimatorCFMst(row);
        Add(mst.PK, mst);
    }
}
