using LocKeyGen;

// Writes src/Game/Loc/LocKey.cs from the localisation tables.
// Usage: dotnet run --project tools/LocKeyGen -- [repository root]
var root = args.Length > 0 ? args[0] : Directory.GetCurrentDirectory();
try
{
    var path = Path.Combine(root, LocKeyWriter.OUTPUT);
    File.WriteAllText(path, LocKeyWriter.Generate(Path.Combine(root, "content")));
    Console.WriteLine("wrote " + path);
    return 0;
}
catch (Exception e) when (e is FormatException or IOException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
