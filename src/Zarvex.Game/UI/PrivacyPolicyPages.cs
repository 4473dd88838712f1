using System.Globalization;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;

namespace Zarvex.Game.UI;

/// <summary>
/// The privacy policy shipped with the game, read in the game a page at a time: shown when no
/// browser opens its page. Every opening starts on the first page; the arrows step through the rest.
/// </summary>
public sealed class PrivacyPolicyPages : Component
{
    internal readonly List<GameObject> _pages = new();
    internal Text _pageText = null!;
    internal Button _previousButton = null!;
    internal Button _nextButton = null!;

    public int CurrentPage { get; private set; }

    public int PageCount => _pages.Count;

    protected override void OnEnable() => ShowPage(0);

    public void Show() => GameObject.SetActive(true);

    public void CloseOnClick() => GameObject.SetActive(false);

    public void NextPageOnClick() => ShowPage(CurrentPage + 1);

    public void PreviousPageOnClick() => ShowPage(CurrentPage - 1);

    private void ShowPage(int page)
    {
        CurrentPage = Math.Clamp(page, 0, Math.Max(0, _pages.Count - 1));
        for (var i = 0; i < _pages.Count; i++)
        {
            _pages[i].SetActive(i == CurrentPage);
        }

        _previousButton.Interactable = CurrentPage > 0;
        _nextButton.Interactable = CurrentPage < _pages.Count - 1;
        _pageText.Value = $"{(CurrentPage + 1).ToString(CultureInfo.InvariantCulture)} / {_pages.Count.ToString(CultureInfo.InvariantCulture)}";
    }
}
