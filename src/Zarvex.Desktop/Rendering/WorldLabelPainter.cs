using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Ui;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using EngineCamera = Zarvex.Engine.Rendering.Camera;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Draws the texts that stand in the world rather than on a canvas (the "+1" over a collected
/// like): each at its object's position as the camera sees it, over the 3D picture.
/// </summary>
internal sealed unsafe class WorldLabelPainter
{
    private readonly FontSet _fonts;
    private readonly Utf8Cache _utf8 = new();

    public WorldLabelPainter(FontSet fonts) => _fonts = fonts;

    public void Draw(Scene scene, EngineCamera? camera, int screenHeight)
    {
        if (camera is null || !camera.IsActiveAndEnabled)
        {
            return;
        }

        var view = RaylibSpace.Camera(camera);
        // Texts are authored for the 720-line reference canvas.
        var scale = screenHeight / 720f;
        foreach (var text in scene.ActiveComponents<Text>())
        {
            if (text.Value.Length == 0 || UiRect.CanvasOf(text.GameObject) is not null)
            {
                continue;
            }

            var world = text.Transform.Position;
            var toLabel = world - camera.Transform.Position;
            if (Vector3.Dot(toLabel, camera.Transform.Forward) <= camera.NearClip)
            {
                continue;
            }

            var at = Raylib.GetWorldToScreen(RaylibSpace.Position(world), view);
            var size = text.FontSize * scale;
            var font = _fonts.For(size);
            fixed (byte* utf8 = _utf8.Get(text.Value))
            {
                var measured = Raylib.MeasureTextEx(font, (sbyte*)utf8, size, size * 0.02f);
                var corner = at - (measured / 2f);
                var color = text.Color;
                var offset = MathF.Max(1f, size * 0.05f);
                Raylib.DrawTextEx(font, (sbyte*)utf8, corner + new Vector2(offset, offset), size, size * 0.02f, new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.45f)));
                Raylib.DrawTextEx(font, (sbyte*)utf8, corner, size, size * 0.02f, new Color(color.R, color.G, color.B, color.A));
            }
        }
    }
}
