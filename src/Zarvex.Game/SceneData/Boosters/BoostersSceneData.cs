/*
 * Assembles the booster side of a scene from tuned content. Build makes a "Boosters" root that
 * carries the box controller and the part spawner, gives each its template and its tuned values,
 * then adds the arrow and the blast as hidden objects and hands the references back in one
 * BoosterParts. EquipRunner works apart from Build: it puts the ability components on one runner,
 * fills them, and then gives some of them extra parts. It takes a ready drone template, such as
 * the one DroneTemplate returns, so that template has to exist before a runner is equipped. The
 * class keeps no state beyond its constants and colours.
 */
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Mathematics;
using Zarvex.Engine.Physics;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.SceneData.Modules;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>
/// The boosters: the box and its controller, the bomb's parts on each map's spawn points with
/// the arrow that points at them, the bomb's blast, and the abilities every runner carries.
/// </summary>
internal static class BoostersSceneData
{
    /// <summary>
    /// Height at which spawn points are placed. PartTemplate subtracts it again to lay the marker
    /// on the floor, so both uses must keep reading this one value.
    /// </summary>
    public const float PartHeight = 0.8f;
    private static readonly Rgba BoxColor = new(255, 206, 64);
    private static readonly Rgba RibbonColor = new(232, 48, 88);
    private static readonly Rgba PartColor = new(58, 62, 76);
    private static readonly Rgba PartGlow = new(255, 122, 40);
    private static readonly Rgba ArrowColor = new(255, 150, 40);
    private static readonly Rgba ShieldColor = new(96, 214, 255, 80);
    private static readonly Rgba BlastColor = new(255, 120, 40, 96);
    private static readonly Rgba DroneBody = new(64, 70, 86);
    private static readonly Rgba DroneRotor = new(210, 220, 235);
    private static readonly Rgba BulletColor = new(255, 240, 120);
    private static readonly Rgba BoardColor = new(236, 84, 44);
    private static readonly Rgba WheelColor = new(40, 40, 48);

    /// <summary>
    /// The templates are built before the arena loop, while the arrow and the blast are made last
    /// as objects outside the "Boosters" root. The returned BoosterParts carries their references.
    /// </summary>
    public static BoosterParts Build(Scene scene, GameContent content)
    {
        var tuning = content.Boosters;
        var root = scene.CreateObject("Boosters");
        var controller = root.AddComponent<BoosterController>();
        controller._boosterPrefab = BoxTemplate(tuning);
        tuning.BoosterController.Fill(controller);

        var items = root.AddComponent<ItemSpawnController>();
        tuning.ItemSpawnController.Fill(items);
        items._itemPrefab = PartTemplate(tuning.BoosterPart);
        var points = scene.CreateObject("ItemSpawnPoints", root.Transform);
        foreach (var arena in content.Arenas)
        {
            var list = new List<Transform>();
            // The list is stored before it is filled; the points added below reach the controller
            // because both hold the same list. An arena without points therefore gets an empty
            // list, not a missing entry, and a second arena with the same Map would replace the
            // first one's list.
            items._spawnPoints[arena.Map] = list;
            foreach (var at in arena.ItemSpawnPoints)
            {
                // The list's current length numbers the point, so names run from 0 within each
                // map.
                var point = scene.CreateObject($"{arena.Map}SpawnPoint{list.Count}", points.Transform);
                // Arena points are flat: their X stays x, their Y becomes z, and the height comes
                // from PartHeight. A point (4, -6) lands at (4, 0.8, -6).
                point.Transform.Position = new Vector3(at.X, PartHeight, at.Y);
                list.Add(point.Transform);
            }
        }

        var (arrow, follow) = BuildArrow(scene, tuning.ArrowPointer);
        var (blast, ground) = BuildBlast(scene);
        return new BoosterParts(controller, items, arrow, follow, blast, ground, tuning.SpecialButton);
    }

