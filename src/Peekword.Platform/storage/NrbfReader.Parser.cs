using System.Buffers.Binary;
using System.Text;

namespace Peekword.Platform;

public static partial class NrbfReader
{
    ref struct Parser
    {
        readonly NrbfClassShape shape;
        readonly ReadOnlySpan<byte> data;
        readonly Dictionary<int, Node> nodes;
        int pos;
        int objectCount;
        int totalEntries;
        int rootId;

        public Parser(NrbfClassShape shape, ReadOnlySpan<byte> data)
        {
            this.shape = shape;
            this.data = data;
            // Roughly one object per dozen bytes in a real save: sized once, no rehashing.
            nodes = new Dictionary<int, Node>(Math.Min(data.Length / 12, 1 << 16));
        }

        public object[] Run()
        {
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
                Object(type, Want.TopLevel);
            }
            if (pos != data.Length)
                throw Fail($"{data.Length - pos} bytes follow the end record");
            return new Graph(shape, nodes, objectCount).Build(rootId);
        }

        // ---- records ----

        void Library()
        {
            int id = Id();
            string name = String();
            // Only parsed, as other readers do; no assembly is looked up or loaded.
            if (!System.Reflection.Metadata.AssemblyNameInfo.TryParse(name, out _))
                throw Fail($"library {id} has no valid assembly name: \"{Clip(name)}\"");
            Add(id, new LibraryNode(), isObject: false);
        }

