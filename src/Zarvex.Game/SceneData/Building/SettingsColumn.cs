using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// The rows of a settings page, one under the other from the top of its card: each new row takes
/// the next place, so a row is added with one call and the page holds up to <see cref="Capacity"/> of them.
/// </summary>
internal sealed class SettingsColumn
{
    public const float RowPitch = 62f;
    public const int Capacity = 7;
    public static readonly Vector2 RowSize = new(480f, 50f);

    private static readonly Rgba SwitchKnob = new(250, 250, 250);
    private static readonly Rgba SwitchOn = new(70, 190, 110);

    private readonly Scene _scene;
    private readonly Transform _card;
    private float _nextY;
    private int _rows;

    /// <param name="firstY">The first row's centre, from the card's centre.</param>
    public SettingsColumn(Scene scene, Transform card, float firstY)
    {
        _scene = scene;
        _card = card;
        _nextY = firstY;
    }

    /// <summary>A row with an on/off switch.</summary>
    public (Button Button, Image Back, GameObject On, GameObject Off) Switch(string name, string phrase, Action toggle)
    {
        var row = SwitchRow(_scene, _card, name, phrase, NextPlace(), RowSize);
        row.Button.Click += toggle;
        return row;
    }

    /// <summary>A row that shows one of a few choices and, pressed, moves to the next; returns the row and the text of its choice.</summary>
    public (Button Button, Text Value) Choice(string name, string phrase, Action next)
    {
        var button = Button(_scene, _card, $"{name}Button", Center, NextPlace(), RowSize, Neutral, null);
        Phrase(_scene, button.Transform, $"{name}Caption", phrase, Left, new Vector2(24f, 0f), new Vector2(RowSize.X - 200f, RowSize.Y - 8f), 30, TextAnchor.MiddleLeft);
        var value = Label(_scene, button.Transform, $"{name}Value", Right, new Vector2(-20f, 0f), new Vector2(150f, RowSize.Y - 8f), 28, TextAnchor.MiddleRight);
        value.Color = Gold;
        button.Click += next;
        return (button, value);
    }

    /// <summary>A setting's button: its name on the left and an on/off switch on the right whose track is the coloured background.</summary>
    public static (Button Button, Image Back, GameObject On, GameObject Off) SwitchRow(Scene scene, Transform card, string name, string phrase, Vector2 at, Vector2 size)
    {
        var button = Button(scene, card, $"{name}Button", Center, at, size, Neutral, null);
        Phrase(scene, button.Transform, $"{name}Caption", phrase, Left, new Vector2(24f, 0f), new Vector2(size.X - 180f, size.Y - 8f), 32, TextAnchor.MiddleLeft);
        var back = Box(scene, button.Transform, $"Back{name}Image", Right, new Vector2(-22f, 0f), new Vector2(92f, 44f), SwitchOn);
        var on = Box(scene, back.Transform, $"{name}OnImage", Right, new Vector2(-5f, 0f), new Vector2(34f, 34f), SwitchKnob).GameObject;
        var off = Box(scene, back.Transform, $"{name}OffImage", Left, new Vector2(5f, 0f), new Vector2(34f, 34f), SwitchKnob).GameObject;
        off.SetActive(false);
        return (button, back, on, off);
    }

    private Vector2 NextPlace()
    {
        if (_rows == Capacity)
        {
            throw new InvalidOperationException($"A settings page holds {Capacity} rows; start another page for more.");
        }

        var at = new Vector2(0f, _nextY);
        _nextY -= RowPitch;
        _rows++;
        return at;
    }
}
