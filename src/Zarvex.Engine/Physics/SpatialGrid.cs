namespace Zarvex.Engine.Physics;

/// <summary>
/// A uniform grid over x and z, rebuilt each step from the colliders that take part. The world
/// is flat and wide, so height is left to the pair tests. The grid covers just the colliders'
/// extent; if they spread so far that it would need too many cells, the cells grow instead.
/// Each layer in use has its own set of cells, so a search walks only the layers it can meet:
/// a body in a heap of pickups it ignores never reads them.
/// </summary>
internal sealed class SpatialGrid
{
    private const double MaxCells = 1 << 16;
    private const double MaxCellsPerCollider = 64;

    private readonly int[] _slotOfLayer = new int[32];
    private readonly int[] _layerOfSlot = new int[32];
    private readonly bool[] _slotHasStaticSolid = new bool[32];
    private readonly bool[] _slotHasStatic = new bool[32];
    // A cell holds entries this step only when its stamp is this step's, so a wide grid is not
    // cleared cell by cell each step: only the cells that receive colliders are written.
    private int[] _cellStamp = new int[1];
    private int[] _cellStart = new int[1];
    private int[] _cellLength = new int[1];
    private int[] _touchedKeys = new int[16];
    private int _stamp;
    private int _cellCount = 1;
    private GridEntry[] _entries = new GridEntry[16];
    private float _inverseCellSize = 1f;
    private float _baseCellSize;
    private float _inverseBaseCellSize;
    private float _originX;
    private float _originZ;

    public SpatialGrid(float cellSize)
    {
        BaseCellSize = cellSize;
        Array.Fill(_slotOfLayer, -1);
    }

    public float BaseCellSize
    {
        get => _baseCellSize;
        set
        {
            _baseCellSize = value;
            _inverseBaseCellSize = 1f / value;
        }
    }

    public int Columns { get; private set; } = 1;

    public int Rows { get; private set; } = 1;

    /// <summary>Layers with at least one collider filed this step.</summary>
    public int SlotCount { get; private set; }

    public int LayerOfSlot(int slot) => _layerOfSlot[slot];

    /// <summary>Whether some collider of the slot's layer is solid and has no body: ground to stand on.</summary>
    public bool HasStaticSolid(int slot) => _slotHasStaticSolid[slot];

    /// <summary>Whether some collider of the slot's layer has no body; a slot of bodies alone is a crowd.</summary>
    public bool HasStatic(int slot) => _slotHasStatic[slot];

    /// <summary>Whether a collider with these bounds spans too many cells of the base size to be filed.</summary>
    public bool IsOversized(in Bounds bounds)
    {
        var spanned = (((bounds.Max.X - bounds.Min.X) * _inverseBaseCellSize) + 1f) * (((bounds.Max.Z - bounds.Min.Z) * _inverseBaseCellSize) + 1f);
        return spanned > MaxCellsPerCollider;
    }

