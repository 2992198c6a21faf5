/*
 * Turns the table of parsed records into the root object's member values. Build finds the root
 * row, reads its slots in the order of the shape's members and hands each reference to the method
 * for its kind, which resolves ids through Find and copies integers out of the stream bytes. Each
 * row is marked when first reached, and the total must equal the expected object count at the end,
 * so a stream with unreferenced objects is rejected. Mismatches found here in kind, length or
 * reference raise NrbfDecodeException.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Peekword.Platform.Storage;

public static partial class NrbfReader
{
    // Follows the references from the root once every record is read (references may point forward),
    // and makes the values, integers straight from the stream.
    ref struct Graph
    {
        readonly NrbfClassShape shape;
        readonly Table table;
        readonly ReadOnlySpan<byte> data;
        readonly int objectCount;
        /// <summary>
        /// Counts distinct rows reached so far; Build compares it with objectCount once all members
        /// are made.
        /// </summary>
        int reached;

        public Graph(NrbfClassShape shape, Table table, ReadOnlySpan<byte> data, int objectCount)
        {
            this.shape = shape;
            this.table = table;
            this.data = data;
            this.objectCount = objectCount;
        }

        public object[] Build(int rootId)
        {
            int root = table.Find(rootId);
            if (root < 0)
                throw new NrbfDecodeException($"the root object {rootId} is not in the stream");
            if (table[root].Kind != RowKind.Root)
                throw new NrbfDecodeException($"the root object is not a {shape.ClassName}");
            // The root is looked up directly, not through Find, so it has to be marked here or the
            // final count would be one short.
            Reach(root);

            var members = shape.Encoded.Members;
            var slots = table.Slots(table[root].A, members.Length);
            var values = new object[members.Length];
            for (int m = 0; m < members.Length; m++)
            {
                var (name, kind) = members[m];
                // A slot holds the value itself for an integer or Boolean, and an object id for
                // the other kinds. Any kind not named here is read as an array of integer lists.
                values[m] = kind switch
                {
                    NrbfMemberKind.Int32Value => slots[m],
                    NrbfMemberKind.Boolean => slots[m] != 0,
                    NrbfMemberKind.Int32Array => IntArray(slots[m], name),
                    NrbfMemberKind.StringListArray => TextLists(slots[m], name),
                    _ => IntLists(slots[m], name),
                };
            }
            // This must come after the member loop, since building the members is what marks the
            // rows. With 10 objects expected and 8 reached, the message reports 2.
            if (reached != objectCount)
                throw new NrbfDecodeException($"the stream holds {objectCount - reached} objects that are not part of the {shape.ClassName}");
            return values;
        }

        int[] IntArray(int id, string what)
        {
            // For an integer array row, A is the byte offset of its values in the stream and B is
            // their count.
            ref var array = ref table[Resolve(id, what)];
            if (array.Kind != RowKind.IntArray) throw NotA(what, "an array of integers");
            CheckLength(array.B, what);
            var values = new int[array.B]; // a copy each time: the stream may share one array between places
            Ints(array.A, values);
            return values;
        }

        // Places are named only when a message needs them: naming every entry would cost more than reading it.
        List<string>[] TextLists(int id, string what)
        {
            var slots = ListSlots(id, what, RowKind.TextLists, "an array of text lists");
            var lists = new List<string>[slots.Length];
            for (int i = 0; i < slots.Length; i++)
            {
                ref var list = ref table[Find(slots[i], what, i)];
                if (list.Kind != RowKind.TextList) throw NotA($"{what}[{i}]", "a text list");
                // For a list row, A is the id of its backing array and B is the number of entries
                // in use.
                ref var items = ref table[Find(list.A, what, i, "._items")];
                if (items.Kind != RowKind.Texts) throw NotA($"{what}[{i}]._items", "an array of texts");
                int size = Size(list.B, items.B, what, i);
                var entries = new List<string>(size);
                // SetCount makes the entries addressable without filling them in, so the loop
                // below has to write each index under size, nulls included.
                CollectionsMarshal.SetCount(entries, size);
                var made = CollectionsMarshal.AsSpan(entries);
                var refs = table.Slots(items.A, items.B);
                // The walk covers the whole backing array, not just the first size entries: a text
                // left in the spare capacity is still an object in the stream and must be marked,
                // or the final count would fail.
                for (int k = 0; k < refs.Length; k++)
                {
                    string? text = null;
                    if (refs[k] != 0)
                    {
                        int row = table.Find(refs[k]);
                        // The direct lookup above keeps the common case cheap. On failure Find
                        // throws for a missing id, and a row of another kind passes through to the
                        // check below.
                        if (row < 0 || table[row].Kind != RowKind.Text) row = Find(refs[k], what, i, k); // to say why
                        ref var t = ref table[row];
                        if (t.Kind != RowKind.Text) throw NotA($"{what}[{i}][{k}]", "a text");
                        Reach(row);
                        text = t.Text;
                    }
                    // Spare entries are marked but not kept, and a null reference within size
                    // stays null in the list.
                    if (k < size) made[k] = text!;
                }
                lists[i] = entries;
            }
            return lists;
        }

        List<int>[] IntLists(int id, string what)
        {
            var slots = ListSlots(id, what, RowKind.IntLists, "an array of integer lists");
            var lists = new List<int>[slots.Length];
            for (int i = 0; i < slots.Length; i++)
            {
                ref var list = ref table[Find(slots[i], what, i)];
                if (list.Kind != RowKind.IntList) throw NotA($"{what}[{i}]", "an integer list");
                ref var items = ref table[Find(list.A, what, i, "._items")];
                if (items.Kind != RowKind.IntArray) throw NotA($"{what}[{i}]._items", "an array of integers");
                int size = Size(list.B, items.B, what, i);
                var entries = new List<int>(size);
                CollectionsMarshal.SetCount(entries, size);
                // Size has already been held to the array's length, so only the used part is
                // copied. Spare integers need no marking because they are not objects.
                Ints(items.A, CollectionsMarshal.AsSpan(entries));
                lists[i] = entries;
            }
            return lists;
        }

        readonly void Ints(int offset, Span<int> values)
        {
            MemoryMarshal.Cast<byte, int>(data.Slice(offset, values.Length * 4)).CopyTo(values);
            // The stream stores integers in little-endian order, so a big-endian machine swaps
            // them in place after the copy.
            if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(values, values);
        }

        Span<int> ListSlots(int id, string what, RowKind kind, string expected)
        {
            ref var array = ref table[Resolve(id, what)];
            if (array.Kind != kind) throw NotA(what, expected);
            CheckLength(array.B, what);
            return table.Slots(array.A, array.B);
        }

        /// <summary>
        /// The backing array may be longer than the list: size 3 with capacity 4 is accepted, while
        /// size 5 or -1 throws.
        /// </summary>
        static int Size(int size, int capacity, string what, int index)
        {
            if (size < 0 || size > capacity)
                throw new NrbfDecodeException($"{what}[{index}] claims {size} entries but its _items holds {capacity}");
            return size;
        }

        readonly void CheckLength(int length, string what)
        {
            if (length != shape.ArrayLength)
                throw new NrbfDecodeException($"{what} has {length} entries, not {shape.ArrayLength}");
        }

        /// <summary>
        /// Index -1 marks a member that is itself the reference, so messages name it without
        /// brackets.
        /// </summary>
        int Resolve(int id, string what) => Find(id, what, -1, "");

        int Find(int id, string what, int index, int entry) => Find(id, what, index, "", entry);

        // The row an object place refers to, marked as reached.
        int Find(int id, string what, int index, string suffix = "", int entry = -1)
        {
            // Id 0 stands for null and is not looked up. Null, an unknown id and a library row all
            // fail here, so callers get a valid row but still have to check its kind.
            int row = id != 0 ? table.Find(id) : -1;
            if (row < 0 || table[row].Kind == RowKind.Library) throw Missing(id, what, index, suffix, entry);
            Reach(row);
            return row;
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        static NrbfDecodeException Missing(int id, string what, int index, string suffix, int entry)
        {
            // For member "words", index 2 and suffix "._items" this gives "words[2]._items"; with
            // entry 5 and no suffix it gives "words[2][5]".
            string place = what + (index >= 0 ? $"[{index}]" : "") + suffix + (entry >= 0 ? $"[{entry}]" : "");
            if (id == 0) return new NrbfDecodeException($"{place} is null");
            return new NrbfDecodeException($"{place} refers to object {id}, which the stream does not hold");
        }

        void Reach(int row)
        {
            // The row is taken by reference so that the mark lands in the table. An object shared
            // by several places is counted once.
            ref var r = ref table[row];
            if (r.Reached) return;
            r.Reached = true;
            reached++;
        }

        static NrbfDecodeException NotA(string what, string expected) => new($"{what} is not {expected}");
    }
}
