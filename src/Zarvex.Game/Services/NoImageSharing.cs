namespace Zarvex.Game.Services;

/// <summary>Stands in when the device offers no way to share a picture: every share fails with a message saying so.</summary>
internal sealed class NoImageSharing : IImageSharing
{
    public ShareResult ShareImage(string fileName, ReadOnlyMemory<byte> png) =>
        ShareResult.Failed("Pictures cannot be shared on this device.");
}
