/*
 * Paints the floating stick on every arena colour in a real window and checks by brightness that
 * its edges can be seen. Grounds turns the embedded arenas into theory cases, Draw renders one
 * frame for a case, and the theory samples that picture around the ring and the knob. Faint spots
 * are gathered and reported together, so one failure names each weak direction on that ground.
 */
using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Input;
using Zarvex.Desktop.Rendering;
using Zarvex.Desktop.Tests.Rendering;
using Zarvex.Engine.Rendering;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Desktop.Tests.Input;

[Collection(VirtualDisplayCollection.Name)]
public sealed class FloatingStickPainterTests
{
    private const float Radius = DesktopInput.StickRadius;
    private static readonly Vector2 Centre = new(VirtualDisplayWindow.Width / 2f, VirtualDisplayWindow.Height / 2f);

    private readonly VirtualDisplayWindow _window;

    public FloatingStickPainterTests(VirtualDisplayWindow window) => _window = window;

    /// <summary>Every colour a map's arena shows under the stick: its floors, water, shore and sky.</summary>
    public static TheoryData<string, byte, byte, byte> Grounds()
    {
        var grounds = new TheoryData<string, byte, byte, byte>();
        foreach (var arena in GameContent.LoadEmbedded().Arenas)
        {
            foreach (var (part, colour) in new[] { ("floor", arena.Floor), ("floor alternate", arena.FloorAlternate), ("water", arena.Water), ("shore", arena.Shore), ("sky", arena.Sky) })
            {
                grounds.Add($"{arena.Map} {part}", colour.R, colour.G, colour.B);
            }
        }

        return grounds;
    }

    // Around the base ring and around the knob (here at rest in the middle), every direction shows an edge that stands out.
    [SkippableTheory]
    [MemberData(nameof(Grounds))]
    public void The_stick_reads_on_every_maps_ground(string ground, byte r, byte g, byte b)
    {
        Skip.IfNot(_window.IsOpen, _window.Missing);
        var floor = new Color(r, g, b, (byte)255);
        var picture = Draw(floor);

        var faint = new List<string>();
        // 24 steps of 15° make one full turn.
        for (var step = 0; step < 24; step++)
        {
            var angle = step * MathF.Tau / 24f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            foreach (var (part, edge) in new[] { ("ring", Radius), ("knob", Radius * 0.42f) })
            {
                // Thirteen samples run from 6 pixels inside the edge to 6 outside, and the
                // strongest difference counts, so the outline may sit anywhere in that band.
                var contrast = Enumerable.Range(-6, 13)
                    .Select(d => Centre + (direction * (edge + d)))
                    .Max(p => Math.Abs(Luminance(picture.At((int)p.X, (int)p.Y)) - Luminance(floor)));
                if (contrast < 60f)
                {
                    faint.Add($"{part} at {step * 15}°: {contrast:0}");
                }
            }
        }

        Assert.True(faint.Count == 0, $"on {ground}: {string.Join(", ", faint)}");
    }

    /// <summary>
    /// The weights add up to 1, so brightness stays between 0 for black and 255 for white.
    /// </summary>
    private static float Luminance(Color c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);

    private static Picture Draw(Color floor)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(floor);
        // Passing the centre as both points leaves the knob at rest in the middle.
        FloatingStickPainter.Draw(Centre, Centre, Radius);
        // Raylib queues shapes in a batch; flushing it puts them in the frame before the picture
        // is taken.
        Rlgl.DrawRenderBatchActive();
        return Picture.EndFrame();
    }
}
