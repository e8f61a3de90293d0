using com.brindle.core;

/// <summary>A pooled interface element of the tutorial, filed in the node factory under its template's name.</summary>
public class FtueUI : BrNode
{
    protected override void SetNameAsClassName()
    {
    }
}
