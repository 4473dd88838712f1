using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Tests.Rendering;
using Zarvex.Desktop.Ui;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;

namespace Zarvex.Desktop.Tests.Ui;

/// <summary>
/// A small interface on a canvas the size of the test window (a canvas unit is a pixel), drawn
/// by the game's interface renderer over the tests' green background and read back.
/// </summary>
internal sealed class UiScreen : IDisposable
{
    private readonly FontSet _fonts = FontSet.Load(FontSet.FindFileAsync().GetAwaiter().GetResult());
    private readonly UiTextures _textures = new();
    private readonly UiRenderer _renderer;

    public UiScreen()
    {
        _renderer = new UiRenderer(_fonts, _textures);
        Canvas = Scene.CreateObject("Canvas").AddComponent<Canvas>();
        Canvas.ReferenceSize = new Vector2(VirtualDisplayWindow.Width, VirtualDisplayWindow.Height);
        Focus = Canvas.GameObject.AddComponent<UiFocus>();
    }

    public Scene Scene { get; } = new(new SceneOptions { RethrowExceptions = true });

    public Canvas Canvas { get; }

    public UiFocus Focus { get; }

    /// <summary>An element placed by its top-left corner in window pixels.</summary>
    public GameObject Element(string name, float left, float top, float width, float height)
    {
        var element = Scene.CreateObject(name, Canvas.Transform);
        var rect = element.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(left, VirtualDisplayWindow.Height - top - height);
        rect.SizeDelta = new Vector2(width, height);
        return element;
    }

    /// <summary>One frame of the interface: prepared and drawn as the window does, read back before it is shown.</summary>
    public Picture Draw()
    {
        _renderer.Prepare(Scene, new Vector2(VirtualDisplayWindow.Width, VirtualDisplayWindow.Height));
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Picture.Background);
        _renderer.Draw();
        // The batch goes to the framebuffer before the read, as the window's capture does.
        Rlgl.DrawRenderBatchActive();
        return Picture.EndFrame();
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }
}
