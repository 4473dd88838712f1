/*
 * Builds the enemy side of the scene from the authored data. Build puts the spawner, the pool and
 * the like spawner on one root object, hands the pool and the like spawner the templates they make
 * copies from, and adds the danger edge to a canvas that must already exist. The parts it returns
 * are not complete: EnemyWiring.Connect later gives them the game controller, the roster and the
 * display settings, and GameWorld does this before the scene is loaded. Templates describe an
 * object in a callback, so settings shared by several enemies are made outside it.
 */
using System.Numerics;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Looks;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Modules;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Enemies;

/// <summary>
/// The enemies and what they leave behind: the spawner, the pools with one template per kind,
/// the death explosion, the like and its "+1", and the red danger edge on the canvas.
/// </summary>
internal static class EnemiesSceneData
{
    /// <summary>
    /// Shared by the capsule and the drawn figure, so that what is hit and what is seen keep the
    /// same width of 0.6 before the kind's scale.
    /// </summary>
    public const float EnemyRadius = 0.3f;
    /// <summary>
    /// In seconds, used both for the burst and for the switch-off after it; a shorter switch-off
    /// would cut the burst short.
    /// </summary>
    public const float ExplosionLifetime = 0.9f;
    // Far below the arena: parked objects are off and out of every query there.
    private static readonly Vector3 ParkingPlace = new(0f, -60f, 0f);
    private static readonly Rgba HeartColor = new(255, 92, 150);
    private static readonly Rgba LikeColor = new(255, 64, 112);
    private static readonly Rgba EdgeColor = new(214, 16, 24);

    public static EnemyParts Build(Scene scene, EnemiesContent content, Canvas canvas)
    {
        var root = scene.CreateObject("Enemies");
        var spawner = root.AddComponent<EnemySpawnController>();
        var pool = root.AddComponent<ObjectPoolManager>();
        var likes = root.AddComponent<LikesSpawnController>();

        spawner._objectPoolManager = pool;
        content.EnemySpawnController.Fill(spawner);

        // One controller serves all the kinds, since they have the same states; what differs, the
        // playing speed, is set on each enemy's own Animator.
        var animation = CreateEnemyAnimation();
        pool._enemyBaseTransform = Parking(scene, root.Transform, "EnemyBase");
        pool._fireBaseTransform = Parking(scene, root.Transform, "FireBase");
        pool._deathBaseTransform = Parking(scene, root.Transform, "DeathBase");
        foreach (var kind in content.Kinds)
        {
            // The two lists run in parallel: the kind at an index tells which enemy the template
            // at that index makes, so both must grow together and in the same order.
            // EnemiesContent.Read has already refused a kind that is listed twice or missing.
            pool._enemyPrefabs.Add(EnemyTemplate(kind, animation));
            pool._enemyPrefabKinds.Add(kind.Type);
        }

        pool._deathExplosionPrefab = ExplosionTemplate();

        // The "+1" template is made first because the like's script holds a reference to it.
        likes._likePrefab = LikeTemplate(content, PlusOneTemplate());
        content.LikesSpawnController.Fill(likes);

        var (bloodScreen, bloodEdge) = BuildBloodScreen(scene, canvas, content.BloodScreenPanel);
        return new EnemyParts(spawner, pool, likes, bloodScreen, bloodEdge);
    }

    /// <summary>Every enemy runs, and leaps once when the trigger is set; the leap returns to running when its clip ends.</summary>
    public static AnimatorController CreateEnemyAnimation() =>
        new AnimatorController(FigureClip.Run)
            .Parameter(EnemyStickman.JumpTrigger, AnimatorParameterKind.Trigger)
            .State(new AnimatorState(FigureClip.Run, FigureClip.Run, 0.6f, Loop: true))
            .State(new AnimatorState(FigureClip.Jump, FigureClip.Jump, 0.8f, Loop: false))
            .Transition(null, FigureClip.Jump, false, new AnimatorCondition(EnemyStickman.JumpTrigger, ConditionMode.If))
            .Transition(FigureClip.Jump, FigureClip.Run, atClipEnd: true);

