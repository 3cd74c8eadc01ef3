using System.Numerics;
using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The board: a grid of cells, each in a numbered group and holding at most one block. A piece lands as a
/// whole on empty cells of one group, placed by its first block on the nearest empty cell within one
/// cell spacing; a group whose cells all hold blocks is filled and clears. Every walk below goes in the
/// grid's column-first order, which decides the winner among candidates and the order of groups.
/// </summary>
internal sealed class PieceBox : Component
{
    /// <summary>Seconds between the clearing of two successive cells.</summary>
    public float splashDelay;

    public GameObject? pieceHolderTemplate;

    /// <summary>The board's touch area, sized on the cells by the board builder.</summary>
    public BoxCollider2D? boxCol;

    /// <summary>The cells by grid position; absent where the level has no cell.</summary>
    public PieceHolder?[,] holders = new PieceHolder?[0, 0];

    // The landing query runs every drag frame: it fills one scratch map per candidate and keeps the last fit,
    // swapping the two, so a query allocates nothing. The drop reads its landing into a map of its own, as
    // anything it sets off may ask again.
    private DropMap _landing = new();
    private DropMap _candidate = new();
    private readonly DropMap _dropping = new();

    // The search for full groups: each group's place in the answer (-1 once it is not full), the group in each place.
    private const int DroppedGroup = int.MinValue;
    private readonly Dictionary<int, int> _placeOf = [];
    private readonly List<int> _places = [];
    private readonly Stack<int> _freePlaces = new();

    // The answers of the group queries, kept with their cell lists: a drop asks for them on every move.
    private readonly SerializableDictionary<int, List<Vector2Int>> _filled = new();
    private readonly SerializableDictionary<int, List<Vector2Int>> _pieced = new();
    private readonly Stack<List<Vector2Int>> _spareCells = new();
    private readonly Dictionary<int, int> _cellsOf = [];
    private readonly List<bool> _sameLook = [];

    public float PieceSize => ThisGameManager.CurrentPieceSize;

    public float PieceScale => ThisGameManager.CurrentPieceScale;

    public int Width => holders.GetLength(0);

    public int Height => holders.GetLength(1);

    public PieceHolder? GetHolder(int x, int y)
    {
        if (x < 0 || y < 0 || x >= holders.GetLength(0) || y >= holders.GetLength(1))
        {
            return null;
        }

        var holder = holders[x, y];
        return holder.IsPresent() ? holder : null;
    }

    public PieceHolder? GetHolder(Vector2Int v) => GetHolder(v.x, v.y);

    /// <summary>Has the board builder on this object rebuild the cells for the level; false without one.</summary>
    public bool AdaptToLevel(LevelData ld)
    {
        var maker = GetComponent<PieceBoxMaker>();
        if (maker is null)
        {
            return false;
        }

        maker.AdaptToLevel(ld);
        return true;
    }

    /// <summary>Shows the overlay of every cell the map lands on and hides every other; no map hides all.</summary>
    public void HighlightHolders(IReadOnlyDictionary<PieceHolder, PieceBlock>? dict)
    {
        foreach (var holder in holders)
        {
            if (holder.IsPresent())
            {
                holder.Highlight(dict is not null && dict.TryGetValue(holder, out var block) ? block : null);
            }
        }
    }

    /// <summary>
    /// Where the piece would land now, or null. The map is the board's own and the next query changes it: a
    /// caller that keeps a landing asks with a map of its own.
    /// </summary>
    public DropMap? GetDroppingPositions(PieceDraggable? draggable) => FindLanding(draggable) ? _landing : null;

    /// <summary>Where the piece would land now, written into the caller's map; null (the map emptied) when it lands nowhere.</summary>
    public DropMap? GetDroppingPositions(PieceDraggable? draggable, DropMap into)
    {
        if (!FindLanding(draggable))
        {
            into.Clear();
            return null;
        }

        into.CopyFrom(_landing);
        return into;
    }

