using Platform.Objects;

/// <summary>A budget: what is left and what one iteration may take.</summary>
public struct BrFuncCtdCost
{
    public BrFuncCtdCost(int totalCost, int costPerIteration)
    {
        TotalCost = totalCost;
        CostPerIteration = costPerIteration;
    }

    public int TotalCost { get; set; }

    public int CostPerIteration { get; set; }

    /// <summary>Takes <paramref name="price"/> off the total, never below 0.</summary>
    public void Reduce(int price) => TotalCost = Math.Max(0, TotalCost - price);
}

/// <summary>Spends a budget over frames: each frame its function says how much it used; at 0 the component removes itself.</summary>
public class BrFuncCtd : Component
{
    public BrFuncCtdCost Cost;

    public Func<BrFuncCtdCost, int>? PerFrameFunc { get; set; }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (Cost.TotalCost == 0)
        {
            Destroy(this);
            return;
        }

        // Without a function nothing is spent; the budget waits.
        if (PerFrameFunc != null)
        {
            Cost.Reduce(PerFrameFunc(Cost));
        }
    }
}
