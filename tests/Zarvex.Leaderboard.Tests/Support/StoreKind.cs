/*
 * Names the database engines that a store test can run against.
 */
namespace Zarvex.Leaderboard.Tests.Support;

public enum StoreKind
{
    Sqlite,
    Postgres,
}
