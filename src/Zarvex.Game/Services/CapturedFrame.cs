namespace Zarvex.Game.Services;

/// <summary>
/// One captured frame: a texture a <c>RawImage</c> can show by name, its size in pixels, and its
/// PNG encoding, which is made off the frame. Disposing it frees the texture; the encoding
/// already under way still finishes.
/// </summary>
public sealed class CapturedFrame : IDisposable
{
    private Action? _release;

    public CapturedFrame(string textureName, int width, int height, Task<byte[]> png, Action release)
    {
        TextureName = textureName;
        Width = width;
        Height = height;
        Png = png;
        _release = release;
    }

    public string TextureName { get; }

    public int Width { get; }

    public int Height { get; }

    public Task<byte[]> Png { get; }

    public bool IsReleased => _release is null;

    public void Dispose()
    {
        var release = _release;
        _release = null;
        release?.Invoke();
    }
}