    /// <summary>Moves the piece's blocks into the cells it lands on; all or nothing.</summary>
    public bool DropPiecesOnThis(PieceDraggable? draggable)
    {
        var drop = GetDroppingPositions(draggable, _dropping);
        if (drop is null)
        {
            return false;
        }

        foreach (var (holder, block) in drop)
        {
            block.Transform.SetParent(holder.Transform, worldPositionStays: true);
            block.PlaceOnHolder();
            block.Transform.LocalPosition = Vector3.Zero;
            holder.PlacePiece(block);
        }

        return true;
    }

    /// <summary>Whether the piece fits anywhere on the board, wherever it is now; a piece without blocks always does.</summary>
    public bool CanDropAnywhere(PieceDraggable draggable)
    {
        var (first, firstAt) = draggable.GetFirstPiece();
        if (first is null)
        {
            return true;
        }

        var width = holders.GetLength(0);
        var height = holders.GetLength(1);
        for (var x1 = 0; x1 < width; x1++)
        {
            for (var y1 = 0; y1 < height; y1++)
            {
                var h0 = holders[x1, y1];
                if (h0.IsPresent() && !h0.Pieced && Fits(draggable.pieces, x1, y1, firstAt, h0.groupNumber, null))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Every cell on which the piece's first block can go with the whole piece fitting, in walk order.</summary>
    public List<PieceHolder> GetDroppableVariations(PieceDraggable draggable)
    {
        var placements = new List<PieceHolder>();
        var (first, firstAt) = draggable.GetFirstPiece();
        if (first is null)
        {
            return placements;
        }

        foreach (var (x1, y1, h0) in Cells())
        {
            if (!h0.Pieced && Fits(draggable.pieces, x1, y1, firstAt, h0.groupNumber, null))
            {
                placements.Add(h0);
            }
        }

        return placements;
    }

    /// <summary>
    /// The groups whose cells all hold blocks, each with all its cells. A group that turns out not to be full
    /// gives up its place, and the next group met takes the most recently given-up place. The map is the
    /// board's own: the next call changes it.
    /// </summary>
    public SerializableDictionary<int, List<Vector2Int>> GetFilledGroups()
    {
        // The places are worked out first, in kept buffers, so that only the full groups get a list: most drops
        // fill none. A place given up is taken again last-given-up first, as the map's own free slots are.
        _placeOf.Clear();
        _places.Clear();
        _freePlaces.Clear();
        var width = holders.GetLength(0);
        var height = holders.GetLength(1);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var h = holders[x, y];
                if (h.IsAbsent())
                {
                    continue;
                }

                var g = h.groupNumber;
                if (!_placeOf.TryGetValue(g, out var place))
                {
                    place = _freePlaces.Count > 0 ? _freePlaces.Pop() : _places.Count;
                    if (place == _places.Count)
                    {
                        _places.Add(g);
                    }
                    else
                    {
                        _places[place] = g;
                    }

                    _placeOf.Add(g, place);
                }

                if (place >= 0 && !h.Pieced)
                {
                    _freePlaces.Push(place);
                    _places[place] = DroppedGroup;
                    _placeOf[g] = -1;
                }
            }
        }

        var result = Recycled(_filled);
        foreach (var g in _places)
        {
            if (g != DroppedGroup)
            {
                result.Add(g, CellList());
            }
        }

        if (result.Count == 0)
        {
            return result;
        }

        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var h = holders[x, y];
                if (h.IsPresent() && result.TryGetValue(h.groupNumber, out var cells))
                {
                    cells.Add(new Vector2Int(x, y));
                }
            }
        }