    /// <summary>Files the proxies at <paramref name="filed"/> (in ascending order) in the cells they span.</summary>
    public void Build(ColliderProxy[] proxies, ReadOnlySpan<int> filed)
    {
        ChooseCellsAndSlots(proxies, filed);
        _cellCount = Columns * Rows;
        var keyCount = _cellCount * Math.Max(SlotCount, 1);
        // Flying objects widen the grid a little at a time, so the cell arrays grow by doubling.
        if (_cellStamp.Length < keyCount)
        {
            var size = Math.Max(keyCount, _cellStamp.Length * 2);
            _cellStamp = new int[size];
            _cellStart = new int[size];
            _cellLength = new int[size];
            _stamp = 0;
        }

        if (_stamp == int.MaxValue)
        {
            Array.Clear(_cellStamp);
            _stamp = 0;
        }

        _stamp++;
        var touched = 0;
        var entryCount = 0;
        for (var f = 0; f < filed.Length; f++)
        {
            ref var proxy = ref proxies[filed[f]];
            proxy.Column0 = Column(proxy.Bounds.Min.X);
            proxy.Column1 = Column(proxy.Bounds.Max.X);
            proxy.Row0 = Row(proxy.Bounds.Min.Z);
            proxy.Row1 = Row(proxy.Bounds.Max.Z);
            var first = _slotOfLayer[proxy.Layer & 31] * _cellCount;
            for (var row = proxy.Row0; row <= proxy.Row1; row++)
            {
                for (var column = proxy.Column0; column <= proxy.Column1; column++)
                {
                    var key = first + (row * Columns) + column;
                    if (_cellStamp[key] != _stamp)
                    {
                        _cellStamp[key] = _stamp;
                        _cellLength[key] = 0;
                        if (touched == _touchedKeys.Length)
                        {
                            Array.Resize(ref _touchedKeys, touched * 2);
                        }

                        _touchedKeys[touched++] = key;
                    }

                    _cellLength[key]++;
                    entryCount++;
                }
            }
        }

        var next = 0;
        for (var t = 0; t < touched; t++)
        {
            var key = _touchedKeys[t];
            _cellStart[key] = next;
            next += _cellLength[key];
            _cellLength[key] = 0;
        }

        if (_entries.Length < entryCount)
        {
            _entries = new GridEntry[Math.Max(entryCount, _entries.Length * 2)];
        }

        for (var f = 0; f < filed.Length; f++)
        {
            var i = filed[f];
            ref readonly var proxy = ref proxies[i];
            var entry = new GridEntry(proxy.Bounds, i, proxy.Column0, proxy.Row0, proxy.Dynamic, !proxy.Trigger);
            var first = _slotOfLayer[proxy.Layer & 31] * _cellCount;
            for (var row = proxy.Row0; row <= proxy.Row1; row++)
            {
                for (var column = proxy.Column0; column <= proxy.Column1; column++)
                {
                    var key = first + (row * Columns) + column;
                    _entries[_cellStart[key] + _cellLength[key]++] = entry;
                }
            }
        }
    }

    /// <summary>The colliders of one layer slot filed in one cell, in proxy order, with their bounds as filed.</summary>
    public ReadOnlySpan<GridEntry> Cell(int slot, int column, int row)
    {
        var key = (slot * _cellCount) + (row * Columns) + column;
        return _cellStamp[key] == _stamp ? new ReadOnlySpan<GridEntry>(_entries, _cellStart[key], _cellLength[key]) : default;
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

    /// <summary>
    /// Fits the cells to the filed colliders' extent, and numbers the layers in use in the order
    /// their first collider comes.
    /// </summary>
    private void ChooseCellsAndSlots(ColliderProxy[] proxies, ReadOnlySpan<int> filed)
    {
        for (var slot = 0; slot < SlotCount; slot++)
        {
            _slotOfLayer[_layerOfSlot[slot]] = -1;
            _slotHasStaticSolid[slot] = false;
            _slotHasStatic[slot] = false;
        }

        SlotCount = 0;
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (var f = 0; f < filed.Length; f++)
        {
            ref readonly var proxy = ref proxies[filed[f]];
            var bounds = proxy.Bounds;
            minX = MathF.Min(minX, bounds.Min.X);
            minZ = MathF.Min(minZ, bounds.Min.Z);
            maxX = MathF.Max(maxX, bounds.Max.X);
            maxZ = MathF.Max(maxZ, bounds.Max.Z);

            var layer = proxy.Layer & 31;
            var slot = _slotOfLayer[layer];
            if (slot < 0)
            {
                slot = SlotCount++;
                _slotOfLayer[layer] = slot;
                _layerOfSlot[slot] = layer;
            }

            if (!proxy.Dynamic)
            {
                _slotHasStatic[slot] = true;
                _slotHasStaticSolid[slot] |= !proxy.Trigger;
            }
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
