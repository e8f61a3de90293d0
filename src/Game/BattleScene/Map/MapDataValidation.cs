/// <summary>Checks map objects against the map-object table before they are set up.</summary>
public static class MapDataValidation
{
    public static MapDataValidationCode ValidateMapObjectId(MapObjectMstDictionary table, MapObjectData objectData) =>
        ValidateMapObjectId(table, objectData.Id, objectData.MapObjectType);

    /// <summary>Spawn places need no row; anything else needs a row of its own kind.</summary>
    public static MapDataValidationCode ValidateMapObjectId(MapObjectMstDictionary table, int id, MapObjectType type)
    {
        if (type == MapObjectType.Spawn)
        {
            return MapDataValidationCode.OK;
        }

        var row = table.GetMst(id);
        if (row == null)
        {
            return MapDataValidationCode.InvalidId;
        }

        return row.MapObjectType != type ? MapDataValidationCode.ObjectTypeMismatch : MapDataValidationCode.OK;
    }
}
