namespace Game.Tests.Data.References;

/// <summary>
/// What the character screen builds from the shipped rows: every hero's model as owned and as
/// locked, every skin's model, and the texts it names by id or by enumeration.
/// </summary>
public sealed class CharacterRelations : IDataRelations
{
    public void Walk(DataReferences refs)
    {
        var d = refs.Data;
        foreach (var hero in d.UnitMst.GetHeroes())
        {
            var from = "UnitMst " + hero.ID;
            if (d.AssetMst.TryGetMst(hero.AssetID, out var asset))
            {
                refs.Template(from + " owned model", asset.AssetName3D + global::CharacterScene.MODEL_SUFFIX);
                refs.Template(from + " locked model", asset.AssetName3D + global::CharacterScene.LOCKED_MODEL_SUFFIX);
            }

            refs.Text(from, LocHelper.LocUnitDesc(hero.ID));
            refs.Text(from, LocHelper.LocUnitLockedDesc(hero.ID));
        }

        foreach (var skin in d.SkinMst.Values)
        {
            if (d.AssetMst.TryGetMst(skin.AssetID, out var asset))
            {
                refs.Template("SkinMst " + skin.ID + " model", asset.AssetName3D + global::CharacterScene.MODEL_SUFFIX);
            }
        }

        foreach (var stat in Enum.GetValues<StatType>())
        {
            refs.Text("StatType " + stat, LocHelper.LocStatType(stat));
        }

        foreach (var state in Enum.GetValues<InventoryPopUpUI.ConfirmButtonState>())
        {
            refs.Text("ConfirmButtonState " + state, LocHelper.LocInventoryConfirmBtnState(state));
        }
    }
}
