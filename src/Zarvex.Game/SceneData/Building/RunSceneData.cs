using System.Numerics;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Mathematics;
using Zarvex.Engine.Physics;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Controllers;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The run and the runner: the run controller, the stick, the runner, the camera and the light.</summary>
internal static class RunSceneData
{
    public const float RunnerRadius = 0.35f;

    public static GameController BuildGameController(Scene scene, DataManager data, AmplitudeManager analytics, VirtualJoystick joystick)
    {
        var controller = scene.CreateObject("GameController").AddComponent<GameController>();
        controller._dataManager = data;
        controller._amplitudeManager = analytics;
        controller._joystick = joystick;
        return controller;
    }

    public static VirtualJoystick BuildJoystick(Scene scene) => scene.CreateObject("Joystick").AddComponent<VirtualJoystick>();

    public static Stickman BuildRunner(Scene scene, CharacterEntry character, Vector2 start, GameController controller, VirtualJoystick joystick, DataManager data)
    {
        var runner = scene.CreateObject(character.Data.Type.ToString());
        runner.Tag = "Player";
        runner.Layer = Layers.Player;
        runner.Transform.Position = new Vector3(start.X, 0f, start.Y);
        var body = runner.AddComponent<Rigidbody>();
        // One solid capsule: hazards and pickups are triggers, so they reach it as trigger contacts.
        var capsule = runner.AddComponent<CapsuleCollider>();
        capsule.Radius = RunnerRadius;
        capsule.Height = character.Look.Height;
        capsule.Center = new Vector3(0, character.Look.Height / 2f, 0);
        var animator = runner.AddComponent<Animator>();
        animator.Controller = StickFigureAnimation.CreateRunnerController();
        var visual = runner.AddComponent<Visual>();
        visual.Shape = VisualShape.StickFigure;
        visual.Figure = character.Look;
        visual.Size = new Vector3(RunnerRadius * 2f, character.Look.Height, RunnerRadius * 2f);

        var stickman = runner.AddComponent<Stickman>();
        stickman.CharacterData = character.Data;
        stickman._gameController = controller;
        stickman._variableJoystick = joystick;
        stickman._rigidbody = body;
        stickman._stickmanAnimator = animator;
        stickman._dataManager = data;
        stickman._deathParticle = EffectTemplates.Burst("DeathParticle", character.Look.Body, character.Look.Accent, 2.2f, 1.2f);
        stickman._likeExplosionParticle = EffectTemplates.Burst("LikeExplosion", new Rgba(255, 70, 110), Rgba.White, 1f, 0.6f);
        return stickman;
    }

    public static (Camera Camera, CameraFollow Follow) BuildCamera(Scene scene, Rgba sky, Transform runner)
    {
        var cameraObject = scene.CreateObject("MainCamera");
        var follow = cameraObject.AddComponent<CameraFollow>();
        // Close enough that the runner reads clearly, far enough to see enemies coming.
        follow._cameraOffset = new Vector3(0, 10.5f, 8.5f);
        follow._smoothSpeed = 0.125f;
        follow.Follow(runner);
        var start = runner.Position;
        cameraObject.Transform.Position = new Vector3(start.X, follow._cameraOffset.Y, start.Z - follow._cameraOffset.Z);
        cameraObject.Transform.Rotation = MathX.FromEulerDegrees(50f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Background = sky;
        return (camera, follow);
    }

    public static DirectionalLight BuildLight(Scene scene) =>
        scene.CreateObject("Sun").AddComponent<DirectionalLight>();
}