        int Object(byte type, Want want)
        {
            int start = pos - 1;
            switch (type)
            {
                case NrbfRecordType.ClassWithMembersAndTypes: return Class(want, system: false);
                case NrbfRecordType.SystemClassWithMembersAndTypes: return Class(want, system: true);
                case NrbfRecordType.ClassWithId: return ClassWithId(want);
                case NrbfRecordType.BinaryObjectString:
                {
                    Expect(want, Want.Text, "a text");
                    int id = Id();
                    Add(id, new TextNode(String()));
                    return id;
                }
                case NrbfRecordType.ArraySinglePrimitive:
                {
                    Expect(want, Want.IntArray, "an array of primitives");
                    int id = Id();
                    int length = Length();
                    byte element = Byte();
                    if (element != NrbfPrimitiveType.Int32) throw Fail($"array {id} holds primitive type {element}, not 32-bit integers");
                    Add(id, new IntArrayNode(IntValues(length)));
                    return id;
                }
                case NrbfRecordType.ArraySingleString:
                {
                    Expect(want, Want.TextArray, "an array of texts");
                    int id = Id();
                    int length = Length();
                    return RefArray(id, ArrayKind.Texts, length);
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
                    pos = start;
                    throw Fail($"unknown record type {type}");
            }
        }

        int Class(Want want, bool system)
        {
            int id = Id();
            var raw = RawString();
            var names = shape.Encoded;
            ClassKind kind;
            if (raw.SequenceEqual(names.ClassName)) kind = ClassKind.Root;
            else if (raw.SequenceEqual(Utf8.StringList)) kind = ClassKind.TextList;
            else if (raw.SequenceEqual(Utf8.Int32List)) kind = ClassKind.IntList;
            else throw Fail($"unexpected class \"{Lenient(raw)}\"");
            string name = kind == ClassKind.Root ? shape.ClassName : kind == ClassKind.TextList ? "text list" : "integer list";
            if (kind == ClassKind.Root && system) throw Fail($"{name} is written as a system class");
            if (kind != ClassKind.Root && !system) throw Fail($"the {name} is written as a class of a library, not as a system class");
            ExpectClass(want, kind);

            int count = Int();
            if (kind == ClassKind.Root) RootMembers(count);
            else ListMembers(kind, count);
            if (!system)
            {
                int library = Int();
                if (!nodes.TryGetValue(library, out var lib) || lib is not LibraryNode)
                    throw Fail($"class {name} names library {library}, which is not declared before it");
            }
            return ClassValues(id, kind);
        }

        int ClassWithId(Want want)
        {
            int id = Id();
            int metadata = Int();
            if (!nodes.TryGetValue(metadata, out var layout) || layout is not ClassNode source)
                throw Fail($"object {id} takes the layout of object {metadata}, which is no class read before it");
            ExpectClass(want, source.Kind);
            return ClassValues(id, source.Kind);
        }

        void RootMembers(int count)
        {
            var members = shape.Members;
            if (count != members.Count) throw Fail($"class {shape.ClassName} has {count} members, not {members.Count}");
            var encoded = shape.Encoded;
            for (int m = 0; m < count; m++)
            {
                var name = RawString();
                if (!name.SequenceEqual(encoded.MemberNames[m]))
                    throw Fail($"member {m + 1} of {shape.ClassName} is \"{Lenient(name)}\", not {members[m].Name}");
            }
            var binaryTypes = data.Slice(pos, Need(count));
            pos += count;
            for (int m = 0; m < count; m++)
            {
                var kind = members[m].Kind;
                byte expected = kind switch
                {
                    NrbfMemberKind.Int32 or NrbfMemberKind.Boolean => NrbfBinaryType.Primitive,
                    NrbfMemberKind.Int32Array => NrbfBinaryType.PrimitiveArray,
                    _ => NrbfBinaryType.SystemClass,
                };
                if (binaryTypes[m] != expected) throw Mistyped(members[m].Name, kind);
            }
            for (int m = 0; m < count; m++)
            {
                var kind = members[m].Kind;
                bool ok = kind switch
                {
                    NrbfMemberKind.Int32 or NrbfMemberKind.Int32Array => Byte() == NrbfPrimitiveType.Int32,
                    NrbfMemberKind.Boolean => Byte() == NrbfPrimitiveType.Boolean,
                    NrbfMemberKind.StringListArray => RawString().SequenceEqual(Utf8.StringListArray),
                    _ => RawString().SequenceEqual(Utf8.Int32ListArray),
                };
                if (!ok) throw Mistyped(members[m].Name, kind);
            }
        }

        void ListMembers(ClassKind kind, int count)
        {
            string list = kind == ClassKind.TextList ? "text list" : "integer list";
            if (count != 3) throw Fail($"a {list} has {count} members, not 3");
            if (!RawString().SequenceEqual("_items"u8) || !RawString().SequenceEqual("_size"u8) || !RawString().SequenceEqual("_version"u8))
                throw Fail($"a {list}'s members are not _items, _size, _version");
            byte items = Byte(), size = Byte(), version = Byte();
            bool ok = size == NrbfBinaryType.Primitive && version == NrbfBinaryType.Primitive;
            if (kind == ClassKind.TextList) ok &= items == NrbfBinaryType.StringArray;
            else ok &= items == NrbfBinaryType.PrimitiveArray && Byte() == NrbfPrimitiveType.Int32;
            ok = ok && Byte() == NrbfPrimitiveType.Int32 && Byte() == NrbfPrimitiveType.Int32;
            if (!ok) throw Fail($"a {list}'s members are not typed as the list type's");
        }

        int ClassValues(int id, ClassKind kind)
        {
            if (kind == ClassKind.Root)
            {
                var members = shape.Members;
                var node = new ClassNode(kind, members.Count);
                Add(id, node);
                for (int m = 0; m < members.Count; m++)
                {
                    switch (members[m].Kind)
                    {
                        case NrbfMemberKind.Int32: node.Scalars[m] = Int(); break;
                        case NrbfMemberKind.Boolean:
                            byte b = Byte();
                            if (b > 1) throw Fail($"boolean member {members[m].Name} holds {b}");
                            node.Scalars[m] = b;
                            break;
                        case NrbfMemberKind.Int32Array: node.Refs[m] = Slot(Want.IntArray); break;
                        case NrbfMemberKind.StringListArray: node.Refs[m] = Slot(Want.TextListArray); break;
                        default: node.Refs[m] = Slot(Want.IntListArray); break;
                    }
                }
            }
            else
            {
                var node = new ClassNode(kind, 2);
                Add(id, node);
                node.Refs[0] = Slot(kind == ClassKind.TextList ? Want.TextArray : Want.IntArray);
                node.Scalars[0] = Int(); // _size
                node.Scalars[1] = Int(); // _version
            }
            return id;
        }

        int BinaryArray(Want want)
        {
            int id = Id();
            byte arrayType = Byte();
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
                    Add(id, new IntArrayNode(IntValues(length)));
                    return id;
                }
                case NrbfBinaryType.String:
                    Expect(want, Want.TextArray, "an array of texts");
                    return RefArray(id, ArrayKind.Texts, length);
                case NrbfBinaryType.SystemClass:
                {
                    var name = RawString();
                    if (name.SequenceEqual(Utf8.StringList))
                    {
                        Expect(want, Want.TextListArray, "an array of text lists");
                        return RefArray(id, ArrayKind.TextLists, length);
                    }
                    if (name.SequenceEqual(Utf8.Int32List))
                    {
                        Expect(want, Want.IntListArray, "an array of integer lists");
                        return RefArray(id, ArrayKind.IntLists, length);
                    }
                    throw Fail($"array {id} holds \"{Lenient(name)}\"");
                }
                default:
                    throw Fail($"array {id} holds elements of binary type {elementType}");
            }
        }

        int RefArray(int id, ArrayKind kind, int length)
        {
            var refs = new int[length];
            var node = new RefArrayNode(kind, refs);
            Add(id, node);
            Want element = kind switch
            {
                ArrayKind.Texts => Want.Text,
                ArrayKind.TextLists => Want.TextList,
                _ => Want.IntList,
            };
            for (int i = 0; i < length;)
            {
                byte type = Byte();
                switch (type)
                {
                    case NrbfRecordType.BinaryLibrary: Library(); continue;
                    case NrbfRecordType.ObjectNull: refs[i++] = 0; continue;
                    case NrbfRecordType.ObjectNullMultiple256: i += Nulls(Byte(), length - i); continue;
                    case NrbfRecordType.ObjectNullMultiple: i += Nulls(Int(), length - i); continue;
                    case NrbfRecordType.MemberReference: refs[i++] = Reference(); continue;
                    default: refs[i++] = Object(type, element); continue;
                }
            }
            return id;
        }

        int Nulls(int count, int room)
        {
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
                    case NrbfRecordType.BinaryLibrary: Library(); continue;
                    case NrbfRecordType.ObjectNull: return 0;
                    case NrbfRecordType.MemberReference: return Reference();
                    case NrbfRecordType.ObjectNullMultiple:
                    case NrbfRecordType.ObjectNullMultiple256:
                        throw Fail("a run of nulls stands for a member");
                    default: return Object(type, want);
                }
            }
        }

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

        void ExpectClass(Want want, ClassKind kind)
        {
            if (want == Want.TopLevel) return;
            if (kind == ClassKind.TextList && want == Want.TextList) return;
            if (kind == ClassKind.IntList && want == Want.IntList) return;
            string what = kind switch { ClassKind.Root => shape.ClassName, ClassKind.TextList => "a text list", _ => "an integer list" };
            throw Fail($"{what} stands where {Describe(want)} belongs");
        }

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

        void Add(int id, Node node, bool isObject = true)
        {
            if (!nodes.TryAdd(id, node)) throw Fail($"object id {id} is used twice");
            if (isObject) objectCount++;
        }

        int Id()
        {
            int id = Int();
            if (id <= 0) throw Fail($"object id {id} is not positive");
            return id;
        }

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

        int Need(int count)
        {
            if (data.Length - pos < count) throw Fail("the stream ends inside a record");
            return count;
        }

        byte Byte()
        {
            Need(1);
            return data[pos++];
        }

        int Int()
        {
            Need(4);
            int value = BinaryPrimitives.ReadInt32LittleEndian(data[pos..]);
            pos += 4;
            return value;
        }

        int[] IntValues(int length)
        {
            var bytes = data.Slice(pos, Need(length * 4));
            pos += length * 4;
            var values = new int[length];
            for (int i = 0; i < values.Length; i++) values[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes[(i * 4)..]);
            return values;
        }

        // A length-prefixed string left as its UTF-8 bytes, for comparing with a known name without a copy.
        ReadOnlySpan<byte> RawString()
        {
            uint length = 0;
            for (int shift = 0; ; shift += 7)
            {
                byte b = Byte();
                if (shift == 28 && b > 0x0F) throw Fail("a text length prefix is too long");
                length |= (uint)(b & 0x7F) << shift;
                if ((b & 0x80) == 0) break;
            }
            if (length > int.MaxValue) throw Fail("a text length is negative");
            var bytes = data.Slice(pos, Need((int)length));
            pos += (int)length;
            return bytes;
        }

        static string Lenient(ReadOnlySpan<byte> bytes) => Clip(Encoding.UTF8.GetString(bytes));

        string String()
        {
            // Length prefix: 7 bits a byte, at most 5 bytes, as .NET's binary reader takes it.
            uint length = 0;
            for (int shift = 0; ; shift += 7)
            {
                byte b = Byte();
                if (shift == 28 && b > 0x0F) throw Fail("a text length prefix is too long");
                length |= (uint)(b & 0x7F) << shift;
                if ((b & 0x80) == 0) break;
            }
            if (length > int.MaxValue) throw Fail("a text length is negative");
            var bytes = data.Slice(pos, Need((int)length));
            pos += (int)length;
            try { return StrictUtf8.GetString(bytes); }
            catch (DecoderFallbackException) { throw Fail("a text is not valid UTF-8"); }
        }

        NrbfDecodeException Fail(string message) => new($"at byte {pos}: {message}");

        NrbfDecodeException Mistyped(string member, NrbfMemberKind kind) =>
            Fail($"member {member} is not typed as {NrbfWriter.Describe(kind, shape.ArrayLength).Replace($"{shape.ArrayLength} ", "")}");

        static string Clip(string text) => text.Length <= 80 ? text : text[..80] + "…";
    }
}
