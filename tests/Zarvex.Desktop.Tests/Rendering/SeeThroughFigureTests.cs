/*
 * Pictures one game world four times from the same camera: without the figure, then with it at
 * opacity 1, 0.5 and 0. The last three are each reduced by ChangedFrom to the pixels that differ
 * from the first. The world is ticked once, before the first picture, and the test then alters
 * only the figure, so the differences can be put down to it.
 */
using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Rendering;
using Zarvex.Engine.Rendering;
using Zarvex.Game.SceneData;
using Zarvex.Platform.Files;

namespace Zarvex.Desktop.Tests.Rendering;

/// <summary>A stick figure below full opacity (a race's ghost), drawn by the world renderer in a real window over the game's own world.</summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class SeeThroughFigureTests : IDisposable
{
    private readonly VirtualDisplayWindow _window;
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-see-through-").FullName;

    public SeeThroughFigureTests(VirtualDisplayWindow window) => _window = window;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void A_see_through_figure_shows_the_world_behind_it_and_one_at_no_opacity_is_not_drawn()
    {
        Skip.IfNot(_window.IsOpen, _window.Missing);
        var world = GameWorld.Create(new GameWorldOptions { DataFolder = _folder, Files = SystemFiles.ThisProcess(), Seed = 3 });
        world.Load();
        world.Scene.Tick(1f / 60f);
        world.Scene.EndFrame();
        var figure = world.Scene.CreateObject("SeeThroughFigure");
        var visual = figure.AddComponent<Visual>();
        visual.Shape = VisualShape.StickFigure;
        visual.Figure = new StickFigureLook(new Rgba(220, 30, 30), new Rgba(220, 30, 30), new Rgba(220, 30, 30));
        visual.CastsShadow = false;
        var eye = world.Camera.Transform;
        var ahead = eye.Position + (eye.Forward * 4f);
        figure.Transform.Position = new Vector3(ahead.X, ahead.Y - 0.9f, ahead.Z);
        using var renderer = new WorldRenderer();

        Picture Drawn(float? opacity)
        {
            // Null deactivates the object for the empty picture. Opacity 0 leaves it active, so
            // that case tests how the renderer treats opacity and not the active flag.
            figure.SetActive(opacity is not null);
            visual.Opacity = opacity ?? 1f;
            Raylib.BeginDrawing();
            renderer.Draw(world.Scene, world.Camera, world.Light, VirtualDisplayWindow.Width, VirtualDisplayWindow.Height);
            return Picture.EndFrame();
        }

        var empty = Drawn(null);
        var solid = Drawn(1f).ChangedFrom(empty);
        var ghost = Drawn(0.5f).ChangedFrom(empty);
        var none = Drawn(0f).ChangedFrom(empty);

        Assert.True(solid.Pixels > 50, $"The solid figure covers {solid.Pixels} pixels.");
        // Blending halves a pixel's difference from the world, and ChangedFrom drops differences
        // below 40: a pixel 60 away when solid is about 30 away at half opacity and goes
        // uncounted. Hence a range, not equality.
        Assert.InRange(ghost.Pixels, solid.Pixels / 2, solid.Pixels);
        // Half see-through: the light world behind the red body shows in its green and blue.
        Assert.True(ghost.MeanColour.Y > solid.MeanColour.Y + 20f && ghost.MeanColour.Z > solid.MeanColour.Z + 20f, $"solid {solid.MeanColour}, see-through {ghost.MeanColour}");
        Assert.Equal(0, none.Pixels);
    }
}
