using System.Data.Common;

namespace Zarvex.Leaderboard.Records;

/// <summary>
/// Runs a query for the top records, whichever database it is for: the query returns key and
/// value, largest first (so the database can stop at the limit), and the list is turned to
/// smallest first, as the stores hand it out.
/// </summary>
internal static class TopRecordsReader
{
    public static async Task<IReadOnlyList<StoredRecord>> ReadAsync(DbCommand command, int limit, CancellationToken cancellation)
    {
        var records = new List<StoredRecord>(limit);
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
        {
            while (await reader.ReadAsync(cancellation))
            {
                records.Add(new StoredRecord(reader.GetString(0), reader.GetInt64(1)));
            }
        }

        records.Reverse();
        return records;
    }
}