    /// <summary>A runner's set of abilities, on the runner's own object; only the active runner's set is in play.</summary>
    public static void EquipRunner(Stickman runner, BoostersContent tuning, Template drone)
    {
        foreach (var ability in BoosterAbilities.All)
        {
            var component = ability.AddTo(runner.GameObject);
            // Values are looked up by the entry's Kind below, so a component that reports another
            // kind would be filled with the wrong ability's numbers. Throwing here stops that at
            // build time, when the component is already on the runner.
            if (component.Kind != ability.Kind)
            {
                throw new InvalidOperationException($"{ability.Component.Name} is the ability of {component.Kind}, not of {ability.Kind}.");
            }

            // Filling must come before AddParts, which reads the shield's _abilityRadius to size
            // its bubble.
            ability.Fill(component, tuning.Of(ability.Kind).Values);
            AddParts(runner, component, tuning, drone);
        }
    }

    /// <summary>What an ability needs beyond its values: its look on the runner, the enemies' layer, the drone.</summary>
    private static void AddParts(Stickman runner, IBoosterAbility ability, BoostersContent tuning, Template drone)
    {
        var enemies = LayerMask.Of(Layers.Enemies);
        // Chosen by the component's type. An ability without a case gets nothing here and runs on
        // its filled values alone.
        switch (ability)
        {
            case ShieldBooster shield:
                shield._enemyLayer = enemies;
                shield._shieldParticle = ShieldBubble(runner.Transform, shield._abilityRadius);
                break;
            case SizeBooster size:
                size._enemyLayer = enemies;
                break;
            case SkateBooster skate:
                skate._skate = Skateboard(runner.Transform);
                break;
            case LittleEnemiesBooster little:
                // The reference goes the other way in this case: the runner is told of the
                // ability, and the ability itself receives nothing.
                runner._littleEnemiesBooster = little;
                break;
            case QuadrocopterBooster quadrocopter:
                quadrocopter._quadrocopterPrefab = drone;
                // The start height is derived from the tuned flight height plus 1.2, so a
                // flyHeight of 3 gives 4.2. Changing the tuning moves both together.
                quadrocopter._quadrocopterStartHeight = (float)tuning.Quadrocopter["flyHeight"] + 1.2f;
                quadrocopter._enemyLayer = enemies;
                break;
        }
    }

    public static Template DroneTemplate(Tuned<Quadrocopter> tuning)
    {
        // Made once outside the lambda and captured, so drones built from this template share one
        // bullet template.
        var bullet = BulletTemplate();
        return new Template("Quadrocopter", drone =>
        {
            var body = drone.AddComponent<Visual>();
            body.Shape = VisualShape.Box;
            body.Color = DroneBody;
            body.Size = new Vector3(0.5f, 0.16f, 0.5f);
            // Rotor positions seen from above: X is x and Y is z.
            ReadOnlySpan<Vector2> corners = [new(-0.42f, -0.42f), new(0.42f, -0.42f), new(-0.42f, 0.42f), new(0.42f, 0.42f)];
            foreach (var corner in corners)
            {
                // The arm's centre lies halfway to its corner, at 0.21 on each axis, and its
                // length is 0.1 + 0.42 * 0.9 = 0.478. Abs is needed because corners with a
                // negative X would otherwise give a negative length.
                var arm = VisualPart.Add(drone.Transform, "Arm", VisualShape.Box, DroneBody, new Vector3(corner.X * 0.5f, 0f, corner.Y * 0.5f), new Vector3(0.1f, 0.06f, 0.1f) + new Vector3(MathF.Abs(corner.X) * 0.9f, 0f, 0f));
                arm.Transform.LocalRotation = MathX.FromEulerDegrees(0f, corner.X * corner.Y > 0f ? 45f : -45f, 0f);
                VisualPart.Add(drone.Transform, "Rotor", VisualShape.Cylinder, DroneRotor, new Vector3(corner.X, 0.1f, corner.Y), new Vector3(0.42f, 0.03f, 0.42f));
            }

            VisualPart.Add(drone.Transform, "Eye", VisualShape.Sphere, PartGlow, new Vector3(0f, -0.02f, 0.26f), new Vector3(0.14f));
            var quadrocopter = drone.AddComponent<Quadrocopter>();
            quadrocopter._bulletPrefab = bullet;
            tuning.Fill(quadrocopter);
        });
    }

