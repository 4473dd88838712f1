using Zarvex.Engine.Storage;
using Zarvex.Platform.Images;

namespace Zarvex.Platform.Notifications;

/// <summary>
/// The reminders' two icons, drawn at start into <c>icons/</c> in the data folder: a gift box
/// (red, with a yellow ribbon and bow) on a clear background for the small icon, and the same
/// box on a sky-blue disc for the large one.
/// </summary>
internal sealed class NotificationIcons
{
    public const string SmallIconName = "daily_reward_icon_small";
    public const string LargeIconName = "daily_reward_icon_large";
    public const int SmallSize = 64;
    public const int LargeSize = 256;

    private readonly DataFiles _files;

    public NotificationIcons(string dataFolder, DataFiles files)
    {
        Folder = Path.Combine(dataFolder, "icons");
        _files = files;
    }

    public string Folder { get; }

    /// <summary>Where the picture of an icon name lives, or null for a name the game has no picture for.</summary>
    public string? PathOf(string iconName) =>
        iconName is SmallIconName or LargeIconName ? Path.Combine(Folder, iconName + ".png") : null;

    public void Write()
    {
        Directory.CreateDirectory(Folder);
        _files.WriteAllBytes(PathOf(SmallIconName)!, PngEncoder.Encode(SmallSize, SmallSize, Paint(SmallSize, withDisc: false)));
        _files.WriteAllBytes(PathOf(LargeIconName)!, PngEncoder.Encode(LargeSize, LargeSize, Paint(LargeSize, withDisc: true)));
    }

    internal static byte[] Paint(int size, bool withDisc)
    {
        var rgba = new byte[size * size * 4];
        var centre = (size - 1) / 2.0;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Coordinates in 0..1 across the picture.
                var u = x / (double)(size - 1);
                var v = y / (double)(size - 1);
                var colour = GiftColour(u, v);
                if (colour is null && withDisc && Math.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre))) <= size / 2.0)
                {
                    colour = (0x5A, 0xB4, 0xF0);
                }

                if (colour is var (r, g, b))
                {
                    var at = ((y * size) + x) * 4;
                    rgba[at] = (byte)r;
                    rgba[at + 1] = (byte)g;
                    rgba[at + 2] = (byte)b;
                    rgba[at + 3] = 255;
                }
            }
        }

        return rgba;
    }

    private static (int R, int G, int B)? GiftColour(double u, double v)
    {
        var inBox = u is >= 0.2 and <= 0.8 && v is >= 0.4 and <= 0.82;
        var inLid = u is >= 0.16 and <= 0.84 && v is >= 0.3 and < 0.4;
        var onRibbon = Math.Abs(u - 0.5) <= 0.06 && v is >= 0.3 and <= 0.82;
        var onBand = (inBox || inLid) && Math.Abs(v - 0.35) <= 0.03;
        var inBow = (Math.Pow((u - 0.42) / 0.09, 2) + Math.Pow((v - 0.22) / 0.07, 2) <= 1)
            || (Math.Pow((u - 0.58) / 0.09, 2) + Math.Pow((v - 0.22) / 0.07, 2) <= 1);
        if (onRibbon || onBand || inBow)
        {
            return (0xFF, 0xD2, 0x3C);
        }

        return inBox || inLid ? (0xE0, 0x3C, 0x3C) : null;
    }
}
