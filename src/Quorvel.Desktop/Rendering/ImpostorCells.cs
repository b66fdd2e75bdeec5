using Quorvel.Engine;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// The cells of the impostor atlas: which group's picture each holds and which pictures are drawn again this frame.
/// A group keeps its cell while it is drawn as a picture; its picture is drawn at once when it gets the cell and
/// then in turns, one band of the atlas a frame, so with four bands the crowd's motion shows at a quarter of the
/// frame rate for a quarter of its cost (an atlas of far, small pictures takes more bands). Only frames that show
/// pictures take a turn, so a frame without the crowd in view costs the pictures nothing and leaves them as they
/// were. Cells a group has not asked for in a while go back to the free list.
/// </summary>
internal sealed class ImpostorCells
{
    private const int ForgetAfterFrames = 60;

    private readonly Dictionary<RenderGroup, int> cellOf;
    private readonly RenderGroup?[] owner;
    private readonly int[] lastUsed;
    private readonly bool[] drawn;
    private readonly int[] free;
    private readonly int[] bandRowsInUse;
    private int freeCount;
    private int frame;
    private bool turnTaken;

    /// <summary>An atlas of <paramref name="columns"/> by <paramref name="rows"/> cells whose pictures are drawn
    /// again every <paramref name="bands"/> frames.</summary>
    public ImpostorCells(int columns, int rows, int bands)
    {
        if (bands < 1 || columns % bands != 0) throw new ArgumentException($"The columns must split into {bands} bands.", nameof(bands));
        Columns = columns;
        Rows = rows;
        Bands = bands;
        bandRowsInUse = new int[bands];
        int capacity = columns * rows;
        cellOf = new Dictionary<RenderGroup, int>(capacity, ReferenceEqualityComparer.Instance);
        owner = new RenderGroup?[capacity];
        lastUsed = new int[capacity];
        drawn = new bool[capacity];
        free = new int[capacity];
        // Handed out from the end: cell 0 first, so the bands fill evenly.
        for (int i = 0; i < capacity; i++) free[i] = capacity - 1 - i;
        freeCount = capacity;
    }

    public int Columns { get; }
    public int Rows { get; }
    /// <summary>Frames between two drawings of the same picture: the atlas is cut into this many bands.</summary>
    public int Bands { get; }
    /// <summary>Each band's width in columns.</summary>
    public int BandColumns => Columns / Bands;
    public int Capacity => owner.Length;
    public int InUse => Capacity - freeCount;

    /// <summary>The band whose pictures are all drawn again this frame (once a picture was asked for).</summary>
    public int DueBand => frame % Bands;

    /// <summary>Consecutive cells go to consecutive bands, so the bands share the groups evenly.</summary>
    public int BandOf(int cell) => cell % Bands;

    /// <summary>The cell's column and row in the atlas; each band is a run of whole columns, filled row by row.</summary>
    public (int Column, int Row) Place(int cell)
    {
        int slot = cell / Bands;
        return (BandOf(cell) * BandColumns + slot % BandColumns, slot / BandColumns);
    }

    /// <summary>Starts a frame; its first <see cref="Take"/> takes the turn.</summary>
    public void BeginFrame() => turnTaken = false;

    /// <summary>The next band's pictures are to be drawn again, and cells unasked for are freed.</summary>
    private void TakeTurn()
    {
        turnTaken = true;
        frame++;
        Array.Clear(bandRowsInUse);
        for (int cell = 0; cell < owner.Length; cell++)
        {
            if (owner[cell] is not { } group) continue;
            if (frame - lastUsed[cell] > ForgetAfterFrames)
            {
                cellOf.Remove(group);
                owner[cell] = null;
                free[freeCount++] = cell;
                continue;
            }
            if (BandOf(cell) == DueBand) drawn[cell] = false;
            CountRow(cell);
        }
    }

    private void CountRow(int cell)
    {
        int band = BandOf(cell), rows = Place(cell).Row + 1;
        if (rows > bandRowsInUse[band]) bandRowsInUse[band] = rows;
    }

    /// <summary>How many of the due band's rows, from the first, hold pictures: the rows to clear before they are
    /// drawn again.</summary>
    public int DueRows => bandRowsInUse[DueBand];

    /// <summary>How many rows, from the first, hold pictures in any band this frame.</summary>
    public int RowsInUse
    {
        get
        {
            int rows = 0;
            for (int band = 0; band < Bands; band++) rows = Math.Max(rows, bandRowsInUse[band]);
            return rows;
        }
    }

    /// <summary>The cell of <paramref name="group"/>'s picture, or -1 when the atlas is full; <paramref name="draw"/>
    /// says whether the picture is to be drawn this frame (its first time, or its band's turn).</summary>
    public int Take(RenderGroup group, out bool draw)
    {
        if (!turnTaken) TakeTurn();
        if (!cellOf.TryGetValue(group, out int cell))
        {
            if (freeCount == 0)
            {
                draw = false;
                return -1;
            }
            cell = free[--freeCount];
            cellOf[group] = cell;
            owner[cell] = group;
            drawn[cell] = false;
            CountRow(cell);
        }
        lastUsed[cell] = frame;
        draw = !drawn[cell];
        drawn[cell] = true;
        return cell;
    }
}
