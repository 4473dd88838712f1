namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Places rectangles on a page in rows ("shelves"), left to right, a row as tall as its
/// tallest rectangle. Pictures of figures are all about as tall, so little is lost.
/// </summary>
internal sealed class ShelfPacker
{
    private const int Gap = 1;
    private int _x;
    private int _y;
    private int _rowHeight;

    public ShelfPacker(int width, int height) => (Width, Height) = (width, height);

    public int Width { get; }

    public int Height { get; }

    /// <summary>How far up the page the rectangles placed so far reach.</summary>
    public int UsedHeight => _y + _rowHeight;

    /// <summary>Frees the whole page.</summary>
    public void Clear() => (_x, _y, _rowHeight) = (0, 0, 0);

    /// <summary>The bottom-left corner of a free <paramref name="width"/> × <paramref name="height"/> area, or false when the page is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        (x, y) = (0, 0);
        if (width > Width || height > Height)
        {
            return false;
        }

        if (_x + width > Width)
        {
            _y += _rowHeight + Gap;
            (_x, _rowHeight) = (0, 0);
        }

        if (_y + height > Height)
        {
            return false;
        }

        (x, y) = (_x, _y);
        _x += width + Gap;
        _rowHeight = Math.Max(_rowHeight, height);
        return true;
    }
}
