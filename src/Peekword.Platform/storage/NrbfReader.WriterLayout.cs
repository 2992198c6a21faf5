/*
 * Matches a stream against the record order NrbfWriter.Encode produces and builds the member
 * values on the way. TryRead moves one cursor, pos, from the header to the end record and derives
 * the ids it expects by counting, as the writer does. The small read methods compare or take the
 * bytes at the cursor and return false on a mismatch. A failed attempt does not put the cursor
 * back, so an instance serves one TryRead call; after a null, Read can start a Parser from the
 * first byte.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Peekword.Platform.Storage;

public static partial class NrbfReader
{
    /// <summary>
    /// The stream exactly as <see cref="NrbfWriter"/> lays it out (the game's own saves), read in one pass
    /// against the bytes the writer would put there: ids in the writer's order, layouts byte for byte,
    /// every _items as long as its _size. Whatever departs from that in any byte gives null and goes to the
    /// general reader, so this path accepts nothing that reader refuses and reads nothing differently.
    /// </summary>
    ref struct WriterLayout
    {
        /// <summary>
        /// The record byte, then 1 (the root id), -1, 1 and 0 as little-endian ints, 17 bytes in
        /// all; it must stay equal to what Encode writes first.
        /// </summary>
        static readonly byte[] Header = [NrbfRecordType.SerializedStreamHeader, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0];

        readonly NrbfClassShape shape;
        readonly ReadOnlySpan<byte> data;
        /// <summary>
        /// Its slots hold offsets into data, so it must carry nothing over from another stream.
        /// </summary>
        readonly TextCache texts;
        int pos;
        /// <summary>
        /// Sum of the counts given to Entries, which adds at most 16384 at a time and ends the read
        /// once the sum passes 262144, so it cannot overflow.
        /// </summary>
        int totalEntries;

        public WriterLayout(NrbfClassShape shape, ReadOnlySpan<byte> data, TextCache texts)
        {
            this.shape = shape;
            this.data = data;
            this.texts = texts;
        }

        public object[]? TryRead()
        {
            var known = shape.Encoded;
            var members = known.Members;
            int length = shape.ArrayLength;
            // The operands run left to right in stream order and the first mismatch stops the
            // rest, so their order is part of the format. The library name must equal the shape's
            // byte for byte, so the validity worked out once for the shape holds for the stream's
            // name too.
            if (!known.LibraryNameValid || !IsBytes(Header)
                || !IsByte(NrbfRecordType.BinaryLibrary) || !IsInt(NrbfWriter.LibraryId) || !IsText(known.LibraryName)
                || !IsByte(NrbfRecordType.ClassWithMembersAndTypes) || !IsInt(NrbfWriter.RootId) || !IsBytes(NrbfWriter.RootLayout(shape)))
                return null;

            // The root's values; its arrays follow, numbered from 3 in member order, then lists, their _items, texts.
            var values = new object[members.Length];
            // Ids 1 and 2 are the root and the library. With length 2 and the members int, int
            // array and text list array, the arrays are 3 and 4, the lists 5 and 6, their _items 7
            // and 8, and texts start at 9.
            int next = 3, lists = 0;
            for (int m = 0; m < members.Length; m++)
            {
                switch (members[m].Kind)
                {
                    case NrbfMemberKind.Int32Value:
                        if (!Int(out int number)) return null;
                        values[m] = number;
                        break;
                    case NrbfMemberKind.Boolean:
                        if (pos >= data.Length || data[pos] > 1) return null;
                        values[m] = data[pos++] == 1;
                        break;
                    default:
                        if (!IsByte(NrbfRecordType.MemberReference) || !IsInt(next++)) return null;
                        if (members[m].Kind != NrbfMemberKind.Int32Array) lists += length;
                        break;
                }
            }
            // The count starts again at 3 to meet the arrays in the order they were referenced;
            // next has moved past the last array id by now, so it is the first list id.
            int arrayId = 3, firstList = next, listId = firstList;
            for (int m = 0; m < members.Length; m++)
            {
                var kind = members[m].Kind;
                if (kind == NrbfMemberKind.Int32Array)
                {
                    // Entries and Ints check the length against the limits and the remaining bytes
                    // before the array is allocated.
                    if (!IsByte(NrbfRecordType.ArraySinglePrimitive) || !IsInt(arrayId++) || !IsInt(length) || !Entries(length)
                        || !IsByte(NrbfPrimitiveType.Int32) || !Ints(length, out int at))
                        return null;
                    var array = new int[length];
                    CopyInts(at, array);
                    values[m] = array;
                }
                else if (kind is NrbfMemberKind.StringListArray or NrbfMemberKind.Int32ListArray)
                {
                    if (!IsByte(NrbfRecordType.BinaryArray) || !IsInt(arrayId++) || !IsByte(0) || !IsInt(1) || !IsInt(length) || !Entries(length)
                        || !IsByte(NrbfBinaryType.SystemClass)
                        || !IsText(kind == NrbfMemberKind.StringListArray ? KnownNames.StringList : KnownNames.Int32List))
                        return null;
                    for (int i = 0; i < length; i++)
                        if (!IsByte(NrbfRecordType.MemberReference) || !IsInt(listId++)) return null;
                }
            }

            // The lists, the first of each kind with its layout; their sizes wait for their _items.
            Span<int> sizes = lists <= 256 ? stackalloc int[lists] : new int[lists];
            // A layout id of 0 means no list of that kind has been met yet, which works because
            // list ids are above 3. k counts the lists across all members and indexes sizes.
            int textLayout = 0, intLayout = 0, itemsId = firstList + lists, k = 0;
            listId = firstList;
            foreach (var member in members)
            {
                if (member.Kind is not (NrbfMemberKind.StringListArray or NrbfMemberKind.Int32ListArray)) continue;
                bool isText = member.Kind == NrbfMemberKind.StringListArray;
                for (int i = 0; i < length; i++, k++, listId++)
                {
                    ref int layout = ref isText ? ref textLayout : ref intLayout;
                    if (layout == 0)
                    {
                        if (!IsByte(NrbfRecordType.SystemClassWithMembersAndTypes) || !IsInt(listId)
                            || !IsBytes(isText ? NrbfWriter.StringListLayout : NrbfWriter.Int32ListLayout))
                            return null;
                        layout = listId;
                    }
                    else if (!IsByte(NrbfRecordType.ClassWithId) || !IsInt(listId) || !IsInt(layout)) return null;
                    // The size is kept as read, even if negative: TextList and IntList refuse such
                    // a size through Entries and demand the same number as the length of the
                    // _items array. The last int, _version, may hold any value.
                    if (!IsByte(NrbfRecordType.MemberReference) || !IsInt(itemsId + k) || !Int(out sizes[k]) || !Int(out _)) return null;
                }
            }

            // Text ids follow the last _items id. TextList takes textId by reference so that the
            // numbering runs on from list to list, while list walks sizes in the order k filled
            // it.
            int textId = itemsId + lists, list = 0;
            for (int m = 0; m < members.Length; m++)
            {
                var kind = members[m].Kind;
                if (kind == NrbfMemberKind.StringListArray)
                {
                    var made = new List<string>[length];
                    for (int i = 0; i < length; i++, list++)
                        if (TextList(itemsId + list, sizes[list], ref textId) is not { } read) return null;
                        else made[i] = read;
                    values[m] = made;
                }
                else if (kind == NrbfMemberKind.Int32ListArray)
                {
                    var made = new List<int>[length];
                    for (int i = 0; i < length; i++, list++)
                        if (IntList(itemsId + list, sizes[list]) is not { } read) return null;
                        else made[i] = read;
                    values[m] = made;
                }
            }
            return IsByte(NrbfRecordType.MessageEnd) && pos == data.Length ? values : null;
        }

        List<string>? TextList(int id, int size, ref int textId)
        {
            // Each entry takes at least a byte, so the size is checked against the input before it sizes a list.
            if (!IsByte(NrbfRecordType.ArraySingleString) || !IsInt(id) || !IsInt(size) || !Entries(size) || data.Length - pos < size)
                return null;
            var list = new List<string>(size);
            // Opens the entries for direct writing; the new list's storage starts as nulls, so an
            // entry skipped at ObjectNull needs no write.
            CollectionsMarshal.SetCount(list, size);
            var entries = CollectionsMarshal.AsSpan(list);
            for (int k = 0; k < size; k++)
            {
                if (pos >= data.Length) return null;
                byte type = data[pos++];
                // A null takes no text id. Null runs have other record types and fail the next
                // test.
                if (type == NrbfRecordType.ObjectNull) continue;
                if (type != NrbfRecordType.BinaryObjectString || !IsInt(textId++) || !Text(out int at, out int length)) return null;
                var text = texts.Get(data, at, length);
                if (text is null) return null;
                entries[k] = text;
            }
            return list;
        }

        List<int>? IntList(int id, int size)
        {
            if (!IsByte(NrbfRecordType.ArraySinglePrimitive) || !IsInt(id) || !IsInt(size) || !Entries(size)
                || !IsByte(NrbfPrimitiveType.Int32) || !Ints(size, out int at))
                return null;
            var list = new List<int>(size);
            CollectionsMarshal.SetCount(list, size);
            CopyInts(at, CollectionsMarshal.AsSpan(list));
            return list;
        }

        // ---- reads: each gives false rather than read past the end ----

        // An array's entries, within the general reader's limits.
        bool Entries(int count)
        {
            if (count < 0 || count > MaxArrayLength) return false;
            totalEntries += count;
            return totalEntries <= MaxTotalEntries;
        }

        bool IsByte(byte value)
        {
            if (pos >= data.Length || data[pos] != value) return false;
            pos++;
            return true;
        }

        bool IsInt(int value) => Int(out int read) && read == value;

        bool IsBytes(ReadOnlySpan<byte> bytes)
        {
            if (!data[pos..].StartsWith(bytes)) return false;
            pos += bytes.Length;
            return true;
        }

        bool Int(out int value)
        {
            value = 0;
            if (data.Length - pos < 4) return false;
            value = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos, 4));
            pos += 4;
            return true;
        }

        /// <summary>
        /// Reserves count ints and gives their start. count must not be negative, which callers
        /// ensure by calling Entries first. Dividing avoids an overflow in count * 4: with 11 bytes
        /// left, 11 / 4 is 2, so a count of 3 is refused.
        /// </summary>
        bool Ints(int count, out int at)
        {
            at = pos;
            if ((data.Length - pos) / 4 < count) return false;
            pos += count * 4;
            return true;
        }

        readonly void CopyInts(int at, Span<int> values)
        {
            // The bytes are taken in machine order, so a big-endian machine swaps them in place
            // afterwards. at must come from Ints, which has checked the range.
            MemoryMarshal.Cast<byte, int>(data.Slice(at, values.Length * 4)).CopyTo(values);
            if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(values, values);
        }

        // A length-prefixed text: 7 bits a byte, at most five bytes, as the general reader takes it.
        bool Text(out int at, out int length)
        {
            at = length = 0;
            uint value = 0;
            // The low seven bits come first: 0xAC 0x02 gives 44 + (2 << 7) = 300.
            for (int shift = 0; ; shift += 7)
            {
                if (pos >= data.Length) return false;
                byte b = data[pos++];
                // Only four bits of a 32-bit value are left for the fifth byte; the test also
                // refuses a continuation bit there, so the loop cannot go on to a sixth.
                if (shift == 28 && b > 0x0F) return false;
                value |= (uint)(b & 0x7F) << shift;
                if ((b & 0x80) == 0) break;
            }
            // The first test keeps the cast to int from turning negative.
            if (value > int.MaxValue || data.Length - pos < (int)value) return false;
            at = pos;
            length = (int)value;
            pos += length;
            return true;
        }

        bool IsText(ReadOnlySpan<byte> expected) =>
            Text(out int at, out int length) && data.Slice(at, length).SequenceEqual(expected);
    }
}
