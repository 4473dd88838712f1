using System.Globalization;

namespace Zarvex.FigureBench;

/// <summary>
/// How the game frame is run in the bench: the world's scale (null: full, as the bench always
/// measured; 0: automatic), the frame-rate cap (0: none) and how long each of the three rounds lasts.
/// Read from <c>--scale auto|100|75|50</c>, <c>--max-fps N</c> and <c>--seconds S</c>, given before the
/// mode, and <c>--picture PATH</c>, where the layers' mode writes the picture it weighs.
/// </summary>
internal sealed record FrameBenchSettings(int? WorldScale, int MaxFps, double SecondsPerRun, string? PicturePath = null)
{
    public static FrameBenchSettings Read(ref string[] args)
    {
        var settings = new FrameBenchSettings(null, 0, 2);
        while (args is [var name, var value, .. var rest] && name is "--scale" or "--max-fps" or "--seconds" or "--picture")
        {
            settings = name switch
            {
                "--scale" => settings with { WorldScale = value == "auto" ? 0 : int.Parse(value, CultureInfo.InvariantCulture) },
                "--max-fps" => settings with { MaxFps = int.Parse(value, CultureInfo.InvariantCulture) },
                "--picture" => settings with { PicturePath = value },
                _ => settings with { SecondsPerRun = double.Parse(value, CultureInfo.InvariantCulture) },
            };
            args = rest;
        }

        return settings;
    }

    public string Describe() =>
        $"world scale {(WorldScale switch { null => "100", 0 => "auto", { } scale => scale.ToString(CultureInfo.InvariantCulture) })} %, {(MaxFps == 0 ? "uncapped" : $"capped at {MaxFps} fps")}, rounds of {SecondsPerRun:0.#} s";
}
