using System.Reflection;
using Xunit.Sdk;

namespace Zarvex.Leaderboard.Tests.Support;

/// <summary>Runs a store theory against a fresh SQLite file.</summary>
public sealed class SqliteStoreAttribute : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[StoreKind.Sqlite]];
}
