using Zarvex.Platform.Images;

// Writes the game's icon files into the folder given: the icon theme's PNG sizes under
// hicolor/<N>x<N>/apps/, zarvex.ico for Windows and zarvex.icns for macOS.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Zarvex.IconMaker OUTPUT-FOLDER");
    return 2;
}

var output = Path.GetFullPath(args[0]);
foreach (var size in GameIcon.ThemeSizes)
{
    var folder = Path.Combine(output, "hicolor", $"{size}x{size}", "apps");
    Directory.CreateDirectory(folder);
    File.WriteAllBytes(Path.Combine(folder, "zarvex.png"), PngEncoder.Encode(size, size, GameIcon.Paint(size)));
}

File.WriteAllBytes(Path.Combine(output, "zarvex.ico"), GameIconFiles.Ico());
File.WriteAllBytes(Path.Combine(output, "zarvex.icns"), GameIconFiles.Icns());
Console.WriteLine($"icons written to {output}");
return 0;