    private static Template BulletTemplate() =>
        new("QuadrocopterBullet", bullet =>
        {
            // Wide enough that a bullet moving a unit per step cannot pass an enemy between two steps,
            // and that one aimed at an enemy's feet still meets its legs.
            TriggerSphere.Add(bullet, TagEnum.QuadrocopterBullet, Layers.Bullets, 0.7f, VisualShape.Sphere, BulletColor, new Vector3(0.22f, 0.22f, 0.5f)).CastsShadow = false;
            bullet.AddComponent<QuadrocopterBullet>();
        });

    private static Template BoxTemplate(BoostersContent tuning)
    {
        // Created outside the lambda for the same reason as the drone's bullet: the boxes share
        // one burst template.
        var pickUp = EffectTemplates.Burst("BoosterPickUpParticle", BoxColor, Rgba.White, 2.6f, 0.8f);
        return new Template("Booster", box =>
        {
            TriggerSphere.Add(box, TagEnum.Booster, Layers.Pickups, 0.6f, VisualShape.Box, BoxColor, new Vector3(0.7f));
            // The ribbons are 0.74 against the box's 0.7, so they stand out by 0.02 on each side
            // instead of lying in the same plane as its faces.
            VisualPart.Add(box.Transform, "RibbonAcross", VisualShape.Box, RibbonColor, Vector3.Zero, new Vector3(0.74f, 0.74f, 0.16f));
            VisualPart.Add(box.Transform, "RibbonAlong", VisualShape.Box, RibbonColor, Vector3.Zero, new Vector3(0.16f, 0.74f, 0.74f));
            // With a height of 0.16 the bow's underside is at 0.34, just inside the box's top at
            // 0.35, so no gap shows.
            VisualPart.Add(box.Transform, "Bow", VisualShape.Sphere, RibbonColor, new Vector3(0f, 0.42f, 0f), new Vector3(0.26f, 0.16f, 0.26f));
            var booster = box.AddComponent<Booster>();
            booster._pickUpParticle = pickUp;
            booster._pickOutHeight = 1f;
            tuning.Booster.Fill(booster);
        });
    }

    private static Template PartTemplate(Tuned<BoosterPart> tuning) =>
        new("BoosterPart", part =>
        {
            TriggerSphere.Add(part, TagEnum.BoosterPart, Layers.Pickups, 0.55f, VisualShape.Sphere, PartColor, new Vector3(0.6f));
            VisualPart.Add(part.Transform, "Band", VisualShape.Cylinder, PartGlow, Vector3.Zero, new Vector3(0.64f, 0.12f, 0.64f));
            VisualPart.Add(part.Transform, "Fuse", VisualShape.Cylinder, PartGlow, new Vector3(0f, 0.34f, 0f), new Vector3(0.1f, 0.16f, 0.1f));
            // The offset is relative to the part: 0.05 - 0.8 = -0.75. For a part resting at
            // PartHeight that puts the marker at 0.05 above the floor.
            var marker = VisualPart.Add(part.Transform, "Marker", VisualShape.Pad, PartGlow, new Vector3(0f, 0.05f - PartHeight, 0f), new Vector3(1.3f, 0.06f, 1.3f), castsShadow: false);
            // Relies on VisualPart.Add having put a Visual on the object; without one this line
            // would throw.
            marker.GetComponent<Visual>()!.SecondaryColor = Rgba.White;
            var drift = part.AddComponent<BoosterPart>();
            tuning.Fill(drift);
        });

