/*
 * Gives tutorial objectives their common state and the helpers that event handlers call in order.
 * SucceedIf sets the state, PublishUpdate announces it, and ClearIfSucceeded then runs Clear,
 * which ends the subclass's subscription. FtueHandler polls State to learn when a step is
 * complete.
 */
using com.brindle.core;

/// <summary>Whether a tutorial objective is met.</summary>
public enum FtueObjectiveState
{
    Pending = 0,
    Succeed = 1,
}

/// <summary>One objective of a tutorial step; it listens to its own event until it succeeds.</summary>
public abstract class FtueObjective
{
    protected FtueObjective(int id, FtueObjectiveData data)
    {
        ID = id;
        Data = data;
        State = FtueObjectiveState.Pending;
    }

    public int ID { get; }

    public FtueObjectiveData Data { get; }

    public FtueObjectiveState State { get; protected set; }

    /// <summary>
    /// The progress getters return 0 unless a subclass tracks the value, so they can be read
    /// through the base type.
    /// </summary>
    public virtual int DashUsedCount => 0;

    public virtual float TrackedDamage => 0f;

    public virtual int HeroSlotID => 0;

    public virtual int CompletionCount => 0;

    public virtual int TotalCount => 0;

    public virtual float DurationToRevive => 0f;

    /// <summary>Succeeds for good; subclasses also stop listening.</summary>
    public virtual void Clear() => State = FtueObjectiveState.Succeed;

    protected void PublishUpdate() => BrEventBusManager.PublishEvent(new FTUEUpdateObjectiveEvent(this));

    /// <summary>
    /// A false condition sets the state back to Pending.
    /// </summary>
    protected void SucceedIf(bool condition)
    {
        State = condition ? FtueObjectiveState.Succeed : FtueObjectiveState.Pending;
    }

    protected void ClearIfSucceeded()
    {
        if (State == FtueObjectiveState.Succeed)
        {
            Clear();
        }
    }

    protected static bool TryInt(string? text, out int value) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Field("3@250", 1) gives "250"; index 2 gives null, which TryInt rejects.
    /// </summary>
    protected static string? Field(string text, int index)
    {
        var fields = text.Split('@');
        return index < fields.Length ? fields[index] : null;
    }
}
