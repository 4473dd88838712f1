using Zarvex.Game.Services;

namespace Zarvex.Desktop.Tests.Ui;

/// <summary>Sharing that always saves, under a path as long as a player's would be.</summary>
internal sealed class PicturesFolder : IImageSharing
{
    public ShareResult ShareImage(string fileName, ReadOnlyMemory<byte> png) => ShareResult.Saved("/home/player/Pictures/" + fileName);
}
