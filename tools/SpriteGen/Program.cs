using SpriteGen;

// Draws a placeholder sprite for every sprite name the asset table refers to (2D names and the
// portrait crops) and packs them into the one interface atlas.
// Usage: dotnet run --project tools/SpriteGen -- [repository root]
var root = args.Length > 0 ? args[0] : Directory.GetCurrentDirectory();
try
{
    var content = Path.Combine(root, "content");
    var names = SpriteNames.Read(File.ReadAllText(Path.Combine(content, SpriteNames.ASSET_TABLE)));
    var (png, atlas) = AtlasWriter.Pack(names, Placeholders.Draw);
    var folder = Path.Combine(content, AtlasWriter.FOLDER);
    Directory.CreateDirectory(folder);
    File.WriteAllBytes(Path.Combine(folder, AtlasWriter.SHEET), png);
    File.WriteAllText(Path.Combine(folder, AtlasWriter.NAME + ".atlas"), atlas);
    Console.WriteLine("wrote " + names.Count + " sprites to " + Path.Combine(folder, AtlasWriter.SHEET));
    return 0;
}
catch (Exception e) when (e is FormatException or IOException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
