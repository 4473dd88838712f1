/*
 * Builds the objects a run needs: the joystick with the run controller, one runner per call, the
 * camera with its follow script, and the light. The methods set only what can be known while
 * building, such as sizes, looks and the start position. SceneWiring later adds the links to other
 * subsystems, so a runner or a controller returned from here is not yet ready to play.
 */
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
    /// <summary>
    /// Sets both the capsule's radius and the width of the figure, so what is seen and what is hit
    /// stay the same size: 0.7 across.
    /// </summary>
    public const float RunnerRadius = 0.35f;

    /// <summary>The stick, then the run controller it steers.</summary>
    public static RunParts BuildRun(Scene scene)
    {
        var joystick = scene.CreateObject("Joystick").AddComponent<VirtualJoystick>();
        var controller = scene.CreateObject("GameController").AddComponent<GameController>();
        controller._joystick = joystick;
        return new RunParts(joystick, controller);
    }

    /// <summary>
    /// The likeExplosions pool belongs to the caller and is shared between runners, whereas the
    /// death burst is made here for each runner in the colours of its look.
    /// </summary>
    public static Stickman BuildRunner(Scene scene, CharacterEntry character, Vector2 start, EffectPool likeExplosions)
    {
        var runner = scene.CreateObject(character.Data.Type.ToString());
        runner.Tag = "Player";
        runner.Layer = Layers.Player;
        // The start is a point on the ground, so its Y becomes the world's Z.
        runner.Transform.Position = new Vector3(start.X, 0f, start.Y);
        var body = runner.AddComponent<Rigidbody>();
        // One solid capsule: hazards and pickups are triggers, so they reach it as trigger contacts.
        var capsule = runner.AddComponent<CapsuleCollider>();
        capsule.Radius = RunnerRadius;
        capsule.Height = character.Look.Height;
        // The runner's origin is at its feet, so the capsule is raised by half its height: at a
        // height of 1.8 the centre is at 0.9 and the capsule reaches from 0 to 1.8.
        capsule.Center = new Vector3(0, character.Look.Height / 2f, 0);
        var animator = runner.AddComponent<Animator>();
        animator.Controller = StickFigureAnimation.CreateRunnerController();
        var visual = runner.AddComponent<Visual>();
        visual.Shape = VisualShape.StickFigure;
        visual.Figure = character.Look;
        visual.Size = new Vector3(RunnerRadius * 2f, character.Look.Height, RunnerRadius * 2f);

        var stickman = runner.AddComponent<Stickman>();
        stickman.CharacterData = character.Data;
        stickman._rigidbody = body;
        stickman._stickmanAnimator = animator;
        stickman._deathParticle = EffectTemplates.Burst("DeathParticle", character.Look.Body, character.Look.Accent, 2.2f, 1.2f);
        stickman._likeExplosions = likeExplosions;
        return stickman;
    }

    /// <summary>The camera behind and above the runners' start point.</summary>
    public static CameraParts BuildCamera(Scene scene, Rgba sky, Vector2 start, SceneTuning tuning)
    {
        var cameraObject = scene.CreateObject("MainCamera");
        var follow = cameraObject.AddComponent<CameraFollow>();
        follow._cameraOffset = tuning.CameraOffset;
        follow._smoothSpeed = tuning.CameraSmoothSpeed;
        // The offset's Y is used as the height itself, and its Z as a distance behind the start,
        // so it is subtracted. With a start of (2, 3) and an offset of (0, 10, 8) the camera
        // stands at (2, 10, -5). SceneWiring reads this position later as the camera's initial
        // one.
        cameraObject.Transform.Position = new Vector3(start.X, follow._cameraOffset.Y, start.Y - follow._cameraOffset.Z);
        cameraObject.Transform.Rotation = MathX.FromEulerDegrees(tuning.CameraPitch, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = tuning.CameraFieldOfView;
        camera.Background = sky;
        return new CameraParts(camera, follow);
    }

    public static DirectionalLight BuildLight(Scene scene) =>
        scene.CreateObject("Sun").AddComponent<DirectionalLight>();
}
