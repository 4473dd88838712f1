using System.Numerics;
using Raylib_cs;

namespace Zarvex.Desktop.Tests.Rendering;

/// <summary>A window's picture read back, and what it shows against the tests' green background.</summary>
public sealed class Picture
{
    private readonly Color[] _pixels;
    private readonly int _width;
    private readonly int _height;

    private Picture(Color[] pixels, int width, int height) => (_pixels, _width, _height) = (pixels, width, height);

    /// <summary>What a test's window is cleared to: a green that no figure, particle or light makes.</summary>
    public static Color Background { get; } = new(20, 200, 20, 255);

    /// <summary>
    /// One frame in the window, cleared to <see cref="Background"/> and drawn in 3D from the camera,
    /// read back before it is presented; <paramref name="beforeClear"/> runs first in the frame.
    /// </summary>
    public static Picture Render(Camera3D camera, Action draw, Action? beforeClear = null)
    {
        Raylib.BeginDrawing();
        beforeClear?.Invoke();
        Raylib.ClearBackground(Background);
        Raylib.BeginMode3D(camera);
        draw();
        Raylib.EndMode3D();
        return EndFrame();
    }

    /// <summary>Reads the frame being drawn back from the window, then ends it.</summary>
    public static Picture EndFrame()
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            return Of(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public static Picture Of(Image image)
    {
        var pixels = new Color[image.Width * image.Height];
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                pixels[(y * image.Width) + x] = Raylib.GetImageColor(image, x, y);
            }
        }

        return new Picture(pixels, image.Width, image.Height);
    }

    /// <summary>The pixel at a window position, top-left origin.</summary>
    public Color At(int x, int y) => _pixels[(y * _width) + x];

    /// <summary>The box, pixel count and mean colour of what differs from the same window's <paramref name="before"/>.</summary>
    public Silhouette ChangedFrom(Picture before)
    {
        var (left, right, top, bottom, count) = (int.MaxValue, int.MinValue, int.MaxValue, int.MinValue, 0);
        var sum = Vector3.Zero;
        for (var y = 0; y < _height; y++)
        {
            for (var x = 0; x < _width; x++)
            {
                var (c, b) = (_pixels[(y * _width) + x], before._pixels[(y * _width) + x]);
                if (Math.Abs(c.R - b.R) + Math.Abs(c.G - b.G) + Math.Abs(c.B - b.B) < 40)
                {
                    continue;
                }

                (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
                sum += new Vector3(c.R, c.G, c.B);
                count++;
            }
        }

        return new Silhouette(left, right, top, bottom, count, count == 0 ? Vector3.Zero : sum / count);
    }

    /// <summary>How many pixels of the box (window pixels, top-left origin, ends excluded) differ from the background.</summary>
    public int DifferingPixels(int left, int top, int right, int bottom)
    {
        var count = 0;
        for (var y = Math.Max(0, top); y < Math.Min(_height, bottom); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(_width, right); x++)
            {
                var c = _pixels[(y * _width) + x];
                if (Math.Abs(c.R - Background.R) + Math.Abs(c.G - Background.G) + Math.Abs(c.B - Background.B) >= 40)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>The box, pixel count and mean colour of what differs from the background in a band of columns.</summary>
    public Silhouette Silhouette((int From, int To) columns)
    {
        var (left, right, top, bottom, count) = (int.MaxValue, int.MinValue, int.MaxValue, int.MinValue, 0);
        var sum = Vector3.Zero;
        var background = _pixels[0];
        for (var y = 0; y < _height; y++)
        {
            for (var x = columns.From; x < columns.To; x++)
            {
                var c = _pixels[(y * _width) + x];
                if (Math.Abs(c.R - background.R) + Math.Abs(c.G - background.G) + Math.Abs(c.B - background.B) < 40)
                {
                    continue;
                }

                (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
                sum += new Vector3(c.R, c.G, c.B);
                count++;
            }
        }

        return new Silhouette(left, right, top, bottom, count, count == 0 ? Vector3.Zero : sum / count);
    }
}
