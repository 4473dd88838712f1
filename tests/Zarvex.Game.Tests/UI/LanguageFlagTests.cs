using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;

namespace Zarvex.Game.Tests.UI;

/// <summary>The language button's English flag reads as the stars and stripes, not as a Nordic cross.</summary>
public sealed class LanguageFlagTests
{
    private static readonly Rgba Red = new(210, 40, 48);
    private static readonly Rgba White = new(245, 245, 245);
    private static readonly Rgba Blue = new(32, 72, 170);

    [Fact]
    public void The_English_flag_has_thirteen_stripes_from_red_to_red_beside_a_blue_canton()
    {
        using var game = new GameHarness();
        var flag = game.Scene.Objects.Single(o => o.Name == "EnFlag");
        var area = flag.GetComponent<UiRect>()!.WorldRect;

        // Down the fly, the right-hand edge: one colour per stripe, alternating.
        var fly = Enumerable.Range(0, 13).Select(i => ColourAt(flag, new Vector2(area.X + (area.Width * 0.9f), area.Max.Y - ((i + 0.5f) * area.Height / 13f)))).ToList();
        Assert.Equal(Enumerable.Range(0, 13).Select(i => (Rgba?)(i % 2 == 0 ? Red : White)), fly);
        Assert.Equal(Blue, ColourAt(flag, new Vector2(area.X + (area.Width * 0.12f), area.Max.Y - (area.Height * 0.3f))));
        Assert.Equal(Red, ColourAt(flag, new Vector2(area.X + (area.Width * 0.12f), area.Y + (area.Height * 0.5f / 13f))));
    }

    /// <summary>The colour of the last box drawn at that point of the flag, as the renderer draws them: a parent before its children, in order.</summary>
    private static Rgba? ColourAt(GameObject flag, Vector2 point)
    {
        Rgba? colour = null;
        Visit(flag);
        return colour;

        void Visit(GameObject node)
        {
            if (node.GetComponent<Image>() is { Enabled: true } image && UiRect.RectOf(node).Contains(point))
            {
                colour = image.Color;
            }

            foreach (var child in node.Transform.Children)
            {
                Visit(child.GameObject);
            }
        }
    }
}
