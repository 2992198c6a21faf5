/*
 * Turns a shape and its values into one byte array. Encode has Check vet the values, works out the
 * id ranges up front, since references are written before the objects they name, and then appends
 * the records in id order to an Output buffer. RootLayout and the two list layouts are blocks of
 * bytes that do not depend on the values, so they are built once and kept. NrbfReader.WriterLayout
 * compares streams with those same blocks and the same numbering, so a change to the order or ids
 * here must be made there too.
 */
using System.Buffers.Binary;
using System.Text;

namespace Peekword.Platform.Storage;

/// <summary>
/// Writes one object of a <see cref="NrbfClassShape"/> as an MS-NRBF stream, laid out the way
/// .NET's own formatter lays it out: the root first, then the objects it refers to, each by reference.
/// </summary>
public static class NrbfWriter
{
    /// <summary>
    /// Throws on text that cannot be encoded, such as a lone surrogate, where the default encoder
    /// would quietly put a replacement character.
    /// </summary>
    internal static readonly UTF8Encoding StrictUtf8 = new(false, true);

    internal const int RootId = 1;
    /// <summary>
    /// RootLayout ends with this id, which ties the root class to the library record written before
    /// it.
    /// </summary>
    internal const int LibraryId = 2;

    /// <summary>
    /// Encodes <paramref name="values"/>, one per member of <paramref name="shape"/> in member order.
    /// Throws <see cref="ArgumentException"/> when a value does not fit its member.
    /// </summary>
    public static byte[] Encode(NrbfClassShape shape, IReadOnlyList<object?> values)
    {
        // Must come first: the casts and null-forgiving operators below rely on each value having
        // the type and length of its member.
        Check(shape, values);
        var members = shape.Members;
        var o = new Output(4096);

        o.Byte(NrbfRecordType.SerializedStreamHeader);
        // These four ints and the byte before them are what WriterLayout holds as its Header,
        // where -1 shows as four 0xFF bytes.
        o.Int(RootId); o.Int(-1); o.Int(1); o.Int(0);

        o.Byte(NrbfRecordType.BinaryLibrary);
        o.Int(LibraryId);
        o.String(shape.LibraryName);

        // Ids: root, library, then the member arrays, then the lists, then their item arrays, then texts.
        int next = 3;
        // Entries of int and boolean members stay 0 and are not used, as those values stand in the
        // root record itself.
        var arrayIds = new int[members.Count];
        int listCount = 0;
        for (int m = 0; m < members.Count; m++)
        {
            if (members[m].Kind is NrbfMemberKind.Int32Value or NrbfMemberKind.Boolean) continue;
            arrayIds[m] = next++;
            if (IsListArray(members[m].Kind)) listCount += shape.ArrayLength;
        }
        // With an array length of 3 and two list array members, the arrays are 3 and 4, the lists
        // 5 to 10, their item arrays 11 to 16, and texts start at 17. Each list has one item
        // array, so both ranges are listCount long.
        int firstListId = next;
        int firstItemsId = firstListId + listCount;
        int firstTextId = firstItemsId + listCount;

        o.Byte(NrbfRecordType.ClassWithMembersAndTypes);
        o.Int(RootId);
        o.Bytes(RootLayout(shape));
        for (int m = 0; m < members.Count; m++)
        {
            switch (members[m].Kind)
            {
                case NrbfMemberKind.Int32Value: o.Int((int)values[m]!); break;
                case NrbfMemberKind.Boolean: o.Byte((bool)values[m]! ? (byte)1 : (byte)0); break;
                default: o.Reference(arrayIds[m]); break;
            }
        }

        // Runs on across members, so the references below give out the list ids in the order the
        // lists are written later.
        int listId = firstListId;
        for (int m = 0; m < members.Count; m++)
        {
            switch (members[m].Kind)
            {
                case NrbfMemberKind.Int32Array:
                    IntArray(o, arrayIds[m], (int[])values[m]!);
                    break;
                case NrbfMemberKind.StringListArray:
                case NrbfMemberKind.Int32ListArray:
                    o.Byte(NrbfRecordType.BinaryArray);
                    o.Int(arrayIds[m]);
                    o.Byte(0); // single-dimensional
                    o.Int(1);  // rank
                    o.Int(shape.ArrayLength);
                    o.Byte(NrbfBinaryType.SystemClass);
                    o.String(members[m].Kind == NrbfMemberKind.StringListArray
                        ? NrbfClassShape.StringListTypeName : NrbfClassShape.Int32ListTypeName);
                    for (int i = 0; i < shape.ArrayLength; i++) o.Reference(listId++);
                    break;
            }
        }

        // The lists: the first of each element type carries the layout, the others point to it.
        int stringLayoutId = 0, intLayoutId = 0;
        // Both counters go back to the start of their ranges, and this loop visits members and
        // entries in the same order as the one above, so each list gets the id its reference
        // named.
        listId = firstListId;
        int itemsId = firstItemsId;
        for (int m = 0; m < members.Count; m++)
        {
            var kind = members[m].Kind;
            if (!IsListArray(kind)) continue;
            bool texts = kind == NrbfMemberKind.StringListArray;
            for (int i = 0; i < shape.ArrayLength; i++, listId++, itemsId++)
            {
                // Picks the layout id of this element type, shared by all members of that kind; 0
                // means the layout has not been written yet, as no list has the id 0.
                ref int layoutId = ref texts ? ref stringLayoutId : ref intLayoutId;
                if (layoutId == 0)
                {
                    layoutId = listId;
                    o.Byte(NrbfRecordType.SystemClassWithMembersAndTypes);
                    o.Int(listId);
                    o.Bytes(texts ? StringListLayout : Int32ListLayout);
                }
                else
                {
                    o.Byte(NrbfRecordType.ClassWithId);
                    o.Int(listId);
                    o.Int(layoutId);
                }
                o.Reference(itemsId);
                // The count is read here for _size and again when the item array is written, so
                // the lists must not change during the call or the two would disagree.
                o.Int(texts ? ((List<string>[])values[m]!)[i].Count : ((List<int>[])values[m]!)[i].Count);
                o.Int(0); // _version: unused by readers
            }
        }

        int textId = firstTextId;
        itemsId = firstItemsId;
        for (int m = 0; m < members.Count; m++)
        {
            var kind = members[m].Kind;
            if (kind == NrbfMemberKind.StringListArray)
            {
                foreach (var list in (List<string>[])values[m]!)
                {
                    o.Byte(NrbfRecordType.ArraySingleString);
                    o.Int(itemsId++);
                    o.Int(list.Count);
                    foreach (var text in list)
                    {
                        // A null text takes one byte and no id, so the text ids stay without gaps.
                        if (text is null) { o.Byte(NrbfRecordType.ObjectNull); continue; }
                        o.Byte(NrbfRecordType.BinaryObjectString);
                        o.Int(textId++);
                        o.String(text);
                    }
                }
            }
            else if (kind == NrbfMemberKind.Int32ListArray)
            {
                foreach (var list in (List<int>[])values[m]!)
                    IntArray(o, itemsId++, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));
            }
        }

