using System.Reflection;
using Xunit.Sdk;

namespace Zarvex.Leaderboard.Tests.Support;

/// <summary>
/// Runs a store theory against the PostgreSQL named by ZARVEX_TEST_POSTGRES (a connection
/// string; tools/start-test-postgres.sh makes one). Without it the case is skipped, saying why.
/// </summary>
public sealed class PostgresStoreAttribute : DataAttribute
{
    public const string Variable = "ZARVEX_TEST_POSTGRES";

    public PostgresStoreAttribute()
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(Variable)))
        {
            Skip = $"{Variable} is not set: no PostgreSQL to test against (start one with tools/start-test-postgres.sh)";
        }
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[StoreKind.Postgres]];
}
