using System.Globalization;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;

namespace Zarvex.Game.UI;

/// <summary>
/// The leaderboard's rows a page at a time: every opening starts on the first page, the arrows
/// step through the rest, and there are only as many pages as the board's records fill (one for
/// a board of one record).
/// </summary>
internal sealed class RecordPages : Component
{
    internal readonly List<GameObject> _pages = new();
    internal Text _pageText = null!;
    internal LeaderBoardPanel _board = null!;
    internal int _rowsPerPage = 20;

    public int CurrentPage { get; private set; }

    /// <summary>Pages holding at least one record, and at least one page.</summary>
    public int PageCount => Math.Clamp((_board.RecordCount + _rowsPerPage - 1) / _rowsPerPage, 1, Math.Max(1, _pages.Count));

    protected override void OnEnable() => ShowPage(0);

    public void NextPageOnClick() => ShowPage(CurrentPage + 1);

    public void PreviousPageOnClick() => ShowPage(CurrentPage - 1);

    private void ShowPage(int page)
    {
        if (_pages.Count == 0)
        {
            return;
        }

        var count = PageCount;
        CurrentPage = Math.Clamp(page, 0, count - 1);
        for (var i = 0; i < _pages.Count; i++)
        {
            _pages[i].SetActive(i == CurrentPage);
        }

        _pageText.Value = $"{(CurrentPage + 1).ToString(CultureInfo.InvariantCulture)} / {count.ToString(CultureInfo.InvariantCulture)}";
    }
}
