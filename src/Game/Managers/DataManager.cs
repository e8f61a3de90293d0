/// <summary>Owner of every master-data table, the configuration assets and the localisation; reached as <c>GameManager.Shared.MstData</c>.</summary>
public class DataManager
{
}
