using Raylib_cs;

namespace Zarvex.Desktop.Ui;

/// <summary>
/// The GPU textures a <c>RawImage</c> can name, owned here: each is unloaded when its owner lets
/// it go, and any left over when the window closes (before the GL context goes).
/// </summary>
internal sealed class UiTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public int Count => _textures.Count;

    public void Add(string name, Texture2D texture)
    {
        Unload(name);
        _textures[name] = texture;
    }

    public bool TryGet(string name, out Texture2D texture) => _textures.TryGetValue(name, out texture);

    public void Unload(string name)
    {
        if (_textures.Remove(name, out var texture))
        {
            Raylib.UnloadTexture(texture);
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }
}
