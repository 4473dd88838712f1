using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Looks;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Boosters;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Game.SceneData.Building;

/// <summary>Progression in the scene: the runners and their roster, and the arenas with the map controller.</summary>
internal static class ProgressionSceneData
{
    /// <summary>One runner per character, in the authored order (the initial character first), all inactive but the first.</summary>
    public static CharactersController BuildRoster(Scene scene, GameContent content)
    {
        var roster = scene.CreateObject("CharactersController").AddComponent<CharactersController>();
        roster._initialCharacter = CharactersEnum.Brisko;
        var start = content.Arenas[0].RunnerStart;
        var drone = BoostersSceneData.DroneTemplate(content.Boosters.Quadrocopter);
        // One pool of pickup bursts serves every runner: only one runs at a time.
        var likeExplosions = roster.GameObject.AddComponent<EffectPool>();
        likeExplosions._template = EffectTemplates.PooledBurst("LikeExplosion", new Rgba(255, 70, 110), Rgba.White, 1f, 0.6f);
        foreach (var character in content.Characters)
        {
            var runner = RunSceneData.BuildRunner(scene, character, start, likeExplosions);
            BoostersSceneData.EquipRunner(runner, content.Boosters, drone);
            runner.GameObject.SetActive(roster._characters.Count == 0);
            roster._characters.Add(runner);
        }

        // Every runner waits on the same start point, so one effect there serves them all.
        var effect = scene.CreateObject("ChangeCharacterParticle");
        effect.Transform.Position = new Vector3(start.X, 0.9f, start.Y);
        EffectTemplates.AddBurst(effect, UiKit.Gold, Rgba.White, 2.4f, 0.7f);
        roster._changeCharacterParticle = effect;
        return roster;
    }

    /// <summary>
    /// The four arenas, in the order of <see cref="EnvironmentsEnum"/>, all at the origin: only the
    /// current one is active. The sky that follows the map rides on <paramref name="cameraObject"/>.
    /// </summary>
    public static MapParts BuildEnvironments(Scene scene, GameContent content, GameObject cameraObject)
    {
        var environments = scene.CreateObject("EnvironmentController").AddComponent<EnvironmentController>();
        var sky = cameraObject.AddComponent<MapSky>();
        foreach (var map in Enum.GetValues<EnvironmentsEnum>())
        {
            var layout = content.Arena(map);
            var root = ArenaSceneData.Build(scene, layout, content.Map(map));
            environments._envs.Add(root.GetComponent<EnvironmentModel>()!);
            sky._skies.Add(layout.Sky);
        }

        foreach (var map in Enum.GetValues<EnvironmentsEnum>().OrderBy(EnvironmentController.BlurIndex))
        {
            environments._mapBlurSprites.Add(IconName.MapPicture(map.ToString()));
        }

        // A puff around the waiting runner marks each switch of map.
        var snow = scene.CreateObject("SnowParticle");
        var start = content.Arenas[0].RunnerStart;
        snow.Transform.Position = new Vector3(start.X, 1f, start.Y);
        EffectTemplates.AddBurst(snow, Rgba.White, new Rgba(200, 230, 255), 3.5f, 0.8f);
        environments._snowParticle = snow;
        return new MapParts(environments, sky);
    }
}