        return result;
    }

    /// <summary>
    /// Every cell that holds a block, by group, groups in the order of their first such cell. The map is the
    /// board's own: the next call changes it.
    /// </summary>
    public SerializableDictionary<int, List<Vector2Int>> GetPiecedGroups()
    {
        var result = Recycled(_pieced);
        var width = holders.GetLength(0);
        var height = holders.GetLength(1);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var h = holders[x, y];
                if (h.IsAbsent() || !h.Pieced)
                {
                    continue;
                }

                if (!result.TryGetValue(h.groupNumber, out var cells))
                {
                    cells = CellList();
                    result.Add(h.groupNumber, cells);
                }

                cells.Add(new Vector2Int(x, y));
            }
        }

        return result;
    }

    private SerializableDictionary<int, List<Vector2Int>> Recycled(SerializableDictionary<int, List<Vector2Int>> map)
    {
        foreach (var (_, cells) in map)
        {
            cells.Clear();
            _spareCells.Push(cells);
        }

        map.Clear();
        return map;
    }

    /// <summary>
    /// Makes the group queries' buffers ahead, at an attempt's start: a cell list for every group in each
    /// answer, each as long as the largest group, and the stagger's room for every cell, so that no clear in
    /// the attempt grows one.
    /// </summary>
    /// <returns>The number of cells of every group, as counted for the buffers.</returns>
    public IReadOnlyCollection<int> PrepareGroupBuffers()
    {
        _cellsOf.Clear();
        foreach (var h in holders)
        {
            if (h.IsPresent())
            {
                _cellsOf[h.groupNumber] = _cellsOf.GetValueOrDefault(h.groupNumber) + 1;
            }
        }

        var largest = 0;
        var all = 0;
        foreach (var (_, cells) in _cellsOf)
        {
            largest = Math.Max(largest, cells);
            all += cells;
        }

        GetComponent<ClearStagger>()?.Reserve(all);

        var groups = _cellsOf.Count;
        _placeOf.EnsureCapacity(groups);
        _places.EnsureCapacity(groups);
        _filled.EnsureCapacity(groups);
        _pieced.EnsureCapacity(groups);
        _freePlaces.EnsureCapacity(groups);
        _sameLook.EnsureCapacity(groups);
        while (_spareCells.Count < 2 * groups)
        {
            _spareCells.Push(new List<Vector2Int>(largest));
        }

        return _cellsOf.Values;
    }

    private List<Vector2Int> CellList() => _spareCells.Count > 0 ? _spareCells.Pop() : [];

    /// <summary>
    /// True when every block at these positions shows the look of the first block that has one (the same
    /// object); empty cells are skipped, and so are look-less blocks met before the first look.
    /// </summary>
    public bool ArePiecesSameVisual(IReadOnlyList<Vector2Int> pieces)
    {
        // A block without a look sets no reference: the next block with a look does.
        PieceBlockVisual? reference = null;
        // By index: a foreach over the interface would box the list's enumerator on every call.
        for (var i = 0; i < pieces.Count; i++)
        {
            var holder = GetHolder(pieces[i]);
            if (holder is null || !holder.Pieced)
            {
                continue;
            }

            var look = holder.piece.visual;
            if (reference is null)
            {
                reference = look;
            }
            else if (!ReferenceEquals(look, reference))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>For each group in order, whether its blocks share one look (<see cref="ArePiecesSameVisual"/>); the list is the board's own.</summary>
    public List<bool> SameLookOfEach(SerializableDictionary<int, List<Vector2Int>> groups)
    {
        _sameLook.Clear();
        foreach (var (_, cells) in groups)
        {
            _sameLook.Add(ArePiecesSameVisual(cells));
        }

        return _sameLook;
    }

    /// <summary>
    /// Empties every listed cell now and lets the k-th listed position's block go k steps later; answers the
    /// time one step after the last, or 0 without animation.
    /// </summary>
    public float ClearHolders(SerializableDictionary<int, List<Vector2Int>> dict, bool withAnimation, float delayMult)
    {
        var step = withAnimation ? splashDelay * delayMult : 0f;
        var k = 0;
        foreach (var (_, positions) in dict)
        {
            foreach (var position in positions)
            {
                GetHolder(position)?.Clear(step * k);
                k++;
            }
        }

        return step * k;
    }

    /// <summary>Above a cleared group: the mean x of its cells at the top edge of the highest one.</summary>
    public Vector3 GetScoreFlyPosition(IReadOnlyList<Vector2Int> pos)
    {
        var sumX = 0f;
        var count = 0;
        var top = float.MinValue;
        for (var i = 0; i < pos.Count; i++)
        {
            if (GetHolder(pos[i]) is not { } holder)
            {
                continue;
            }

            var p = holder.Transform.Position;
            sumX += p.X;
            count++;
            top = MathF.Max(top, p.Y + PieceSize * 0.5f * PieceScale);
        }

        return count == 0 ? EmptyGroupPosition() : new Vector3(sumX / count, top, 0f);
    }

    /// <summary>A little above the middle of a group's cells.</summary>
    public Vector3 GetScorePerfectPosition(IReadOnlyList<Vector2Int> pos)
    {
        var sum = Vector2.Zero;
        var count = 0;
        for (var i = 0; i < pos.Count; i++)
        {
            if (GetHolder(pos[i]) is { } holder)
            {
                var p = holder.Transform.Position;
                sum += new Vector2(p.X, p.Y);
                count++;
            }
        }

        return count == 0 ? EmptyGroupPosition() : new Vector3(sum.X / count, sum.Y / count + 0.35f, 0f);
    }

    // Nothing asks for a group without cells; the board's own position is a harmless answer.
    private Vector3 EmptyGroupPosition() => Transform.Position with { Z = 0f };

    /// <summary>Whether the piece lands somewhere now; its cells are then in <see cref="_landing"/>.</summary>
    private bool FindLanding(PieceDraggable? draggable)
    {
        if (draggable.IsAbsent())
        {
            return false;
        }

        var maxDiff = PieceSize;
        var (first, firstAt) = draggable.GetFirstPiece();
        if (first is null)
        {
            return false;
        }

        var firstPosition = first.Transform.Position;
        var nearest = -1f;
        var found = false;
        var width = holders.GetLength(0);
        var height = holders.GetLength(1);
        for (var x1 = 0; x1 < width; x1++)
        {
            for (var y1 = 0; y1 < height; y1++)
            {
                var h0 = holders[x1, y1];
                if (h0.IsAbsent() || h0.Pieced)
                {
                    continue;
                }

                var position = h0.Transform.Position;
                if (!(MathF.Abs(position.X - firstPosition.X) < maxDiff && MathF.Abs(position.Y - firstPosition.Y) < maxDiff))
                {
                    continue;
                }

                var sq = Vector3.DistanceSquared(position, firstPosition);
                if (nearest >= 0f && sq > nearest)
                {
                    continue;
                }

                // A nearer cell becomes the distance to beat even when the piece does not fit on it.
                nearest = sq;
                _candidate.Clear();
                if (Fits(draggable.pieces, x1, y1, firstAt, h0.groupNumber, _candidate))
                {
                    (_landing, _candidate) = (_candidate, _landing);
                    found = true;
                }
            }
        }

        return found;
    }

    /// <summary>
    /// The fit test: every block of the piece, placed so that the first block sits on [x1, y1], covers an
    /// existing empty cell of the group; with a map, no two blocks on one cell, and each target recorded.
    /// </summary>
    private bool Fits(PieceBlock?[,]? pieces, int x1, int y1, Vector2Int first, int group, DropMap? into)
    {
        if (pieces is null)
        {
            return false;
        }

        var width = pieces.GetLength(0);
        var height = pieces.GetLength(1);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var block = pieces[x, y];
                if (block.IsAbsent())
                {
                    continue;
                }

                var target = GetHolder(x + x1 - first.x, y + y1 - first.y);
                if (target is null || target.Pieced || target.groupNumber != group)
                {
                    return false;
                }

                if (into is not null)
                {
                    if (into.ContainsKey(target))
                    {
                        return false;
                    }

                    into.Add(target, block!);
                }
            }
        }

        return true;
    }

    /// <summary>The present cells with their grid positions, in walk order.</summary>
    private IEnumerable<(int X, int Y, PieceHolder Holder)> Cells()
    {
        var width = holders.GetLength(0);
        var height = holders.GetLength(1);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var holder = holders[x, y];
                if (holder.IsPresent())
                {
                    yield return (x, y, holder!);
                }
            }
        }
    }
}
