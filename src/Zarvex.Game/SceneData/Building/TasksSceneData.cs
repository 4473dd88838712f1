/*
 * Turns the authored task list into scene objects while the scene is being built. Build makes the
 * manager's object first, then gives each entry a child object with one task component, filled
 * with its threshold and its character's data. AddTask picks the component class from the entry's
 * kind, and Add creates it and sets its threshold.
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
            task._characterData = content.Character(entry.Character).Data;
            // Appending in loop order is what keeps the authored order, so sorting or inserting
            // here would change the order of unlocking.
            manager._tasks.Add(task);
        }

        return manager;
    }

    private static BaseTask AddTask(GameObject holder, TaskEntry entry)
    {
        var threshold = entry.Threshold;
        // The goal sits in a different field from class to class, so each arm pairs a class with
        // its field: a LikesTask entry with threshold 50 gives a LikesTask whose _likesCount is
        // 50. A kind without an arm makes the switch throw, so a new kind needs one here.
        return entry.Kind switch
        {
            TaskKind.TimeTask => Add<TimeTask>(holder, task => task._timeAmmount = threshold),
            TaskKind.DestroyEnemyTask => Add<DestroyEnemyTask>(holder, task => task._enemyCount = threshold),
            TaskKind.LikesTask => Add<LikesTask>(holder, task => task._likesCount = threshold),
            TaskKind.QuadrocopterTask => Add<QuadrocopterTask>(holder, task => task._quadrocopterEnemyCount = threshold),
            TaskKind.ShieldTask => Add<ShieldTask>(holder, task => task._shieldEnemyCount = threshold),
            TaskKind.SkateTask => Add<SkateTask>(holder, task => task._skateRideTime = threshold),
            TaskKind.ProgressLikesTask => Add<ProgressLikesTask>(holder, task => task._likesCount = threshold),
            TaskKind.ProgressGamesTask => Add<ProgressGamesTask>(holder, task => task._gamesCount = threshold),
            TaskKind.ProgressKillsTask => Add<ProgressKillsTask>(holder, task => task._killsCount = threshold),
            TaskKind.TotalLikesTask => Add<TotalLikesTask>(holder, task => task._likesCount = threshold),
            TaskKind.GamesTask => Add<GamesTask>(holder, task => task._gamesCount = threshold),
            TaskKind.EnvTask => Add<EnvTask>(holder, task => task._envsCount = threshold),
            TaskKind.TotalWinterMapGamesTask => Add<TotalWinterMapGamesTask>(holder, task => task._gamesCount = threshold),
            TaskKind.CharacterTask => Add<CharacterTask>(holder, task => task._charactersCount = threshold),
        };
    }

    /// <summary>
    /// The threshold is written once AddComponent has returned, so anything the component does
    /// while it is being added runs before its goal is set.
    /// </summary>
    private static T Add<T>(GameObject holder, Action<T> setThreshold) where T : BaseTask, new()
    {
        var task = holder.AddComponent<T>();
        setThreshold(task);
        return task;
    }
}
