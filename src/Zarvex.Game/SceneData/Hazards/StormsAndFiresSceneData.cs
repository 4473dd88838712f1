/*
 * Builds what storms and fires need before a run: two controllers filled from the tuning, and the
 * templates that dress each new hazard object. Storm templates go straight into the storm
 * controller's fields, while the fire template is returned in the parts. HazardWiring must run
 * afterwards, as it fills the links to the run, the pool and the roster that are left unset here.
 */
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Looks;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Building;

namespace Zarvex.Game.SceneData.Hazards;

/// <summary>
/// The storm controller with one storm template per kind, and the fire spawner with the fire
/// template. Both controllers start inactive: the map controller switches on the current map's.
/// </summary>
internal static class StormsAndFiresSceneData
{
    public static StormAndFireParts Build(Scene scene, HazardsContent tuning)
    {
        var storms = scene.CreateObject("StormController").AddComponent<StormController>();
        tuning.StormController.Fill(storms);
        storms._stormWinterPrefab = StormTemplate(tuning, StormsEnum.Winter, EffectShape.SnowStorm);
        storms._stormSandPrefab = StormTemplate(tuning, StormsEnum.Sand, EffectShape.SandStorm);
        storms._stormLeavesPrefab = StormTemplate(tuning, StormsEnum.Leaves, EffectShape.LeafStorm);
        storms.GameObject.SetActive(false);

        var fires = scene.CreateObject("FireController").AddComponent<FireController>();
        tuning.FireController.Fill(fires);
        fires.GameObject.SetActive(false);
        // The pool that makes fires belongs to the enemies, so the template is handed back for
        // HazardWiring to assign there.
        return new StormAndFireParts(storms, fires, FireTemplate(tuning));
    }

    private static Template StormTemplate(HazardsContent tuning, StormsEnum type, string look)
    {
        // Looked up outside the lambda, so a missing kind throws while the scene is being built.
        var kind = tuning.Kind(type);
        return new Template($"Storm{type}", storm =>
        {
            storm.Tag = nameof(TagEnum.Storm);
            storm.Layer = Layers.Hazards;
            var trigger = storm.AddComponent<CapsuleCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = kind.Radius;
            trigger.Height = kind.Height;
            // Raised by half the height so the capsule stands on the object's origin: a height of
            // 6 puts its centre at 3.
            trigger.Center = new Vector3(0f, kind.Height / 2f, 0f);
            var visual = storm.AddComponent<Visual>();
            visual.Shape = VisualShape.Named;
            visual.ShapeName = look;
            // Size takes full widths, so the radius is doubled to match the trigger: radius 1.5
            // gives 3.
            visual.Size = new Vector3(kind.Radius * 2f, kind.Height, kind.Radius * 2f);
            visual.Color = kind.Color;
            visual.SecondaryColor = kind.Secondary;
            // The picture and the StormAppearance below share one duration; changing just one
            // would put the look out of step with the storm's standstill.
            visual.Lifetime = tuning.StormAppearance.Duration;
            visual.CastsShadow = false;
            var script = storm.AddComponent<StormScript>();
            kind.StormScript.Fill(script);
            storm.AddComponent<StormAppearance>().Duration = tuning.StormAppearance.Duration;
        });
    }

    private static Template FireTemplate(HazardsContent content) =>
        new("Fire", fire =>
        {
            var tuning = content.Fire;
            fire.Tag = nameof(TagEnum.Fire);
            fire.Layer = Layers.Hazards;
            var trigger = fire.AddComponent<CapsuleCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = tuning.Radius;
            // Uses the tall height from the start, although the small flames show first: with
            // heights 1 and 3 the trigger is 3 high.
            trigger.Height = tuning.TallHeight;
            trigger.Center = new Vector3(0f, tuning.TallHeight / 2f, 0f);
            // Fires are set above the runner's height; each lands on the floor below, or on the water past the edge.
            fire.AddComponent<DropToGround>().SurfaceLayers = LayerMask.Of(Layers.Hazards);
            var script = fire.AddComponent<FireScript>();
            // Both flames are children of the fire, so they follow it as it drops. The last
            // argument scales the width: radius 1 gives small flames 2 wide and tall ones 1.6.
            script._fireSmall = Flames(fire, "FireSmall", tuning, tuning.SmallHeight, 1f);
            script._fireTall = Flames(fire, "FireTall", tuning, tuning.TallHeight, 0.8f);
            script._fireTall.SetActive(false);
            content.FireScript.Fill(script);
        });

    /// <summary>
    /// Makes only a picture, with no collider, so switching flames on or off leaves the fire's
    /// trigger as it is.
    /// </summary>
    private static GameObject Flames(GameObject fire, string name, FireLook tuning, float height, float width)
    {
        var flames = fire.Scene.CreateObject(name, fire.Transform);
        var visual = flames.AddComponent<Visual>();
        visual.Shape = VisualShape.Named;
        visual.ShapeName = EffectShape.Flame;
        visual.Size = new Vector3(tuning.Radius * 2f * width, height, tuning.Radius * 2f * width);
        visual.Color = tuning.Color;
        visual.SecondaryColor = tuning.Secondary;
        visual.CastsShadow = false;
        return flames;
    }
}
