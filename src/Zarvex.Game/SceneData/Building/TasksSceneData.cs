/*
 * Turns the authored task entries into task components that the TaskManager holds. For each entry,
 * Build creates a child object, AddTask picks the component for the entry's kind and writes its
 * threshold, and Build then links the character's data and appends the task to the manager's list.
 * An empty entry list gives a manager with no tasks.
 */
using Zarvex.Engine.Core;
using Zarvex.Game.Managers;
using Zarvex.Game.Models.Tasks;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The task manager and, under it, one task per authored entry in the authored order, which is the order of unlocking.</summary>
internal static class TasksSceneData
{
    public static TaskManager Build(Scene scene, GameContent content)
    {
        var manager = scene.CreateObject("TaskManager").AddComponent<TaskManager>();
        foreach (var entry in content.Tasks)
        {
            var holder = scene.CreateObject($"{entry.Character}Task", manager.Transform);
            var task = AddTask(holder, entry);
            // Set here for every kind of task, since it lives on the shared base type; AddTask
            // fills in only what differs between kinds.
            task._characterData = content.Character(entry.Character).Data;
            // The list keeps the order of the loop, so moving an entry in the content also moves
            // its task here.
            manager._tasks.Add(task);
        }

        return manager;
    }

    /// <summary>
    /// Adds exactly one task component to the holder and returns it as the base type. The goal is
    /// stored in a field of the concrete type, so it has to be written before the type is lost to
    /// the caller.
    /// </summary>
    private static BaseTask AddTask(GameObject holder, TaskEntry entry)
    {
        // One number serves all kinds, and the kind decides what it measures: 10 becomes a number
        // of enemies for DestroyEnemyTask but a ride time for SkateTask.
        var threshold = entry.Threshold;
        switch (entry.Kind)
        {
            case TaskKind.TimeTask:
                var time = holder.AddComponent<TimeTask>();
                time._timeAmmount = threshold;
                return time;
            case TaskKind.DestroyEnemyTask:
                var kills = holder.AddComponent<DestroyEnemyTask>();
                kills._enemyCount = threshold;
                return kills;
            case TaskKind.LikesTask:
                var likes = holder.AddComponent<LikesTask>();
                likes._likesCount = threshold;
                return likes;
            case TaskKind.QuadrocopterTask:
                var drone = holder.AddComponent<QuadrocopterTask>();
                drone._quadrocopterEnemyCount = threshold;
                return drone;
            case TaskKind.ShieldTask:
                var shield = holder.AddComponent<ShieldTask>();
                shield._shieldEnemyCount = threshold;
                return shield;
            case TaskKind.SkateTask:
                var skate = holder.AddComponent<SkateTask>();
                skate._skateRideTime = threshold;
                return skate;
            // Three kinds store their goal in a field named _likesCount, so the component type is
            // what tells them apart. The locals need different names because the cases of a switch
            // share one scope.
            case TaskKind.ProgressLikesTask:
                var allLikes = holder.AddComponent<ProgressLikesTask>();
                allLikes._likesCount = threshold;
                return allLikes;
            case TaskKind.ProgressGamesTask:
                var allGames = holder.AddComponent<ProgressGamesTask>();
                allGames._gamesCount = threshold;
                return allGames;
            case TaskKind.ProgressKillsTask:
                var allKills = holder.AddComponent<ProgressKillsTask>();
                allKills._killsCount = threshold;
                return allKills;
            case TaskKind.TotalLikesTask:
                var characterLikes = holder.AddComponent<TotalLikesTask>();
                characterLikes._likesCount = threshold;
                return characterLikes;
            case TaskKind.GamesTask:
                var characterGames = holder.AddComponent<GamesTask>();
                characterGames._gamesCount = threshold;
                return characterGames;
            case TaskKind.EnvTask:
                var maps = holder.AddComponent<EnvTask>();
                maps._envsCount = threshold;
                return maps;
            case TaskKind.TotalWinterMapGamesTask:
                var winter = holder.AddComponent<TotalWinterMapGamesTask>();
                winter._gamesCount = threshold;
                return winter;
            // Takes every kind not listed above, without an error. A new TaskKind therefore needs
            // its own case, or its threshold is used as a number of characters.
            default:
                var characters = holder.AddComponent<CharacterTask>();
                characters._charactersCount = threshold;
                return characters;
        }
    }
}
