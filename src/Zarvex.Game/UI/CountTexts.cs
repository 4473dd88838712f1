using System.Globalization;

namespace Zarvex.Game.UI;

/// <summary>
/// The decimal texts of counts, each made the first time it is shown and kept, so a counter that
/// ticks up through a run costs a string per new value once and nothing on every later run.
/// </summary>
internal sealed class CountTexts
{
    private readonly List<string> _texts = new();

    public string Of(int count)
    {
        if (count < 0)
        {
            return count.ToString(CultureInfo.InvariantCulture);
        }

        while (_texts.Count <= count)
        {
            _texts.Add(_texts.Count.ToString(CultureInfo.InvariantCulture));
        }

        return _texts[count];
    }
}
