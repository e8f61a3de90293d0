/// <summary>The outcome of checking a map object against the map-object table.</summary>
public enum MapDataValidationCode
{
    OK = 0,
    InvalidId = 1,
    ObjectTypeMismatch = 2,
}
