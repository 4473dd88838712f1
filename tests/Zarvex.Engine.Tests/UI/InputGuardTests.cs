/*
 * Checks that an exception thrown by a UI event handler is contained by the scene and does not
 * reach the caller. The button and the field get handlers that throw, each with its own message; a
 * test triggers one of them, steps a frame, then looks at the scene's exception count and at the
 * error messages that ErrorList collected.
 */
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;

namespace Zarvex.Engine.Tests.UI;

public sealed class InputGuardTests
{
    private readonly Scene _scene;
    private readonly Button _button;
    private readonly InputField _field;
    private readonly List<string> _errors = new();

    public InputGuardTests()
    {
        // The scene is built directly because TestScene sets RethrowExceptions to true, which
        // would let the exception out and end the test before anything could be counted.
        _scene = new Scene(new SceneOptions { RethrowExceptions = false, LogSink = new ErrorList(_errors) });
        var canvas = UiLayout.NewCanvas(_scene);
        _button = UiLayout.ButtonAt(canvas.GameObject, "StartButton", 0, 0, 100, 40);
        _field = UiLayout.Panel(canvas.GameObject, "NameField").AddComponent<InputField>();
        _button.Click += () => throw new InvalidOperationException("click failed");
        _field.ContentChanged += _ => throw new InvalidOperationException("typing failed");
        _field.EndEdit += _ => throw new InvalidOperationException("submit failed");
        _scene.Load();
    }

    /// <summary>
    /// Each action triggers exactly one throwing handler, and its message shows which one was
    /// logged. Press still has to return true: the press took place even though its handler failed.
    /// </summary>
    public static TheoryData<string, Action<InputGuardTests>, string> Inputs => new()
    {
        { "click", t => Assert.True(t._button.Press()), "click failed" },
        { "press by name", t => UiQueries.PressButton(t._scene, "StartButton"), "click failed" },
        { "typed character", t => t._field.Append('x'), "typing failed" },
        { "submitted text", t => t._field.Submit(), "submit failed" },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void A_failing_input_handler_is_logged_and_counted_and_the_game_goes_on(string input, Action<InputGuardTests> act, string message)
    {
        act(this);
        _scene.Tick(0.02f);
        _scene.EndFrame();

        // The count is read after a full frame, so it also shows that the frame itself added no
        // further exception.
        Assert.Equal(1, _scene.ExceptionCount);
        Assert.Contains(_errors, e => e.Contains(message, StringComparison.Ordinal));
        Assert.True(_scene.IsLoaded, input);
    }

    /// <summary>
    /// Writes into the list owned by the test and keeps only the Error level, so a message logged
    /// at another level cannot satisfy the assertion.
    /// </summary>
    private sealed class ErrorList(List<string> errors) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        }
    }
}
