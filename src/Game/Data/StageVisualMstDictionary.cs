using com.brindle.core;
using Platform.Mathematics;

/// <summary>Whether a stage looks like day or night.</summary>
public enum DayCycle
{
    Day = 0,
    Night = 1,
}

/// <summary>The look of a stage: its lights and post-processing profile.</summary>
public class StageVisualMst : BrBaseMst
{
    public const int CELLS = 7;

    /// <summary>The colour of a colour cell that does not hold exactly three channels.</summary>
    public static readonly Color DefaultLightColor = new(255f / 255f, 244f / 255f, 214f / 255f, 1f);

    public int ID;
    public DayCycle DayCycle;
    public Color LightColor;
    public float LightIntensity;
    public string BrProfile;
    public Color CharacterPointLightRGB;
    public float CharacterPointLightIntensity;

    public StageVisualMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        DayCycle = BrMstCell.Enum<DayCycle>(cells[1]);
        LightColor = Rgb(cells[2]);
        LightIntensity = BrMstCell.Float(cells[3]);
        BrProfile = BrMstCell.Clean(cells[4]);
        CharacterPointLightRGB = Rgb(cells[5]);
        CharacterPointLightIntensity = BrMstCell.Float(cells[6]);
    }

    // Three integers 0..255 joined by "@"; any other count gives the default warm white.
    private static Color Rgb(string cell)
    {
        var rgb = BrMstCell.IntList(cell);
        return rgb.Length == 3 ? new Color(rgb[0] / 255f, rgb[1] / 255f, rgb[2] / 255f, 1f) : DefaultLightColor;
    }
}

/// <summary>The "StageVisualMst" table, keyed by id.</summary>
public class StageVisualMstDictionary : BrBaseDictionary<int, StageVisualMst>
{
    public StageVisualMstDictionary()
    {
        LoadMst(nameof(StageVisualMst), StageVisualMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new StageVisualMst(row);
        Add(mst.ID, mst);
    }
}