    /// <summary>A chevron on the ground a little ahead of the runner's feet, shown while a part lies on the arena.</summary>
    private static (ArrowPointer Arrow, FollowRunner Follow) BuildArrow(Scene scene, Tuned<ArrowPointer> tuning)
    {
        var pointer = scene.CreateObject("ArrowPointer");
        var follow = pointer.AddComponent<FollowRunner>();
        var arrow = scene.CreateObject("Arrow", pointer.Transform);
        // The strokes are 0.06 thick, so their undersides stay 0.05 above the pointer's own
        // position.
        arrow.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        ReadOnlySpan<float> sides = [-1f, 1f];
        foreach (var side in sides)
        {
            // Each stroke is 0.95 long and turned by 40 degrees, so its ends shift sideways by
            // 0.475 * sin 40°, about 0.305. That nearly cancels the 0.3 side offset, which is why
            // the two strokes meet at the tip. Change length, angle and offset together.
            var stroke = VisualPart.Add(arrow.Transform, "ArrowStroke", VisualShape.Box, ArrowColor, new Vector3(side * 0.3f, 0f, 1.7f), new Vector3(0.2f, 0.06f, 0.95f), castsShadow: false);
            stroke.Transform.LocalRotation = MathX.FromEulerDegrees(0f, -side * 40f, 0f);
        }

        // Hides the strokes' parent alone; the pointer object, which carries FollowRunner and
        // ArrowPointer, stays active.
        arrow.SetActive(false);
        var pointerComponent = pointer.AddComponent<ArrowPointer>();
        pointerComponent._arrowObject = arrow;
        tuning.Fill(pointerComponent);
        return (pointerComponent, follow);
    }

    /// <summary>
    /// Neither object has a parent and both are inactive on return, so the returned pair is what
    /// the caller has to show them with. The sphere gets no size here, since its growth is done
    /// through scale.
    /// </summary>
    private static (GameObject Blast, GameObject Ground) BuildBlast(Scene scene)
    {
        var blast = scene.CreateObject("ShieldBooster");
        var sphere = blast.AddComponent<Visual>();
        sphere.Shape = VisualShape.Sphere;
        sphere.Color = BlastColor;
        sphere.CastsShadow = false;
        blast.SetActive(false);
        var ground = scene.CreateObject("ShieldBoosterGround");
        EffectTemplates.AddBurst(ground, PartGlow, Rgba.White, 14f, 0.9f);
        ground.SetActive(false);
        return (blast, ground);
    }

    private static GameObject ShieldBubble(Transform runner, float radius)
    {
        // The size is a full width, hence the doubled radius: an ability radius of 3 gives a
        // bubble 6 across. As a child of the runner it moves along, centred 0.9 above the runner's
        // origin.
        var bubble = VisualPart.Add(runner, "ShieldParticle", VisualShape.Sphere, ShieldColor, new Vector3(0f, 0.9f, 0f), new Vector3(radius * 2f), castsShadow: false);
        bubble.SetActive(false);
        return bubble;
    }

    private static GameObject Skateboard(Transform runner)
    {
        var board = VisualPart.Add(runner, "Skate", VisualShape.Box, BoardColor, new Vector3(0f, -0.1f, 0f), new Vector3(0.42f, 0.06f, 1.1f));
        ReadOnlySpan<Vector2> wheels = [new(-0.16f, -0.36f), new(0.16f, -0.36f), new(-0.16f, 0.36f), new(0.16f, 0.36f)];
        foreach (var wheel in wheels)
        {
            // Wheels are children of the board, so hiding the board hides them too. Their centres
            // lie 0.17 below the runner's origin, 0.1 from the board and 0.07 from this offset.
            var part = VisualPart.Add(board.Transform, "Wheel", VisualShape.Cylinder, WheelColor, new Vector3(wheel.X, -0.07f, wheel.Y), new Vector3(0.1f, 0.06f, 0.1f));
            // A quarter turn about z lays the upright cylinder on its side, with its axle across
            // the board.
            part.Transform.LocalRotation = MathX.FromEulerDegrees(0f, 0f, 90f);
        }

        board.SetActive(false);
        return board;
    }
}