    public static Template EnemyTemplate(EnemyKind kind, AnimatorController animation)
    {
        // One look per kind, shared by all its enemies as the renderer's caches expect.
        var look = kind.Look;
        return new(kind.Type.ToString(), enemy =>
        {
            enemy.Tag = nameof(TagEnum.Enemy);
            enemy.Layer = Layers.Enemies;
            enemy.Transform.LocalScale = new Vector3(kind.Scale);
            // A falling body: an enemy placed over the water drops into it instead of hanging in the air.
            enemy.AddComponent<Rigidbody>();
            var capsule = enemy.AddComponent<CapsuleCollider>();
            // The capsule's centre lies half its height up, which puts the object's origin at the
            // feet: a look 1.8 high has its centre at 0.9 and reaches from 0 to 1.8.
            capsule.Radius = EnemyRadius;
            capsule.Height = look.Height;
            capsule.Center = new Vector3(0f, look.Height / 2f, 0f);
            var animator = enemy.AddComponent<Animator>();
            // The run cycle plays at its authored pace at a run speed of 5; a kind with speed 10
            // gets 2, and one with 2.5 gets 0.5.
            animator.Controller = animation;
            // Legs keep pace with the feet: a faster kind runs a faster cycle.
            animator.Speed = kind.RunSpeed / 5f;
            var visual = enemy.AddComponent<Visual>();
            visual.Shape = VisualShape.StickFigure;
            visual.Figure = look;
            visual.Size = new Vector3(EnemyRadius * 2f, look.Height, EnemyRadius * 2f);
            var stickman = enemy.AddComponent<EnemyStickman>();
            stickman._stickmanAnimator = animator;
            stickman._enemyType = kind.Type;
            stickman._runSpeed = kind.RunSpeed;
            stickman._rotateSpeed = kind.RotateSpeed;
            stickman._minDistanceForJump = kind.MinDistanceForJump;
            stickman._littleScaleFactor = kind.LittleScaleFactor;
            // The look's height is passed on so that the heart clears the head of tall and short
            // kinds alike.
            stickman._heartsParticle = Hearts(enemy, look.Height);
        });
    }

    /// <summary>A small heart over the head, shown while the runner's shield is up.</summary>
    private static GameObject Hearts(GameObject enemy, float height)
    {
        var hearts = enemy.Scene.CreateObject("HeartsParticle", enemy.Transform);
        // The heart is a child of the enemy and moves with it; over a figure 1.8 high its centre
        // is at 2.25, before the enemy's scale is applied.
        hearts.Transform.LocalPosition = new Vector3(0f, height + 0.45f, 0f);
        ReadOnlySpan<float> sides = [-1f, 1f];
        // The two lobes mirror each other, 0.09 to either side of the middle; each is 0.2 wide, so
        // they overlap slightly and read as one shape.
        foreach (var side in sides)
        {
            VisualPart.Add(hearts.Transform, "HeartLobe", VisualShape.Sphere, HeartColor, new Vector3(side * 0.09f, 0.06f, 0f), new Vector3(0.2f, 0.2f, 0.1f), castsShadow: false);
        }

        var tip = VisualPart.Add(hearts.Transform, "HeartTip", VisualShape.Box, HeartColor, new Vector3(0f, -0.04f, 0f), new Vector3(0.18f, 0.18f, 0.08f), castsShadow: false);
        // Turned by 45 degrees, the square stands on a corner and makes the heart's point, which
        // reaches about 0.13 below the box's centre.
        tip.Transform.LocalRotation = Engine.Mathematics.MathX.FromEulerDegrees(0f, 0f, 45f);
        // Starts switched off, so a new enemy shows no heart until something turns it on through
        // the stickman's _heartsParticle.
        hearts.SetActive(false);
        return hearts;
    }

    private static Template ExplosionTemplate() =>
        new("DeathExplosion", effect =>
        {
            EffectTemplates.AddBurst(effect, new Rgba(255, 92, 40), new Rgba(255, 220, 90), 2.4f, ExplosionLifetime);
            // Switches the object off when the burst is over, rather than leaving a finished
            // effect active.
            effect.AddComponent<SwitchOffAfter>().Delay = ExplosionLifetime;
        });

    private static Template LikeTemplate(EnemiesContent content, Template plusOne) =>
        new("Like", like =>
        {
            // The pickup radius comes from the data while the drawn size stays 0.55, so changing
            // the reach in enemies.json does not change how large the like looks.
            TriggerSphere.Add(like, TagEnum.Like, Layers.Pickups, content.Like.Radius, VisualShape.Sphere, LikeColor, new Vector3(0.55f));
            var script = like.AddComponent<LikeScript>();
            script._plusOneText = plusOne;
            content.LikeScript.Fill(script);
        });

