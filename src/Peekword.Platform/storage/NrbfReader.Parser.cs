/*
 * Reads an MS-NRBF stream in one forward pass, then has Graph build the result from the root id.
 * Run checks the header and gives records in turn to Object, which picks a method by type byte;
 * classes and arrays call back into it for nested objects. Objects and libraries are entered in a
 * shared table by id, and links stay ids, with 0 for null, so an object may refer to a later one.
 * The methods share the cursor pos and must read fields in stream order; malformed input raises
 * NrbfDecodeException.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;
using Peekword.Platform.Animation;

namespace Peekword.Platform.Storage;

public static partial class NrbfReader
{
    /// <summary>
    /// A ref struct because it holds a span of the input. A copy would carry its own cursor and
    /// counters, so one instance must make the whole pass.
    /// </summary>
    ref struct Parser
    {
        readonly NrbfClassShape shape;
        readonly ReadOnlySpan<byte> data;
        readonly Table table;
        /// <summary>
        /// Index of the next unread byte, never past data.Length; error messages report it too.
        /// </summary>
        int pos;
        /// <summary>
        /// Counts table entries except libraries, and is handed to Graph with the table.
        /// </summary>
        int objectCount;
        /// <summary>
        /// Sum of the declared lengths of the arrays read so far, so that many moderate arrays are
        /// bounded as well as one large one.
        /// </summary>
        int totalEntries;
        int rootId;

        public Parser(NrbfClassShape shape, ReadOnlySpan<byte> data, Table table)
        {
            this.shape = shape;
            this.data = data;
            this.table = table;
        }

        public object[] Run()
        {
            // Must come before data[0], which would throw an index error on an empty span.
            if (data.Length == 0) throw new NrbfDecodeException("the stream is empty");
            if (data[0] != NrbfRecordType.SerializedStreamHeader) throw Fail("the stream does not start with an MS-NRBF header");
            pos = 1;
            rootId = Int();
            Int(); // header id: unused
            int major = Int(), minor = Int();
            if (major != 1 || minor != 0) throw Fail($"format version {major}.{minor} is not 1.0");

            while (true)
            {
                byte type = Byte();
                if (type == NrbfRecordType.MessageEnd) break;
                if (type == NrbfRecordType.BinaryLibrary) { Library(); continue; }
                // TopLevel accepts any supported record; the returned id is not needed, since the
                // object is already in the table.
                Object(type, Want.TopLevel);
            }
            // The end record must be the last byte; anything after it makes the stream invalid.
            if (pos != data.Length)
                throw Fail($"{data.Length - pos} bytes follow the end record");
            // The graph is built only now, when a reference to an object late in the stream can be
            // found too.
            return new Graph(shape, table, data, objectCount).Build(rootId);
        }

        // ---- records ----

        void Library()
        {
            int id = Id();
            var raw = RawString();
            var known = shape.Encoded;
            // When the bytes equal the shape's own valid library name, decoding and parsing are
            // skipped; any other name must at least parse as an assembly name.
            if (!known.LibraryNameValid || !raw.SequenceEqual(known.LibraryName))
            {
                string name = Strict(raw);
                // Only parsed, as other readers do; no assembly is looked up or loaded.
                if (!System.Reflection.Metadata.AssemblyNameInfo.TryParse(name, out _))
                    throw Fail($"library {id} has no valid assembly name: \"{Clip(name)}\"");
            }
            // Libraries share the id space with objects, so a clash between the two is caught, but
            // they are left out of objectCount.
            Add(id, RowKind.Library, 0, 0, isObject: false);
        }

        /// <summary>
        /// Reads the rest of a record whose type byte is already consumed, and returns the object's
        /// id. The want argument says what the place allows, and a record of another kind is
        /// refused before its body is read.
        /// </summary>
        int Object(byte type, Want want)
        {
            int start = pos - 1;
            switch (type)
            {
                case NrbfRecordType.ClassWithMembersAndTypes: return Class(want, system: false);
                case NrbfRecordType.SystemClassWithMembersAndTypes: return Class(want, system: true);
                case NrbfRecordType.ClassWithId: return ClassWithId(want);
                case NrbfRecordType.BinaryObjectString:
                    Expect(want, Want.Text, "a text");
                    return Text();
                case NrbfRecordType.ArraySinglePrimitive:
                {
                    Expect(want, Want.IntArray, "an array of primitives");
                    int id = Id();
                    int length = Length();
                    byte element = Byte();
                    if (element != NrbfPrimitiveType.Int32) throw Fail($"array {id} holds primitive type {element}, not 32-bit integers");
                    // IntValues moves the cursor past the numbers, so the row holds only the byte
                    // offset of the first one and the count.
                    Add(id, RowKind.IntArray, IntValues(length), length);
                    return id;
                }
                case NrbfRecordType.ArraySingleString:
                {
                    Expect(want, Want.TextArray, "an array of texts");
                    int id = Id();
                    int length = Length();
                    return RefArray(id, RowKind.Texts, length);
                }
                case NrbfRecordType.ArraySingleObject:
                    throw Fail("an array of objects is not part of the record");
                case NrbfRecordType.BinaryArray:
                    // Members and elements hold only the ArraySingle* records in place; others by reference.
                    if (want != Want.TopLevel) throw Fail($"a BinaryArray record stands in place of {Describe(want)}");
                    return BinaryArray(want);
                case NrbfRecordType.SystemClassWithMembers:
                case NrbfRecordType.ClassWithMembers:
                    throw Fail($"record type {type} (a class without member types) is not supported");
                case NrbfRecordType.MemberPrimitiveTyped:
                    throw Fail("a typed primitive stands where an object belongs");
                case NrbfRecordType.MemberReference:
                case NrbfRecordType.ObjectNull:
                case NrbfRecordType.ObjectNullMultiple:
                case NrbfRecordType.ObjectNullMultiple256:
                    throw Fail("a reference or null stands outside any object");
                case NrbfRecordType.SerializedStreamHeader:
                    throw Fail("a second header");
                case NrbfRecordType.MethodCall:
                case NrbfRecordType.MethodReturn:
                    throw Fail("a remoting method record");
                default:
                    // Steps back to the type byte, so the message gives the position of the
                    // unknown record rather than the byte after it.
                    pos = start;
                    throw Fail($"unknown record type {type}");
            }
        }

        /// <summary>
        /// Reads a class record that carries its own layout. The stream order is id, name, members,
        /// library id (absent for a system class), then values; reading them in another order would
        /// misread the bytes.
        /// </summary>
        int Class(Want want, bool system)
        {
            int id = Id();
            var raw = RawString();
            var names = shape.Encoded;
            RowKind kind;
            // Only three class names are accepted, compared as raw bytes. The name picks the row
            // kind, and no type is looked up from the stream.
            if (raw.SequenceEqual(names.ClassName)) kind = RowKind.Root;
            else if (raw.SequenceEqual(KnownNames.StringList)) kind = RowKind.TextList;
            else if (raw.SequenceEqual(KnownNames.Int32List)) kind = RowKind.IntList;
            else throw Fail($"unexpected class \"{Lenient(raw)}\"");
            string name = kind == RowKind.Root ? shape.ClassName : kind == RowKind.TextList ? "text list" : "integer list";
            if (kind == RowKind.Root && system) throw Fail($"{name} is written as a system class");
            if (kind != RowKind.Root && !system) throw Fail($"the {name} is written as a class of a library, not as a system class");
            ExpectClass(want, kind);

            int count = Int();
            if (kind == RowKind.Root) RootMembers(count);
            else ListMembers(kind, count);
            if (!system)
            {
                int library = Int();
                int row = table.Find(library);
                // A library must come earlier in the stream, unlike an object, which may be
                // referred to before it is read.
                if (row < 0 || table[row].Kind != RowKind.Library)
                    throw Fail($"class {name} names library {library}, which is not declared before it");
            }
            return ClassValues(id, kind);
        }

        /// <summary>
        /// Reads an object that reuses the layout of an earlier one, so only its values follow. The
        /// layout was checked when that earlier object was read and needs no second check.
        /// </summary>
        int ClassWithId(Want want)
        {
            int id = Id();
            int metadata = Int();
            int row = table.Find(metadata);
            // An unknown id is given the Library kind merely to fail the next test, which accepts
            // only the class kinds.
            var kind = row < 0 ? RowKind.Library : table[row].Kind;
            if (kind is not (RowKind.Root or RowKind.TextList or RowKind.IntList))
                throw Fail($"object {id} takes the layout of object {metadata}, which is no class read before it");
            ExpectClass(want, kind);
            return ClassValues(id, kind);
        }

        /// <summary>
        /// Checks the layout in three runs, as the stream holds it: the names, then one type byte
        /// per member, then the extra type details. Names must match the shape in number and order,
        /// because ClassValues later reads values by position.
        /// </summary>
        void RootMembers(int count)
        {
            var encoded = shape.Encoded;
            var members = encoded.Members;
            if (count != members.Length) throw Fail($"class {shape.ClassName} has {count} members, not {members.Length}");
            for (int m = 0; m < count; m++)
            {
                var name = RawString();
                if (!name.SequenceEqual(encoded.MemberNames[m]))
                    throw Fail($"member {m + 1} of {shape.ClassName} is \"{Lenient(name)}\", not {members[m].Name}");
            }
            // Need checks that count bytes remain before the slice is taken; the cursor then moves
            // past them to the details.
            var binaryTypes = data.Slice(pos, Need(count));
            pos += count;
            for (int m = 0; m < count; m++)
            {
                var kind = members[m].Kind;
                byte expected = kind switch
                {
                    NrbfMemberKind.Int32Value or NrbfMemberKind.Boolean => NrbfBinaryType.Primitive,
                    NrbfMemberKind.Int32Array => NrbfBinaryType.PrimitiveArray,
                    _ => NrbfBinaryType.SystemClass,
                };
                if (binaryTypes[m] != expected) throw Mistyped(members[m].Name, kind);
            }
            // Each accepted kind has one detail here: a primitive type byte for numbers, booleans
            // and integer arrays, or a class name for arrays of lists.
            for (int m = 0; m < count; m++)
            {
                var kind = members[m].Kind;
                bool ok = kind switch
                {
                    NrbfMemberKind.Int32Value or NrbfMemberKind.Int32Array => Byte() == NrbfPrimitiveType.Int32,
                    NrbfMemberKind.Boolean => Byte() == NrbfPrimitiveType.Boolean,
                    NrbfMemberKind.StringListArray => RawString().SequenceEqual(KnownNames.StringListArray),
                    _ => RawString().SequenceEqual(KnownNames.Int32ListArray),
                };
                if (!ok) throw Mistyped(members[m].Name, kind);
            }
        }

        void ListMembers(RowKind kind, int count)
        {
            string list = kind == RowKind.TextList ? "text list" : "integer list";
            if (count != 3) throw Fail($"a {list} has {count} members, not 3");
            if (!RawString().SequenceEqual("_items"u8) || !RawString().SequenceEqual("_size"u8) || !RawString().SequenceEqual("_version"u8))
                throw Fail($"a {list}'s members are not _items, _size, _version");
            byte items = Byte(), size = Byte(), version = Byte();
            bool ok = size == NrbfBinaryType.Primitive && version == NrbfBinaryType.Primitive;
            // An array of strings has no detail byte, but an array of primitives has one. A text
            // list is therefore followed by two Int32 bytes, for _size and _version, and an
            // integer list by three.
            if (kind == RowKind.TextList) ok &= items == NrbfBinaryType.StringArray;
            else ok &= items == NrbfBinaryType.PrimitiveArray && Byte() == NrbfPrimitiveType.Int32;
            ok = ok && Byte() == NrbfPrimitiveType.Int32 && Byte() == NrbfPrimitiveType.Int32;
            if (!ok) throw Fail($"a {list}'s members are not typed as the list type's");
        }

        /// <summary>
        /// Reads the values that follow a layout, new or reused, and enters the object under its
        /// id.
        /// </summary>
        int ClassValues(int id, RowKind kind)
        {
            if (kind == RowKind.Root)
            {
                var members = shape.Encoded.Members;
                // The block is reserved before any value is read, because nested objects reserve
                // slots of their own. Member m stays at first + m whatever they take.
                int first = table.Reserve(members.Length);
                Add(id, kind, first, 0);
                for (int m = 0; m < members.Length; m++)
                {
                    int value;
                    switch (members[m].Kind)
                    {
                        case NrbfMemberKind.Int32Value: value = Int(); break;
                        case NrbfMemberKind.Boolean:
                            // A boolean is one byte, and only 0 and 1 are accepted.
                            value = Byte();
                            if (value > 1) throw Fail($"boolean member {members[m].Name} holds {value}");
                            break;
                        case NrbfMemberKind.Int32Array: value = Slot(Want.IntArray); break;
                        case NrbfMemberKind.StringListArray: value = Slot(Want.TextListArray); break;
                        default: value = Slot(Want.IntListArray); break;
                    }
                    // The slot holds the number itself for an integer or boolean member, and an
                    // object id, or 0 for null, for the others.
                    table.Set(first + m, value);
                }
            }
            else
            {
                int row = Add(id, kind, 0, 0);
                int items = Slot(kind == RowKind.TextList ? Want.TextArray : Want.IntArray);
                int size = Int();
                Int(); // _version: unused
                // The row is looked up again after Slot, which may have added rows for a nested
                // array; a reference taken before that could point to storage the table no longer
                // uses.
                ref var list = ref table[row];
                // A is the id of the backing array, or 0 when it is null, and B is the list's
                // _size, which can be less than that array's length.
                list.A = items;
                list.B = size;
            }
            return id;
        }

        int BinaryArray(Want want)
        {
            int id = Id();
            byte arrayType = Byte();
            // Array type 0 has no lower bounds in the stream, so with rank 1 a single length and
            // the element type come next.
            if (arrayType != 0) throw Fail($"array {id} is not single-dimensional with zero lower bound (array type {arrayType})");
            int rank = Int();
            if (rank != 1) throw Fail($"array {id} has rank {rank}");
            int length = Length();
            byte elementType = Byte();
            switch (elementType)
            {
                case NrbfBinaryType.Primitive:
                {
                    byte primitive = Byte();
                    if (primitive != NrbfPrimitiveType.Int32) throw Fail($"array {id} holds primitive type {primitive}, not 32-bit integers");
                    Expect(want, Want.IntArray, "an array of integers");
                    Add(id, RowKind.IntArray, IntValues(length), length);
                    return id;
                }
                case NrbfBinaryType.String:
                    Expect(want, Want.TextArray, "an array of texts");
                    return RefArray(id, RowKind.Texts, length);
                case NrbfBinaryType.SystemClass:
                {
                    var name = RawString();
                    if (name.SequenceEqual(KnownNames.StringList))
                    {
                        Expect(want, Want.TextListArray, "an array of text lists");
                        return RefArray(id, RowKind.TextLists, length);
                    }
                    if (name.SequenceEqual(KnownNames.Int32List))
                    {
                        Expect(want, Want.IntListArray, "an array of integer lists");
                        return RefArray(id, RowKind.IntLists, length);
                    }
                    throw Fail($"array {id} holds \"{Lenient(name)}\"");
                }
                default:
                    throw Fail($"array {id} holds elements of binary type {elementType}");
            }
        }

        // The entries go to the table's slots, which start zeroed: nulls need no writing.
        int RefArray(int id, RowKind kind, int length)
        {
            // Reserved as one block before the entries are read, since a nested object may reserve
            // slots too.
            int first = table.Reserve(length);
            Add(id, kind, first, length);
            Want element = kind switch
            {
                RowKind.Texts => Want.Text,
                RowKind.TextLists => Want.TextList,
                _ => Want.IntList,
            };
            // The index moves by entries, not records: a library record adds none and a run of
            // nulls adds several. With length 5 and i at 1, a run of 3 moves i to 4 and leaves
            // three slots at 0, with one entry to read.
            for (int i = 0; i < length;)
            {
                byte type = Byte();
                switch (type)
                {
                    case NrbfRecordType.BinaryLibrary: Library(); continue;
                    case NrbfRecordType.ObjectNull: i++; continue;
                    case NrbfRecordType.ObjectNullMultiple256: i += Nulls(Byte(), length - i); continue;
                    case NrbfRecordType.ObjectNullMultiple: i += Nulls(Int(), length - i); continue;
                    case NrbfRecordType.MemberReference: table.Set(first + i++, Reference()); continue;
                    // Takes the common case directly. A text in an array of lists falls to the
                    // default case, where Object refuses it.
                    case NrbfRecordType.BinaryObjectString when element == Want.Text: table.Set(first + i++, Text()); continue;
                    default: table.Set(first + i++, Object(type, element)); continue;
                }
            }
            return id;
        }

        // A BinaryObjectString record after its type byte.
        int Text()
        {
            int id = Id();
            int length = RawString().Length;
            // RawString has moved the cursor past the text, so the text starts at pos - length. A
            // null from Get means its bytes are not valid UTF-8.
            var text = table.Texts.Get(data, pos - length, length) ?? throw Fail("a text is not valid UTF-8");
            table[Add(id, RowKind.Text, 0, 0)].Text = text;
            return id;
        }

        int Nulls(int count, int room)
        {
            // At least 1 keeps the caller's loop advancing, and at most room keeps its index
            // within the array. Comparing before adding also stops a huge count from overflowing
            // the index.
            if (count < 1 || count > room) throw Fail($"a run of {count} nulls where {room} entries remain");
            return count;
        }

        // A member that holds an object: a reference, a null, or the object itself.
        int Slot(Want want)
        {
            while (true)
            {
                byte type = Byte();
                switch (type)
                {
                    // A library may be declared just before the object that needs it; it fills no
                    // member, so reading goes on.
                    case NrbfRecordType.BinaryLibrary: Library(); continue;
                    // Zero is free to mean null because Id and Reference both refuse ids below 1.
                    case NrbfRecordType.ObjectNull: return 0;
                    case NrbfRecordType.MemberReference: return Reference();
                    case NrbfRecordType.ObjectNullMultiple:
                    case NrbfRecordType.ObjectNullMultiple256:
                        throw Fail("a run of nulls stands for a member");
                    default: return Object(type, want);
                }
            }
        }

        /// <summary>
        /// Checks only the sign. The target may not have been read yet, so neither its existence
        /// nor its kind can be tested here.
        /// </summary>
        int Reference()
        {
            int id = Int();
            if (id <= 0) throw Fail($"a reference to object {id}, which no record can have");
            return id;
        }

        void Expect(Want want, Want found, string what)
        {
            if (want == Want.TopLevel || want == found) return;
            throw Fail($"{what} stands where {Describe(want)} belongs");
        }

        void ExpectClass(Want want, RowKind kind)
        {
            // The root class passes only at top level: no nested place matches it, so it can be
            // reached there only by reference.
            if (want == Want.TopLevel) return;
            if (kind == RowKind.TextList && want == Want.TextList) return;
            if (kind == RowKind.IntList && want == Want.IntList) return;
            string what = kind switch { RowKind.Root => shape.ClassName, RowKind.TextList => "a text list", _ => "an integer list" };
            throw Fail($"{what} stands where {Describe(want)} belongs");
        }

        /// <summary>
        /// TopLevel does not get here, as callers return or skip the error for it; the default case
        /// is therefore Want.Text.
        /// </summary>
        static string Describe(Want want) => want switch
        {
            Want.IntArray => "an array of integers",
            Want.TextArray => "an array of texts",
            Want.TextListArray => "an array of text lists",
            Want.IntListArray => "an array of integer lists",
            Want.TextList => "a text list",
            Want.IntList => "an integer list",
            _ => "a text",
        };

        // ---- bookkeeping ----

        int Add(int id, RowKind kind, int a, int b, bool isObject = true)
        {
            // An id may be used once in the whole stream, or a reference to it would be ambiguous.
            if (!table.TryAdd(id, kind, a, b, out int row)) throw Fail($"object id {id} is used twice");
            if (isObject) objectCount++;
            return row;
        }

        int Id()
        {
            int id = Int();
            if (id <= 0) throw NotPositive(id);
            return id;
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        readonly NrbfDecodeException NotPositive(int id) => Fail($"object id {id} is not positive");

        /// <summary>
        /// Refuses a bad length before the caller reserves slots for it, so a short stream cannot
        /// claim a huge array. Nulls take up almost no bytes, so the remaining data alone would not
        /// bound it.
        /// </summary>
        int Length()
        {
            int length = Int();
            if (length < 0) throw Fail($"array length {length}");
            if (length > MaxArrayLength) throw Fail($"array length {length} is more than the {MaxArrayLength} allowed");
            totalEntries += length;
            if (totalEntries > MaxTotalEntries) throw Fail($"the arrays hold more than the {MaxTotalEntries} entries allowed");
            return length;
        }

        // ---- primitives ----

        // The reads are kept small so they inline; their errors are made out of line.
        readonly int Need(int count)
        {
            // Written as a subtraction because pos + count could overflow for a large count; pos
            // never exceeds data.Length, so the difference is not negative.
            if (data.Length - pos < count) throw Ended();
            return count;
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        readonly NrbfDecodeException Ended() => Fail("the stream ends inside a record");

        byte Byte()
        {
            // The unsigned comparison covers both ends of the range in one test.
            if ((uint)pos >= (uint)data.Length) throw Ended();
            return data[pos++];
        }

        int Int()
        {
            if (data.Length - pos < 4) throw Ended();
            int value = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos, 4));
            pos += 4;
            return value;
        }

        // Skips the values, left in the stream until the graph is built; returns where they start.
        int IntValues(int length)
        {
            // For 3 values at byte 40 it returns 40 and leaves the cursor at 52.
            int start = pos;
            pos += Need(length * 4);
            return start;
        }

        // A length-prefixed string left as its UTF-8 bytes, for comparing with a known name without a copy.
        ReadOnlySpan<byte> RawString()
        {
            if ((uint)pos < (uint)data.Length && data[pos] < 0x80)
            {
                // The usual one-byte length prefix.
                int shortLength = data[pos++];
                var text = data.Slice(pos, Need(shortLength));
                pos += shortLength;
                return text;
            }
            // Longer lengths come in groups of 7 bits, lowest first, with the high bit set while
            // more follow. Bytes AC 02 give 44 + (2 << 7) = 300.
            uint length = 0;
            for (int shift = 0; ; shift += 7)
            {
                byte b = Byte();
                // The fifth byte has room for only 4 more bits of a 32-bit length. The test also
                // refuses a set continuation bit, so the loop ends by then.
                if (shift == 28 && b > 0x0F) throw Fail("a text length prefix is too long");
                length |= (uint)(b & 0x7F) << shift;
                if ((b & 0x80) == 0) break;
            }
            // Five bytes can still set bit 31, which would turn negative in the casts below.
            if (length > int.MaxValue) throw Fail("a text length is negative");
            var bytes = data.Slice(pos, Need((int)length));
            pos += (int)length;
            return bytes;
        }

        /// <summary>
        /// For error messages only: invalid bytes are replaced instead of raising a second error.
        /// </summary>
        static string Lenient(ReadOnlySpan<byte> bytes) => Clip(Encoding.UTF8.GetString(bytes));

        string Strict(ReadOnlySpan<byte> bytes)
        {
            // Turns the decoder's exception into an NrbfDecodeException, the type callers get for
            // other malformed input.
            try { return StrictUtf8.GetString(bytes); }
            catch (DecoderFallbackException) { throw Fail("a text is not valid UTF-8"); }
        }

        /// <summary>
        /// Returns the exception so that call sites can write throw, which ends the code path for
        /// the compiler. The position is where reading stopped, often just after the wrong value.
        /// </summary>
        readonly NrbfDecodeException Fail(string message) => new($"at byte {pos}: {message}");

        /// <summary>
        /// The description of a kind includes the array length, which is cut out because a type
        /// mismatch says nothing about length.
        /// </summary>
        NrbfDecodeException Mistyped(string member, NrbfMemberKind kind) =>
            Fail($"member {member} is not typed as {NrbfWriter.Describe(kind, shape.ArrayLength).Replace($"{shape.ArrayLength} ", "")}");

        /// <summary>
        /// Bounds how much text from the stream a message can carry: 81 characters become the first
        /// 80 and an ellipsis.
        /// </summary>
        static string Clip(string text) => text.Length <= 80 ? text : text[..80] + "…";
    }
}
