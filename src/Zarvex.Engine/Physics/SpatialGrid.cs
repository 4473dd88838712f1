namespace Zarvex.Engine.Physics;

/// <summary>
/// A uniform grid over x and z, rebuilt each step from the colliders that take part. The arena
/// is flat and wide, so height is left to the pair tests. The grid covers just the colliders'
/// extent; if they spread so far that it would need too many cells, the cells grow instead.
/// </summary>
internal sealed class SpatialGrid
{
    private const double MaxCells = 1 << 16;
    private const double MaxCellsPerCollider = 64;

    private int[] _cellStart = new int[2];
    private int[] _cellFill = new int[1];
    private GridEntry[] _entries = new GridEntry[16];
    private float _inverseCellSize = 1f;
    private float _originX;
    private float _originZ;

    public SpatialGrid(float cellSize) => BaseCellSize = cellSize;

    public float BaseCellSize { get; set; }

    public int Columns { get; private set; } = 1;

    public int Rows { get; private set; } = 1;

    public void Build(ColliderProxy[] proxies, int count)
    {
        ChooseCells(proxies, count);
        var cellCount = Columns * Rows;
        if (_cellStart.Length < cellCount + 1)
        {
            _cellStart = new int[cellCount + 1];
            _cellFill = new int[cellCount];
        }

        Array.Clear(_cellStart, 0, cellCount + 1);
        var entryCount = 0;
        for (var i = 0; i < count; i++)
        {
            ref var proxy = ref proxies[i];
            if (proxy.Oversized)
            {
                continue;
            }

            proxy.Column0 = Column(proxy.Shape.Bounds.Min.X);
            proxy.Column1 = Column(proxy.Shape.Bounds.Max.X);
            proxy.Row0 = Row(proxy.Shape.Bounds.Min.Z);
            proxy.Row1 = Row(proxy.Shape.Bounds.Max.Z);
            for (var row = proxy.Row0; row <= proxy.Row1; row++)
            {
                for (var column = proxy.Column0; column <= proxy.Column1; column++)
                {
                    _cellStart[(row * Columns) + column + 1]++;
                    entryCount++;
                }
            }
        }

        for (var cell = 0; cell < cellCount; cell++)
        {
            _cellStart[cell + 1] += _cellStart[cell];
        }

        if (_entries.Length < entryCount)
        {
            _entries = new GridEntry[Math.Max(entryCount, _entries.Length * 2)];
        }

        Array.Copy(_cellStart, _cellFill, cellCount);
        for (var i = 0; i < count; i++)
        {
            ref readonly var proxy = ref proxies[i];
            if (proxy.Oversized)
            {
                continue;
            }

            var entry = new GridEntry(proxy.Shape.Bounds, i, proxy.Column0, proxy.Row0, proxy.Dynamic, !proxy.Trigger, proxy.Layer);
            for (var row = proxy.Row0; row <= proxy.Row1; row++)
            {
                for (var column = proxy.Column0; column <= proxy.Column1; column++)
                {
                    _entries[_cellFill[(row * Columns) + column]++] = entry;
                }
            }
        }
    }

    /// <summary>The colliders filed in one cell, in proxy order, with their bounds as filed.</summary>
    public ReadOnlySpan<GridEntry> Cell(int column, int row)
    {
        var cell = (row * Columns) + column;
        return new ReadOnlySpan<GridEntry>(_entries, _cellStart[cell], _cellStart[cell + 1] - _cellStart[cell]);
    }

    /// <summary>The cell that holds a point, or false when the point lies outside the grid.</summary>
    public bool TryFindCell(float x, float z, out int column, out int row)
    {
        var fx = MathF.Floor((x - _originX) * _inverseCellSize);
        var fz = MathF.Floor((z - _originZ) * _inverseCellSize);
        var inside = fx >= 0f && fz >= 0f && fx < Columns && fz < Rows;
        column = inside ? (int)fx : 0;
        row = inside ? (int)fz : 0;
        return inside;
    }

    private void ChooseCells(ColliderProxy[] proxies, int count)
    {
        var inverseBase = 1f / BaseCellSize;
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (var i = 0; i < count; i++)
        {
            ref var proxy = ref proxies[i];
            var bounds = proxy.Shape.Bounds;
            var spanned = (((bounds.Max.X - bounds.Min.X) * inverseBase) + 1f) * (((bounds.Max.Z - bounds.Min.Z) * inverseBase) + 1f);
            proxy.Oversized = spanned > MaxCellsPerCollider;
            if (proxy.Oversized)
            {
                continue;
            }

            minX = MathF.Min(minX, bounds.Min.X);
            minZ = MathF.Min(minZ, bounds.Min.Z);
            maxX = MathF.Max(maxX, bounds.Max.X);
            maxZ = MathF.Max(maxZ, bounds.Max.Z);
        }

        if (minX > maxX)
        {
            minX = maxX = minZ = maxZ = 0f;
        }

        var size = (double)BaseCellSize;
        var columns = Math.Floor((maxX - minX) / size) + 1;
        var rows = Math.Floor((maxZ - minZ) / size) + 1;
        while (columns * rows > MaxCells)
        {
            size *= 2;
            columns = Math.Floor((maxX - minX) / size) + 1;
            rows = Math.Floor((maxZ - minZ) / size) + 1;
        }

        _inverseCellSize = (float)(1 / size);
        _originX = minX;
        _originZ = minZ;
        Columns = (int)columns;
        Rows = (int)rows;
    }

    private int Column(float x) => Math.Clamp((int)MathF.Floor((x - _originX) * _inverseCellSize), 0, Columns - 1);

    private int Row(float z) => Math.Clamp((int)MathF.Floor((z - _originZ) * _inverseCellSize), 0, Rows - 1);
}
