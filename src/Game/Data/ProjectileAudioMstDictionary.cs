using com.brindle.core;

/// <summary>A row of the text table "ProjectileAudioMst".</summary>
public class ProjectileAudioMst : BrBaseMst
{
}

/// <summary>The "ProjectileAudioMst" table, keyed by id.</summary>
public class ProjectileAudioMstDictionary : BrBaseDictionary<int, ProjectileAudioMst>
{
    public ProjectileAudioMstDictionary()
    {
        LoadMst(nameof(ProjectileAudioMst), null);
    }
}
