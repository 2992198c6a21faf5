namespace Peekword.Platform.Storage;

public static partial class NrbfReader
{
    enum RowKind : byte { Library, Root, TextList, IntList, IntArray, Texts, TextLists, IntLists, Text }

    // One record with an id. What A and B hold depends on the kind:
    // Root: first of its member slots in the pool; TextList, IntList: the _items reference and _size;
    // IntArray: offset and length of its values in the stream; Texts, TextLists, IntLists: first slot and length.
    struct Row
    {
        public int Id;
        public RowKind Kind;
        public bool Reached;
        public int A, B;
        public string? Text;
    }

    /// <summary>
    /// Every record of a stream as one flat row, found by id, with one pool for member and array slots:
    /// no object per record and no copy of values until the graph is built. The buffers grow only as records
    /// are read, so their size follows the bytes actually present; each thread keeps one table between reads
    /// while it stays small, so a usual read allocates nothing here.
    /// </summary>
    sealed class Table
    {
        [ThreadStatic] static Table? spare;
        const int KeptLength = 1 << 13;

        Row[] rows = new Row[256];
        int count;
        // Row + 1 by id for ids below `direct` (writers number densely from 1), all zero between reads;
        // a dictionary for the rest.
        int[] byId = new int[1024];
        int direct;
        Dictionary<int, int>? farIds;
        int[] slots = new int[512];
        int used;
        public TextCache Texts = new();

        public static Table Take(int inputLength)
        {
            var table = spare ?? new Table();
            spare = null;
            // A record takes at least five bytes, so no dense id goes past a fifth of the input.
            table.direct = inputLength / 5 + 8;
            if (table.byId.Length < table.direct) table.byId = new int[table.direct];
            return table;
        }

        public void Release()
        {
            for (int r = 0; r < count; r++)
                if ((uint)rows[r].Id < (uint)direct) byId[rows[r].Id] = 0;
            Array.Clear(rows, 0, count);
            count = used = 0;
            farIds = null;
            Texts.Clear();
            if (rows.Length <= KeptLength && slots.Length <= KeptLength && byId.Length <= KeptLength) spare = this;
        }

        public ref Row this[int row] => ref rows[row];
        public Span<int> Slots(int start, int length) => slots.AsSpan(start, length);

        /// <summary>The row of <paramref name="id"/>, or -1.</summary>
        public int Find(int id) => (uint)id < (uint)direct ? byId[id] - 1 : FindFar(id);

        int FindFar(int id) => farIds is not null && farIds.TryGetValue(id, out int row) ? row : -1;

        /// <summary>Adds a row; false when the id is taken.</summary>
        public bool TryAdd(int id, RowKind kind, int a, int b, out int row)
        {
            row = count;
            if ((uint)id < (uint)direct)
            {
                if (byId[id] != 0) return false;
                byId[id] = row + 1;
            }
            else if (!(farIds ??= new()).TryAdd(id, row)) return false;
            if (count == rows.Length) Array.Resize(ref rows, count * 2);
            rows[count++] = new Row { Id = id, Kind = kind, A = a, B = b };
            return true;
        }

        /// <summary>Reserves <paramref name="length"/> zeroed slots and returns the first.</summary>
        public int Reserve(int length)
        {
            if (slots.Length - used < length) Array.Resize(ref slots, Math.Max(slots.Length * 2, used + length));
            int start = used;
            slots.AsSpan(start, length).Clear();
            used += length;
            return start;
        }

        public void Set(int slot, int value) => slots[slot] = value;
    }
}