        o.Byte(NrbfRecordType.MessageEnd);
        return o.ToArray();
    }

    static bool IsListArray(NrbfMemberKind kind) =>
        kind is NrbfMemberKind.StringListArray or NrbfMemberKind.Int32ListArray;

    /// <summary>
    /// Serves int array members and the items of int lists alike, which have the same record.
    /// </summary>
    static void IntArray(Output o, int id, ReadOnlySpan<int> items)
    {
        o.Byte(NrbfRecordType.ArraySinglePrimitive);
        o.Int(id);
        o.Int(items.Length);
        o.Byte(NrbfPrimitiveType.Int32);
        o.Ints(items);
    }

    /// <summary>
    /// Refuses a null value, an array of the wrong length and a null list inside an array. Null
    /// texts inside a list are allowed, and the texts themselves are not looked at: invalid Unicode
    /// comes to light only in Output.String.
    /// </summary>
    static void Check(NrbfClassShape shape, IReadOnlyList<object?> values)
    {
        var members = shape.Members;
        if (values.Count != members.Count)
            throw new ArgumentException($"{members.Count} values expected, {values.Count} given", nameof(values));
        for (int m = 0; m < members.Count; m++)
        {
            var (name, kind) = members[m];
            var value = values[m];
            bool fits = kind switch
            {
                NrbfMemberKind.Int32Value => value is int,
                NrbfMemberKind.Boolean => value is bool,
                NrbfMemberKind.Int32Array => value is int[] a && a.Length == shape.ArrayLength,
                NrbfMemberKind.StringListArray => value is List<string>[] s && s.Length == shape.ArrayLength && Array.TrueForAll(s, l => l is not null),
                NrbfMemberKind.Int32ListArray => value is List<int>[] n && n.Length == shape.ArrayLength && Array.TrueForAll(n, l => l is not null),
                _ => false,
            };
            if (!fits)
                throw new ArgumentException($"member {name} needs a {Describe(kind, shape.ArrayLength)}", nameof(values));
        }
    }

    internal static string Describe(NrbfMemberKind kind, int length) => kind switch
    {
        NrbfMemberKind.Int32Value => "32-bit integer",
        NrbfMemberKind.Boolean => "boolean",
        NrbfMemberKind.Int32Array => $"array of {length} 32-bit integers",
        NrbfMemberKind.StringListArray => $"array of {length} text lists",
        _ => $"array of {length} integer lists",
    };

    // ClassInfo (after the object id), MemberTypeInfo and library id of the root, the same for every write of a shape.
    internal static byte[] RootLayout(NrbfClassShape shape)
    {
        // The array is kept on the shape and handed out without a copy, so callers must only read
        // it. Building it twice does no harm, as a shape's members do not change and the bytes
        // come out equal.
        if (shape.EncodedLayout is { } cached) return cached;
        var o = new Output(512);
        o.String(shape.ClassName);
        o.Int(shape.Members.Count);
        foreach (var m in shape.Members) o.String(m.Name);
        // The format keeps the names, the type bytes and the further type details in three
        // separate runs, so the members are walked three times rather than once.
        foreach (var m in shape.Members)
            o.Byte(m.Kind switch
            {
                NrbfMemberKind.Int32Value or NrbfMemberKind.Boolean => NrbfBinaryType.Primitive,
                NrbfMemberKind.Int32Array => NrbfBinaryType.PrimitiveArray,
                _ => NrbfBinaryType.SystemClass,
            });
        foreach (var m in shape.Members)
        {
            switch (m.Kind)
            {
                case NrbfMemberKind.Int32Value:
                case NrbfMemberKind.Int32Array: o.Byte(NrbfPrimitiveType.Int32); break;
                case NrbfMemberKind.Boolean: o.Byte(NrbfPrimitiveType.Boolean); break;
                // The member's own type is the array, hence the brackets; the BinaryArray record
                // in Encode names the element type and goes without them.
                case NrbfMemberKind.StringListArray: o.String(NrbfClassShape.StringListTypeName + "[]"); break;
                case NrbfMemberKind.Int32ListArray: o.String(NrbfClassShape.Int32ListTypeName + "[]"); break;
            }
        }
        o.Int(LibraryId);
        return shape.EncodedLayout = o.ToArray();
    }

    /// <summary>
    /// Static fields are set in the order they are declared, and ListLayout encodes through
    /// StrictUtf8, so these two must stay below it.
    /// </summary>
    internal static readonly byte[] StringListLayout = ListLayout(NrbfClassShape.StringListTypeName, texts: true);
    internal static readonly byte[] Int32ListLayout = ListLayout(NrbfClassShape.Int32ListTypeName, texts: false);

    static byte[] ListLayout(string typeName, bool texts)
    {
        var o = new Output(256);
        o.String(typeName);
        o.Int(3);
        o.String("_items"); o.String("_size"); o.String("_version");
        // A string array needs no further detail, but an int array needs its element type. An int
        // list therefore ends in three Int32 bytes, for _items, _size and _version, and a text
        // list in two.
        o.Byte(texts ? NrbfBinaryType.StringArray : NrbfBinaryType.PrimitiveArray);
        o.Byte(NrbfBinaryType.Primitive);
        o.Byte(NrbfBinaryType.Primitive);
        if (!texts) o.Byte(NrbfPrimitiveType.Int32);
        o.Byte(NrbfPrimitiveType.Int32);
        o.Byte(NrbfPrimitiveType.Int32);
        return o.ToArray();
    }

    sealed class Output(int capacity)
    {
        byte[] buffer = new byte[capacity];
        int length;

        /// <summary>
        /// Reserves the next count bytes and counts them as written. The span must be filled before
        /// the next call, because growing replaces the buffer. Growth doubles unless that is too
        /// little: with 250 of 256 bytes used, 10 more give 512, while 1000 more give 1250.
        /// </summary>
        Span<byte> Take(int count)
        {
            if (buffer.Length - length < count)
                Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + count));
            var span = buffer.AsSpan(length, count);
            length += count;
            return span;
        }

        public void Byte(byte value) => Take(1)[0] = value;
        public void Int(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);
        public void Bytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));

        public void Reference(int id)
        {
            Byte(NrbfRecordType.MemberReference);
            Int(id);
        }

        public void Ints(ReadOnlySpan<int> values)
        {
            var span = Take(values.Length * 4);
            if (BitConverter.IsLittleEndian)
                System.Runtime.InteropServices.MemoryMarshal.AsBytes(values).CopyTo(span);
            else
                for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(span[(i * 4)..], values[i]);
        }

        /// <summary>
        /// Writes the byte count, not the character count, before the text, seven bits at a time
        /// with the low bits first.
        /// </summary>
        public void String(string text)
        {
            int count;
            // Counting meets invalid text before any of it is written, and the exception becomes
            // the ArgumentException that Encode promises.
            try { count = StrictUtf8.GetByteCount(text); }
            catch (EncoderFallbackException e) { throw new ArgumentException("text is not valid Unicode", e); }
            uint n = (uint)count;
            // The high bit says that another byte follows: 300 gives 0xAC, then 0x02. Lengths
            // below 128, zero included, skip the loop and take one byte.
            while (n >= 0x80) { Byte((byte)(n | 0x80)); n >>= 7; }
            Byte((byte)n);
            StrictUtf8.GetBytes(text, Take(count));
        }

        /// <summary>
        /// Copies only the used part, leaving out the spare capacity at the end.
        /// </summary>
        public byte[] ToArray() => buffer.AsSpan(0, length).ToArray();
    }
}
