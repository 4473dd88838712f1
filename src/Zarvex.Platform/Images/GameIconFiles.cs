namespace Zarvex.Platform.Images;

/// <summary>The game's icon as the Windows and macOS icon files hold it.</summary>
public static class GameIconFiles
{
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 256];

    public static byte[] Ico() => IcoEncoder.Encode(IcoSizes.Select(size => (size, GameIcon.Paint(size))).ToList());

    public static byte[] Icns() => IcnsEncoder.Encode(IcnsEncoder.ElementTypes.Keys.Order().Select(size => (size, GameIcon.Paint(size))).ToList());
}
