using com.brindle.core;

/// <summary>A row of the text table "ProjectileMst".</summary>
public class ProjectileMst : BrBaseMst
{
}

/// <summary>The "ProjectileMst" table, keyed by id.</summary>
public class ProjectileMstDictionary : BrBaseDictionary<int, ProjectileMst>
{
    public ProjectileMstDictionary()
    {
        LoadMst(nameof(ProjectileMst), null);
    }
}
