namespace Zarvex.Game.SceneData.Content;

/// <summary>The kinds of task the authored data can give a character, by the name of the component that checks it.</summary>
public enum TaskKind
{
    TimeTask,
    DestroyEnemyTask,
    LikesTask,
    QuadrocopterTask,
    ShieldTask,
    SkateTask,
    ProgressLikesTask,
    ProgressGamesTask,
    ProgressKillsTask,
    TotalLikesTask,
    GamesTask,
    EnvTask,
    TotalWinterMapGamesTask,
    CharacterTask,
}
