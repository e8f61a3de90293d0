using SpriteGen;

// Draws a placeholder sprite for every sprite name the asset table refers to (2D names and the
// portrait crops) and packs them into the one interface atlas.
// Usage: dotnet run --project tools/SpriteGen -- [repository root]
var root = args.Length > 0 ? args[0] : Directory.GetCurrentDirectory();
try
{
    var content = Path.Combine(root, "content");
    var names = SpriteNames.Read(File.ReadAllText(Path.Combine(content, SpriteNames.ASSET_TABLE)));
    var (png, atlas) = AtlasWriter.Pack(names, Placeholders.Draw, border: HudControls.BorderOf);
    var folder = Path.Combine(content, AtlasWriter.FOLDER);
    Directory.CreateDirectory(folder);
    File.WriteAllBytes(Path.Combine(folder, AtlasWriter.SHEET), png);
    File.WriteAllText(Path.Combine(folder, AtlasWriter.NAME + ".atlas"), atlas);
    Console.WriteLine("wrote " + names.Count + " sprites to " + Path.Combine(folder, AtlasWriter.SHEET));

    // The shared interface's frames and button pictures, built in.
    var frames = InterfaceFrames.Frames.Select(f => f.Name).ToList();
    var (framePng, frameAtlas) = AtlasWriter.Pack(frames, InterfaceFrames.Draw, InterfaceFrames.SHEET, InterfaceFrames.BorderOf);
    var ui = Path.Combine(content, InterfaceFrames.FOLDER);
    Directory.CreateDirectory(ui);
    File.WriteAllBytes(Path.Combine(ui, InterfaceFrames.SHEET), framePng);
    File.WriteAllText(Path.Combine(ui, InterfaceFrames.ATLAS + ".atlas"), frameAtlas);
    var buttons = Path.Combine(content, InterfaceFrames.BUTTON_FOLDER);
    Directory.CreateDirectory(buttons);
    foreach (var (name, w, h, _, _, _) in InterfaceFrames.Buttons)
    {
        File.WriteAllBytes(Path.Combine(buttons, name + ".png"), AtlasWriter.Png(w, h, InterfaceFrames.DrawButton(name).Pixels));
    }

    Console.WriteLine("wrote " + frames.Count + " frames and " + InterfaceFrames.Buttons.Length + " buttons to " + ui);

    // The tutorial's own atlas and video, in the labels only tutorial battles load.
    var (ftuePng, ftueAtlas) = AtlasWriter.Pack(FtueArt.Sprites.Select(s => s.Name).ToList(), FtueArt.Draw, FtueArt.SHEET);
    var ftue = Path.Combine(content, FtueArt.FOLDER);
    Directory.CreateDirectory(ftue);
    File.WriteAllBytes(Path.Combine(ftue, FtueArt.SHEET), ftuePng);
    File.WriteAllText(Path.Combine(ftue, FtueArt.ATLAS + ".atlas"), ftueAtlas);
    var videos = Path.Combine(content, FtueArt.VIDEO_FOLDER);
    Directory.CreateDirectory(videos);
    var sheet = FtueArt.VideoSheet();
    File.WriteAllBytes(Path.Combine(videos, FtueArt.VIDEO + "_sheet.png"), AtlasWriter.Png(sheet.Width, sheet.Height, sheet.Pixels));
    File.WriteAllText(Path.Combine(videos, FtueArt.VIDEO + ".video"), FtueArt.VideoFile());
    Console.WriteLine("wrote " + FtueArt.Sprites.Length + " tutorial sprites and the video " + FtueArt.VIDEO);
    return 0;
}
catch (Exception e) when (e is FormatException or IOException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
