using Zarvex.Engine.Core;

namespace Zarvex.Engine.Tests;

/// <summary>A scene for tests: exceptions propagate, frames are stepped on a clock the test owns.</summary>
internal sealed class TestScene
{
    public const float Frame = 1f / 60f;

    public TestScene(int seed = 1) => Scene = new Scene(new SceneOptions { Seed = seed, RethrowExceptions = true });

    public Scene Scene { get; }

    public void StepFrames(int frames, float frameSeconds = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            Scene.Tick(frameSeconds);
            Scene.EndFrame();
        }
    }

    public void StepSeconds(double seconds, float frameSeconds = Frame) =>
        StepFrames((int)Math.Ceiling((seconds / frameSeconds) - 1e-9), frameSeconds);
}
