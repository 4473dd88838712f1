namespace Zarvex.Game.Services;

/// <summary>The device's way of sharing a picture. Never throws: every failure comes back in the result.</summary>
public interface IImageSharing
{
    /// <summary>Shares one PNG image under <paramref name="fileName"/> (a plain name such as "ZarvexScreen.png").</summary>
    ShareResult ShareImage(string fileName, ReadOnlyMemory<byte> png);
}
