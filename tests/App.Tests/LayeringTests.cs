using System.Reflection;

namespace App.Tests;

/// <summary>
/// The layers reference one way: the engine stand-in knows no game and no window, the game no
/// window and no program, and only the desktop backend binds the native library.
/// </summary>
public sealed class LayeringTests
{
    [Theory]
    [InlineData("Platform", "Game", "Platform.Desktop", "Brindle", "Raylib-cs")]
    [InlineData("Game", "Platform.Desktop", "Brindle", "Raylib-cs")]
    [InlineData("Platform.Desktop", "Game", "Brindle")]
    [InlineData("Brindle", "Raylib-cs")]
    public void ALayerReferencesNothingItMustNot(string layer, params string[] forbidden)
    {
        var references = Assembly.Load(layer).GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.Contains("System.Runtime", references);
        Assert.Empty(references.Intersect(forbidden));
    }
}
