using System.Runtime.CompilerServices;

namespace VorpleSquare.Autoplay;

/// <summary>
/// The distinct piece shapes of one search and, for each, every placement that is valid on the
/// starting board: the anchor (the cell under the shape's first block), the cells covered and their
/// group. Shapes are told apart by their blocks relative to the first block, so two pieces of one
/// shape share one entry. Placements are listed in the anchors' visiting order.
/// </summary>
internal sealed class PlacementTable<TMask>
    where TMask : struct, IBoardMask<TMask>
{
    private int[] _offsetStart = new int[16];
    private int[] _offsetCount = new int[16];
    private int[] _placementStart = new int[16];
    private int[] _placementCount = new int[16];
    private int[] _offsets = new int[64];
    private int _offsetsUsed;
    private TMask[] _masks = new TMask[256];
    private int[] _anchors = new int[256];
    private int[] _groups = new int[256];
    private int _placementsUsed;
    private int[] _runStart = new int[16];
    private int[] _runCount = new int[16];
    private int[] _runGroup = new int[64];
    private int[] _runFirst = new int[64];
    private int[] _runLength = new int[64];
    private int _runsUsed;
    private int[] _byGroup = new int[256];
    private int[] _runOfGroup = new int[16 * TMask.Capacity];
    private int[] _contactGrid = new int[64];
    private int[] _contacts = new int[64];

    private int _width;
    private int _height;
    private int[] _bitOf = [];
    private TMask _start;
    private int[] _groupOf = [];

    public int ShapeCount { get; private set; }

    public TMask[] Masks => _masks;

    public int[] Anchors => _anchors;

    public int[] Groups => _groups;

    /// <summary>
    /// Starts a search's table: placements are worked out on the board's own grid (width × height),
    /// their cells put in the masks through <paramref name="bitOf"/>, and their anchors kept as grid
    /// positions x × height + y.
    /// </summary>
    public void Reset(int width, int height, int[] bitOf, TMask start, int[] groupOf)
    {
        _width = width;
        _height = height;
        _bitOf = bitOf;
        _start = start;
        _groupOf = groupOf;
        ShapeCount = 0;
        _offsetsUsed = 0;
        _placementsUsed = 0;
        _runsUsed = 0;
    }

    /// <summary>Added to a contact's offsets so that they are kept as bytes (shapes span less than this either way).</summary>
    public const int ContactBias = 127;

    public int BlockCount(int shape) => _offsetCount[shape];

    /// <summary>Width of the board's grid the anchors are positions of.</summary>
    public int Width => _width;

    /// <summary>Block <paramref name="block"/> of the shape relative to its first block.</summary>
    public (int X, int Y) Offset(int shape, int block) =>
        (_offsets[_offsetStart[shape] + 2 * block], _offsets[_offsetStart[shape] + 2 * block + 1]);

    /// <summary>Pairs of the shape's own blocks that touch diagonally: every placement loses them from the neighbour score.</summary>
    public int InternalPairs(int shape)
    {
        var start = _offsetStart[shape];
        var count = _offsetCount[shape];
        var pairs = 0;
        for (var a = 0; a < count; a++)
        {
            for (var b = a + 1; b < count; b++)
            {
                var dx = _offsets[start + 2 * a] - _offsets[start + 2 * b];
                var dy = _offsets[start + 2 * a + 1] - _offsets[start + 2 * b + 1];
                if (Math.Abs(dx) == 1 && Math.Abs(dy) == 1)
                {
                    pairs++;
                }
            }
        }

        return pairs;
    }

    /// <summary>
    /// Most diagonal pairs that two non-overlapping placements of the shapes can share, on any board:
    /// the most of any relative position of the two.
    /// </summary>
    public int MostCrossPairs(int shape, int other)
    {
        var most = 0;
        foreach (var contact in Contacts(shape, other))
        {
            if ((contact & 1) == 0)
            {
                most = Math.Max(most, (contact & 0xFF) >> 1);
            }
        }

        return most;
    }

    /// <summary>
    /// The anchor offsets of <paramref name="other"/>, relative to an anchor of
    /// <paramref name="shape"/>, at which a block of one lands on or diagonally next to a block of the
    /// other, each once, as (dx + <see cref="ContactBias"/>) × 2^16 + (dy + <see cref="ContactBias"/>) × 2^8
    /// and, in the low byte, 1 where they overlap, or else twice the diagonal pairs between them.
    /// Valid until the next call.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ReadOnlySpan<int> Contacts(int shape, int other)
    {
        int sa = _offsetStart[shape], na = _offsetCount[shape], sb = _offsetStart[other], nb = _offsetCount[other];
        var (ax0, ax1, ay0, ay1) = Extent(sa, na);
        var (bx0, bx1, by0, by1) = Extent(sb, nb);
        int x0 = ax0 - bx1 - 1, y0 = ay0 - by1 - 1;
        var width = ax1 - bx0 + 1 - x0 + 1;
        var height = ay1 - by0 + 1 - y0 + 1;
        SearchBuffers.Ensure(ref _contactGrid, width * height);
        Array.Clear(_contactGrid, 0, width * height);
        for (var a = 0; a < na; a++)
        {
            for (var b = 0; b < nb; b++)
            {
                var dx = _offsets[sa + 2 * a] - _offsets[sb + 2 * b] - x0;
                var dy = _offsets[sa + 2 * a + 1] - _offsets[sb + 2 * b + 1] - y0;
                _contactGrid[dx * height + dy] |= 1;
                _contactGrid[(dx + 1) * height + dy + 1] += 2;
                _contactGrid[(dx + 1) * height + dy - 1] += 2;
                _contactGrid[(dx - 1) * height + dy + 1] += 2;
                _contactGrid[(dx - 1) * height + dy - 1] += 2;
            }
        }

        var used = 0;
        SearchBuffers.Ensure(ref _contacts, width * height);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var cell = _contactGrid[x * height + y];
                if (cell != 0)
                {
                    _contacts[used++] = (x + x0 + ContactBias) << 16 | (y + y0 + ContactBias) << 8 | ((cell & 1) != 0 ? 1 : cell);
                }
            }
        }

        return _contacts.AsSpan(0, used);
    }

    private (int MinX, int MaxX, int MinY, int MaxY) Extent(int start, int count)
    {
        int x0 = 0, x1 = 0, y0 = 0, y1 = 0;
        for (var i = 0; i < count; i++)
        {
            x0 = Math.Min(x0, _offsets[start + 2 * i]);
            x1 = Math.Max(x1, _offsets[start + 2 * i]);
            y0 = Math.Min(y0, _offsets[start + 2 * i + 1]);
            y1 = Math.Max(y1, _offsets[start + 2 * i + 1]);
        }

        return (x0, x1, y0, y1);
    }

    public int PlacementStart(int shape) => _placementStart[shape];

    public int PlacementCount(int shape) => _placementCount[shape];

    /// <summary>The shape's placements grouped by board group: runs of indices into <see cref="ByGroup"/>.</summary>
    public int RunStart(int shape) => _runStart[shape];

    public int RunCount(int shape) => _runCount[shape];

    public int RunGroup(int run) => _runGroup[run];

    public int RunFirst(int run) => _runFirst[run];

    public int RunLength(int run) => _runLength[run];

    /// <summary>The shape's run in the group, or -1 when it has no placement there.</summary>
    public int RunOf(int shape, int group) => _runOfGroup[shape * TMask.Capacity + group];

    /// <summary>Placement indices ordered by group.</summary>
    public int[] ByGroup => _byGroup;

    /// <summary>The shape's id, registering it (with its placements) when it is new.</summary>
    public int Register(bool[,] blocks)
    {
        var start = _offsetsUsed;
        var count = AppendOffsets(blocks);
        for (var shape = 0; shape < ShapeCount; shape++)
        {
            if (SameOffsets(shape, start, count))
            {
                _offsetsUsed = start;
                return shape;
            }
        }

        var id = ShapeCount++;
        SearchBuffers.Ensure(ref _offsetStart, ShapeCount);
        SearchBuffers.Ensure(ref _offsetCount, ShapeCount);
        SearchBuffers.Ensure(ref _placementStart, ShapeCount);
        SearchBuffers.Ensure(ref _placementCount, ShapeCount);
        SearchBuffers.Ensure(ref _runStart, ShapeCount);
        SearchBuffers.Ensure(ref _runCount, ShapeCount);
        _offsetStart[id] = start;
        _offsetCount[id] = count;
        AddPlacements(id);
        AddRuns(id);
        return id;
    }

    /// <summary>Number of placements of the shape that fit entirely in the free cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int CountFits(int shape, TMask free)
    {
        var fits = 0;
        var end = _placementStart[shape] + _placementCount[shape];
        for (var i = _placementStart[shape]; i < end; i++)
        {
            if (_masks[i].IsSubsetOf(free))
            {
                fits++;
            }
        }

        return fits;
    }

    /// <summary>Number of placements of one run (a shape inside one group) that fit in the free cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int CountFitsInRun(int run, TMask free)
    {
        var fits = 0;
        var end = _runFirst[run] + _runLength[run];
        for (var i = _runFirst[run]; i < end; i++)
        {
            if (_masks[_byGroup[i]].IsSubsetOf(free))
            {
                fits++;
            }
        }

        return fits;
    }

    private int AppendOffsets(bool[,] blocks)
    {
        var found = false;
        int fx = 0, fy = 0, count = 0;
        for (var x = 0; x < blocks.GetLength(0); x++)
        {
            for (var y = 0; y < blocks.GetLength(1); y++)
            {
                if (!blocks[x, y])
                {
                    continue;
                }

                if (!found)
                {
                    found = true;
                    fx = x;
                    fy = y;
                }

                SearchBuffers.Ensure(ref _offsets, _offsetsUsed + 2);
                _offsets[_offsetsUsed++] = x - fx;
                _offsets[_offsetsUsed++] = y - fy;
                count++;
            }
        }

        return count;
    }

    private bool SameOffsets(int shape, int start, int count)
    {
        if (_offsetCount[shape] != count)
        {
            return false;
        }

        var other = _offsetStart[shape];
        for (var i = 0; i < count * 2; i++)
        {
            if (_offsets[other + i] != _offsets[start + i])
            {
                return false;
            }
        }

        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddPlacements(int shape)
    {
        _placementStart[shape] = _placementsUsed;
        var blocks = _offsetCount[shape];
        var offsets = _offsetStart[shape];
        if (blocks > 0)
        {
            for (var x = 0; x < _width; x++)
            {
                for (var y = 0; y < _height; y++)
                {
                    var anchor = x * _height + y;
                    if (TryPlace(x, y, anchor, blocks, offsets, out var mask))
                    {
                        SearchBuffers.Ensure(ref _masks, _placementsUsed + 1);
                        SearchBuffers.Ensure(ref _anchors, _placementsUsed + 1);
                        SearchBuffers.Ensure(ref _groups, _placementsUsed + 1);
                        _masks[_placementsUsed] = mask;
                        _anchors[_placementsUsed] = anchor;
                        _groups[_placementsUsed] = _groupOf[_bitOf[anchor]];
                        _placementsUsed++;
                    }
                }
            }
        }

        _placementCount[shape] = _placementsUsed - _placementStart[shape];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddRuns(int shape)
    {
        _runStart[shape] = _runsUsed;
        SearchBuffers.Ensure(ref _runOfGroup, (shape + 1) * TMask.Capacity);
        Array.Fill(_runOfGroup, -1, shape * TMask.Capacity, TMask.Capacity);
        var first = _placementStart[shape];
        var end = first + _placementCount[shape];
        SearchBuffers.Ensure(ref _byGroup, end);
        var placed = first;
        for (var i = first; i < end; i++)
        {
            var group = _groups[i];
            if (IsGroupListed(shape, group))
            {
                continue;
            }

            SearchBuffers.Ensure(ref _runGroup, _runsUsed + 1);
            SearchBuffers.Ensure(ref _runFirst, _runsUsed + 1);
            SearchBuffers.Ensure(ref _runLength, _runsUsed + 1);
            _runGroup[_runsUsed] = group;
            _runOfGroup[shape * TMask.Capacity + group] = _runsUsed;
            _runFirst[_runsUsed] = placed;
            for (var j = i; j < end; j++)
            {
                if (_groups[j] == group)
                {
                    _byGroup[placed++] = j;
                }
            }

            _runLength[_runsUsed] = placed - _runFirst[_runsUsed];
            _runsUsed++;
        }

        _runCount[shape] = _runsUsed - _runStart[shape];
    }

    private bool IsGroupListed(int shape, int group)
    {
        for (var r = _runStart[shape]; r < _runsUsed; r++)
        {
            if (_runGroup[r] == group)
            {
                return true;
            }
        }

        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool TryPlace(int x, int y, int anchor, int blocks, int offsets, out TMask mask)
    {
        mask = default;
        var first = _bitOf[anchor];
        if (first < 0 || !_start.Contains(first))
        {
            return false;
        }

        var group = _groupOf[first];
        for (var b = 0; b < blocks; b++)
        {
            var tx = x + _offsets[offsets + 2 * b];
            var ty = y + _offsets[offsets + 2 * b + 1];
            if (tx < 0 || ty < 0 || tx >= _width || ty >= _height)
            {
                return false;
            }

            var target = _bitOf[tx * _height + ty];
            if (target < 0 || !_start.Contains(target) || _groupOf[target] != group)
            {
                return false;
            }

            mask |= TMask.Bit(target);
        }

        return true;
    }
}
