namespace Zarvex.Desktop.Rendering;

/// <summary>
/// The world's render scale when the player leaves it to the game: 100, 75 or 50 per cent of the
/// window's pixels, judged from how long the frames' work takes against the frame's budget, over
/// windows of <see cref="WindowFrames"/> frames so that a single hitch decides nothing. A window
/// whose frames run over the budget lowers the scale one step. Raising takes several windows in a
/// row in which the frames would still fit with room to spare at the higher scale, reckoning its
/// cost to grow with its pixels (which overstates it, so a raise is rarely undone). When one is
/// undone soon all the same, the next raise waits twice as long, so a load at the edge does not
/// make the scale pump; a raise that holds brings the wait back to its shortest.
/// </summary>
internal sealed class AutoWorldScale
{
    public const int WindowFrames = 20;

    /// <summary>Windows in a row with room before the first raise, and again once a raise has held.</summary>
    public const int ShortestRaiseWait = 3;

    public const int LongestRaiseWait = 48;

    // Over this share of the budget the frames are late, or about to be.
    private const double LowerAbove = 0.92;

    // A raise must leave this share of the budget free, as reckoned at the higher scale.
    private const double RaiseBelow = 0.8;

    // A raise undone within this many windows was a mistake; one that lasts this long held.
    private const int WindowsToHold = 10;

    private double _sum;
    private int _frames;
    private int _windowsWithRoom;
    private int _raiseWait = ShortestRaiseWait;
    private int _windowsSinceRaise = int.MaxValue;

    /// <summary>100, 75 or 50.</summary>
    public int Percent { get; private set; } = 100;

    /// <summary>Takes one frame's work, in milliseconds, against its budget; gives the scale for the next frame.</summary>
    public int Next(double workMilliseconds, double budgetMilliseconds)
    {
        _sum += workMilliseconds;
        if (++_frames < WindowFrames)
        {
            return Percent;
        }

        var mean = _sum / _frames;
        (_sum, _frames) = (0, 0);
        if (_windowsSinceRaise < int.MaxValue)
        {
            _windowsSinceRaise++;
        }

        if (_windowsSinceRaise == WindowsToHold)
        {
            _raiseWait = ShortestRaiseWait;
        }

        if (mean > budgetMilliseconds * LowerAbove)
        {
            _windowsWithRoom = 0;
            if (Percent > 50)
            {
                if (_windowsSinceRaise < WindowsToHold)
                {
                    _raiseWait = Math.Min(_raiseWait * 2, LongestRaiseWait);
                }

                Percent = Lower(Percent);
                _windowsSinceRaise = int.MaxValue;
            }

            return Percent;
        }

        if (Percent == 100)
        {
            return Percent;
        }

        var higher = Higher(Percent);
        var share = higher / (double)Percent;
        _windowsWithRoom = mean * share * share < budgetMilliseconds * RaiseBelow ? _windowsWithRoom + 1 : 0;
        if (_windowsWithRoom >= _raiseWait)
        {
            _windowsWithRoom = 0;
            _windowsSinceRaise = 0;
            Percent = higher;
        }

        return Percent;
    }

    private static int Lower(int percent) => percent == 100 ? 75 : 50;

    private static int Higher(int percent) => percent == 50 ? 75 : 100;
}