    private static Template PlusOneTemplate() =>
        new("PlusOneText", label =>
        {
            var text = label.AddComponent<Text>();
            text.Value = "+1";
            text.FontSize = 34;
            text.Color = new Rgba(255, 236, 120);
            text.Alignment = TextAnchor.MiddleCenter;
            label.AddComponent<FloatUp>();
            label.AddComponent<PlusOneText>();
        });

    private static Transform Parking(Scene scene, Transform parent, string name)
    {
        var place = scene.CreateObject(name, parent);
        // This sets the world position, so the place stays at -60 wherever the parent stands.
        place.Transform.Position = ParkingPlace;
        return place.Transform;
    }

    private static (BloodScreenPanel Panel, BloodEdgeFade Fade) BuildBloodScreen(Scene scene, Canvas canvas, Tuned<BloodScreenPanel> tuning)
    {
        var panel = UiKit.OnLayer(UiKit.Panel(scene, canvas.Transform, nameof(BloodScreenPanel)), PanelLayer.Hud);
        var group = panel.AddComponent<CanvasGroup>();
        // The panel starts invisible and lets the pointer through; as a layer over the play area
        // it would otherwise take presses meant for the controls beneath it.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var animator = panel.AddComponent<Animator>();
        // The bool moves the panel between its two states and the trigger returns it to Hidden
        // from either one. If the bool is still on after a reset, the Hidden state leads back to
        // Shown, so a lasting reset needs the bool off as well.
        animator.Controller = new AnimatorController("Hidden")
            .Parameter(BloodScreenPanel.ToggleBloodScreen, AnimatorParameterKind.Bool)
            .Parameter(BloodScreenPanel.ResetBloodScreen, AnimatorParameterKind.Trigger)
            .State(new AnimatorState("Hidden", "Hidden", 1f, Loop: true))
            .State(new AnimatorState(BloodEdgeFade.Shown, BloodEdgeFade.Shown, 1f, Loop: true))
            .Transition(null, "Hidden", false, new AnimatorCondition(BloodScreenPanel.ResetBloodScreen, ConditionMode.If))
            .Transition("Hidden", BloodEdgeFade.Shown, false, new AnimatorCondition(BloodScreenPanel.ToggleBloodScreen, ConditionMode.If))
            .Transition(BloodEdgeFade.Shown, "Hidden", false, new AnimatorCondition(BloodScreenPanel.ToggleBloodScreen, ConditionMode.IfNot));
        // The fade gets the same animator and group as were set up above, which ties the opacity
        // of all the bands to one state machine.
        var fade = panel.AddComponent<BloodEdgeFade>();
        fade._animator = animator;
        fade._group = group;
        var blood = panel.AddComponent<BloodScreenPanel>();
        blood._bloodScreenPanelAnimator = animator;
        tuning.Fill(blood);
        // Limits the panel's search to the enemies' layer, the one EnemyTemplate puts each enemy
        // on.
        blood._enemyLayer = LayerMask.Of(Layers.Enemies);

        // Three bands per edge, the red deepening toward the border: the red of bands 70, 40 and 16
        // wide laid over each other (alphas 40, 60 and 90), drawn side by side so that each pixel
        // is blended once, not three times.
        ReadOnlySpan<(float Inset, float Width, byte Alpha)> bands = [(40f, 30f, 40), (16f, 24f, 90), (0f, 16f, 149)];
        foreach (var (inset, width, alpha) in bands)
        {
            Edge(scene, panel.Transform, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -inset), new Vector2(0f, width), alpha);
            Edge(scene, panel.Transform, "Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, inset), new Vector2(0f, width), alpha);
            Edge(scene, panel.Transform, "Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(inset, 0f), new Vector2(width, 0f), alpha);
            Edge(scene, panel.Transform, "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(-inset, 0f), new Vector2(width, 0f), alpha);
        }
        return (blood, fade);
    }

    /// <summary>
    /// The anchors stretch the band along its border, so the size is zero on that axis and holds
    /// the thickness on the other. The pivot sits on the border side, which makes the band grow
    /// inward: "Top" with inset 16 and width 24 covers 16 to 40 below the top.
    /// </summary>
    private static void Edge(Scene scene, Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 inset, Vector2 size, byte alpha)
    {
        var edge = scene.CreateObject($"{name}Edge", parent);
        var rect = edge.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = inset;
        rect.SizeDelta = size;
        var image = edge.AddComponent<Image>();
        image.Color = EdgeColor.WithAlpha(alpha);
        image.RaycastTarget = false;
    }
}
