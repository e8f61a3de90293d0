/*
 * Checks the island map data: looking up a map module by id in a database read from JSON, and the
 * defaults of freshly built island presets and their rock, grass and perimeter decoration
 * settings.
 */
using System.Numerics;
using Platform.Content;

namespace Game.Tests.Data.ScriptableObjects.Island;

public sealed class IslandConfigTests
{
    [Fact]
    public void TheFirstModuleOfAnIdIsFound()
    {
        // Both modules have id 3, and the earlier one, 3 wide and not 9, is returned. The stored
        // rotation value 5 is the combination of the Up_0 and Down_180 flags. An id that is not in
        // the list gives null.
        var db = ConfigurationJson.Read<MapDatabaseScriptable>(
            "{\"mapDatabaseModule\": [{\"id\": 3, \"width\": 3, \"height\": 5, \"rotationOptionFlagValue\": 5}, {\"id\": 3, \"width\": 9}]}");

        var module = db.GetMapModule(3)!;
        Assert.Equal((3, 5), (module.Width, module.Height));
        Assert.Equal(RotationOptionFlag.Up_0 | RotationOptionFlag.Down_180, (RotationOptionFlag)module.RotationOptionFlagValue);
        Assert.Null(db.GetMapModule(4));
    }

    [Fact]
    public void AFreshPresetHasTheDefaultsAndNoTuning()
    {
        var preset = new IslandScriptableV2();
        Assert.Equal((12f, 1f, 10f, 10f, new Vector2(187.5f, 187.5f)), (preset.IslandPadding, preset.IslandYScale, preset.MeshFlatCenterSize, preset.MeshTotalSize, preset.LandmassRefSize));
        // A new preset links to none of its four tuning assets, so code that reads them has to
        // allow for null.
        Assert.True(preset.RockScriptable == null && preset.GrassScriptable == null && preset.PerimeterDecoScriptable == null && preset.OuterfillScriptable == null);
        Assert.Equal((-1f, 5f, 0.3f), (new RockScriptable().RockRowSpawnPadding, new RockScriptable().MaxHeight, new RockScriptable().OverlapXRatioMax));
        Assert.Equal((3, 5f, true), (new GrassScriptable().RenderTextureResolutionMult, new GrassScriptable().GrassDensity, new GrassScriptable().RenderOnWhites));
        Assert.Equal((1f, true), (new PerimeterDecoScriptable().Density, new PerimeterDecoScriptable().RandomizeRotation));
    }
}
