using System.Globalization;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;

namespace Zarvex.Game.UI;

/// <summary>The leaderboard's rows a page at a time: every opening starts on the first page, and the arrows step through the rest.</summary>
public sealed class RecordPages : Component
{
    internal readonly List<GameObject> _pages = new();
    internal Text _pageText = null!;

    public int CurrentPage { get; private set; }

    protected override void OnEnable() => ShowPage(0);

    public void NextPageOnClick() => ShowPage(CurrentPage + 1);

    public void PreviousPageOnClick() => ShowPage(CurrentPage - 1);

    private void ShowPage(int page)
    {
        if (_pages.Count == 0)
        {
            return;
        }

        CurrentPage = Math.Clamp(page, 0, _pages.Count - 1);
        for (var i = 0; i < _pages.Count; i++)
        {
            _pages[i].SetActive(i == CurrentPage);
        }

        _pageText.Value = $"{(CurrentPage + 1).ToString(CultureInfo.InvariantCulture)} / {_pages.Count.ToString(CultureInfo.InvariantCulture)}";
    }
}
