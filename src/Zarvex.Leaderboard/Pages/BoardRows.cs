using Zarvex.Game.Services;
using Zarvex.Leaderboard.Records;

namespace Zarvex.Leaderboard.Pages;

/// <summary>
/// The records as the game's board shows them: longest time first, equal times in the order
/// the read gave them, a page of <see cref="RowsPerPage"/> at a time, as many pages as the
/// records fill (at least one), and a page asked for past either end shows the nearest one.
/// </summary>
internal static class BoardRows
{
    public const int RowsPerPage = 20;

    public static IReadOnlyList<BoardRow> Ranked(IReadOnlyList<StoredRecord> smallestFirst, string featuredUserId) =>
        smallestFirst.OrderByDescending(record => record.Value)
            .Select((record, index) => new BoardRow(index + 1, record.Key, record.Value, RecordText.IsFeatured(record.Key, featuredUserId)))
            .ToList();

    public static int PageCount(int rows) => Math.Max(1, (rows + RowsPerPage - 1) / RowsPerPage);

    /// <summary>The page from 1 that ?page= asks for, brought within the pages there are.</summary>
    public static int PageAsked(string? text, int pageCount) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var page)
            ? Math.Clamp(page, 1, pageCount)
            : 1;
}
