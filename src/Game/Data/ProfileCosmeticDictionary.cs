using com.brindle.core;

/// <summary>A row of the text table "ProfileCosmeticMst".</summary>
public class ProfileCosmeticMst : BrBaseMst
{
}

/// <summary>The "ProfileCosmeticMst" table, keyed by id.</summary>
public class ProfileCosmeticMstDictionary : BrBaseDictionary<int, ProfileCosmeticMst>
{
    public ProfileCosmeticMstDictionary()
    {
        LoadMst(nameof(ProfileCosmeticMst), null);
    }
}
