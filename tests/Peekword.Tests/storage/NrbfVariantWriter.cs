/*
 * Turns the values of one record into MS-NRBF bytes: it builds a graph of nodes that already carry
 * their ids, then emits it, with NrbfVariant and a random source choosing among the encodings. Run
 * writes the header, perhaps some member objects, the library and root records, and then whatever
 * was put off. Place either writes an object on the spot, through WriteObject, or writes a
 * reference and queues the object in deferred; WriteObject in turn calls Place for the children.
 * Ids, shared texts and list layouts belong to a single stream, so Write makes a new instance for
 * each call.
 */
using System.Buffers.Binary;
using System.Text;
using Peekword.Platform.Storage;

namespace Peekword.Tests.Storage;

/// <summary>How <see cref="NrbfVariantWriter"/> lays out one record; every choice is a valid MS-NRBF encoding.</summary>
sealed record NrbfVariant
{
    /// <summary>
    /// Chances are compared with NextDouble, which stays below 1, so 0 means never and 1 means
    /// whenever there is a choice. Arrays of lists ignore this one and are always referenced.
    /// </summary>
    public double InlineChance { get; init; }          // objects written in place rather than by reference
    public bool FullLayouts { get; init; }             // every list repeats its layout instead of pointing to the first
    public double BinaryArrayChance { get; init; }     // BinaryArray instead of ArraySingle*
    public int ExtraCapacity { get; init; }            // _items longer than _size
    public bool ShareTexts { get; init; }              // equal texts written once and referenced
    public double TextByReferenceChance { get; init; } // texts written later at top level, referenced here
    public bool ShuffleTopLevel { get; init; }         // top-level objects in random order, root anywhere
    public bool RandomIds { get; init; }
    public string LibraryName { get; init; } = "Peekword, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public int Version { get; init; }

    // Deliberate faults, for the rejection tests.
    public int SizeDelta { get; init; }
    public bool DanglingReference { get; init; }
    public bool NullList { get; init; }
    public bool ObjectArraysForLists { get; init; }    // object[] instead of List<T>[]
    public bool BinaryArrayInPlace { get; init; }      // a BinaryArray record standing in a member
    /// <summary>
    /// Replaces the name of the string lists alone, in all three places it is written: the root's
    /// member type, the array's element type and the list layout. Null keeps the shape's name.
    /// </summary>
    public string? ListTypeName { get; init; }

    /// <summary>
    /// Sets none of the fault options, so a random variant stays a valid encoding. The extremes 0
    /// and 1 are drawn on purpose as often as the mixed case, since a plain NextDouble would hardly
    /// ever give them.
    /// </summary>
    public static NrbfVariant Random(Random rng) => new()
    {
        InlineChance = rng.Next(3) switch { 0 => 0, 1 => 1, _ => rng.NextDouble() },
        FullLayouts = rng.Next(2) == 0,
        BinaryArrayChance = rng.Next(3) switch { 0 => 0, 1 => 1, _ => 0.5 },
        ExtraCapacity = rng.Next(4) == 0 ? rng.Next(1, 300) : 0,
        ShareTexts = rng.Next(2) == 0,
        TextByReferenceChance = rng.Next(3) == 0 ? rng.NextDouble() : 0,
        ShuffleTopLevel = rng.Next(2) == 0,
        RandomIds = rng.Next(2) == 0,
        LibraryName = rng.Next(3) == 0 ? "Other.Game, Version=2.1.0.0, Culture=neutral, PublicKeyToken=null" : "Peekword, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null",
        Version = rng.Next(3) == 0 ? rng.Next() : 0,
    };
}

/// <summary>
/// Writes a record of a shape in many different but valid MS-NRBF layouts (and, on request, with one fault),
/// so the reader can be shown to take every encoding of the graph and nothing else.
/// </summary>
sealed class NrbfVariantWriter
{
    readonly NrbfClassShape shape;
    readonly NrbfVariant v;
    readonly Random rng;
    readonly List<byte> o = new();
    /// <summary>
    /// Objects whose id has been written as a reference but whose record has not. Each must be
    /// written before the end record, or its reference would point at nothing.
    /// </summary>
    readonly Queue<Node> deferred = new();
    /// <summary>
    /// Filled only when ShareTexts is on. The id is stored even if the text itself is still waiting
    /// in the queue, because a reference may come before its object.
    /// </summary>
    readonly Dictionary<string, int> writtenTexts = new();
    readonly Stack<int> idPool;
    /// <summary>
    /// Id of the first list of each kind written with its layout, for later lists to point to. 0
    /// means none yet, which works because ids start at 1.
    /// </summary>
    int textLayoutId, intLayoutId;
    bool danglingDone, nullListDone;

    abstract class Node { public int Id; }
    sealed class IntArray(int[] values) : Node { public int[] Values = values; }
    sealed class TextArray(string?[] values) : Node { public string?[] Values = values; }
    sealed class ListArray(bool texts, Node[] lists) : Node { public bool Texts = texts; public Node[] Lists = lists; }
    sealed class ListNode(bool texts, Node items, int size) : Node { public bool Texts = texts; public Node Items = items; public int Size = size; }
    sealed class Text(string value) : Node { public string Value = value; }
    /// <summary>
    /// Only carries an id. WriteObject has no case for it, as Run writes the root record itself.
    /// </summary>
    sealed class Root : Node { }

    NrbfVariantWriter(NrbfClassShape shape, NrbfVariant v, Random rng)
    {
        this.shape = shape;
        this.v = v;
        this.rng = rng;
        var ids = Enumerable.Range(1, 100_000).ToArray();
        if (v.RandomIds) rng.Shuffle(ids);
        // Reversed because a stack pops its last element first: without shuffling, ids come out as
        // 1, 2, 3 and so on. A record can use 5000 ids, and one more makes Pop throw.
        idPool = new Stack<int>(ids.Take(5000).Reverse());
    }

    /// <summary>
    /// The values must stand in the order of shape.Members and have the runtime type each member
    /// kind calls for, since they are cast without a check. Equal seeds, variants and values give
    /// equal bytes.
    /// </summary>
    public static byte[] Write(NrbfClassShape shape, IReadOnlyList<object?> values, NrbfVariant variant, Random rng) =>
        new NrbfVariantWriter(shape, variant, rng).Run(values);

    int NewId() => idPool.Pop();

    byte[] Run(IReadOnlyList<object?> values)
    {
        var root = new Root { Id = NewId() };
        int libraryId = NewId();
        var members = shape.Members;
        var memberNodes = new Node?[members.Count];
        for (int m = 0; m < members.Count; m++)
        {
            // Plain numbers and booleans get no node, because their values are written straight
            // into the root record.
            memberNodes[m] = members[m].Kind switch
            {
                NrbfMemberKind.Int32Array => new IntArray((int[])values[m]!) { Id = NewId() },
                NrbfMemberKind.StringListArray => Lists(true, ((List<string>[])values[m]!).Select(l => Items(l)).ToArray()),
                NrbfMemberKind.Int32ListArray => Lists(false, ((List<int>[])values[m]!).Select(l => Items(l)).ToArray()),
                _ => null,
            };
        }

        Byte(0); Int(root.Id); Int(-1); Int(1); Int(0);

        // With a shuffled top level the root may come after objects it refers to.
        var early = new List<Node>();
        // Each object member has an even chance of being written ahead of the root, together with
        // everything it defers.
        if (v.ShuffleTopLevel)
            foreach (var n in memberNodes) if (n is not null && rng.Next(2) == 0) early.Add(n);
        var placedEarly = new HashSet<Node>(early);
        foreach (var n in early) WriteTopLevel(n);

        Byte(12); Int(libraryId); String(v.LibraryName);
        Byte(5); Int(root.Id);
        String(shape.ClassName);
        Int(members.Count);
        foreach (var m in members) String(m.Name);
        // The format wants all names, then all type codes, then the extra type details, each in
        // member order, hence three passes over the members instead of one.
        foreach (var m in members)
            Byte(m.Kind switch { NrbfMemberKind.Int32Value or NrbfMemberKind.Boolean => 0, NrbfMemberKind.Int32Array => 7, _ => 3 });
        foreach (var m in members)
        {
            switch (m.Kind)
            {
                case NrbfMemberKind.Int32Value: case NrbfMemberKind.Int32Array: Byte(8); break;
                case NrbfMemberKind.Boolean: Byte(1); break;
                case NrbfMemberKind.StringListArray: String((v.ListTypeName ?? NrbfClassShape.StringListTypeName) + "[]"); break;
                default: String(NrbfClassShape.Int32ListTypeName + "[]"); break;
            }
        }
        Int(libraryId);
        for (int m = 0; m < members.Count; m++)
        {
            switch (members[m].Kind)
            {
                case NrbfMemberKind.Int32Value: Int((int)values[m]!); break;
                case NrbfMemberKind.Boolean: Byte((bool)values[m]! ? 1 : 0); break;
                default:
                    var node = memberNodes[m]!;
                    // An object already written must only be referenced; placing it again would
                    // write the same id twice.
                    if (placedEarly.Contains(node)) Reference(node.Id);
                    else Place(node);
                    break;
            }
        }

        var rest = new List<Node>();
        // This waits until the last root member is written, because a top-level object in the
        // middle of the root record would be read as a member value.
        while (deferred.Count > 0)
        {
            var n = deferred.Dequeue();
            // When shuffling, the queue is first emptied into a list without writing anything, so
            // that all objects put off by the root can change places.
            if (v.ShuffleTopLevel) { rest.Add(n); continue; }
            WriteObject(n);
        }
        if (v.ShuffleTopLevel)
        {
            // Write in random order; objects they defer go to the end.
            rng.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(rest));
            foreach (var n in rest) WriteObject(n);
            while (deferred.Count > 0) WriteObject(deferred.Dequeue());
        }
        Byte(11);
        return o.ToArray();
    }

    void WriteTopLevel(Node n)
    {
        WriteObject(n);
        while (deferred.Count > 0) WriteObject(deferred.Dequeue());
    }

    ListArray Lists(bool texts, Node[] lists) => new(texts, lists) { Id = NewId() };

    /// <summary>
    /// Spare capacity becomes trailing nulls: 2 texts with ExtraCapacity 3 give an array of 5 and a
    /// size of 2. SizeDelta changes only the size that is written, so without spare capacity a
    /// delta of 5 claims 7 items where there are 2.
    /// </summary>
    ListNode Items(List<string> list)
    {
        var items = new string?[list.Count + v.ExtraCapacity];
        list.CopyTo(items!);
        return new ListNode(true, new TextArray(items) { Id = NewId() }, list.Count + v.SizeDelta) { Id = NewId() };
    }

    ListNode Items(List<int> list)
    {
        var items = new int[list.Count + v.ExtraCapacity];
        list.CopyTo(items);
        return new ListNode(false, new IntArray(items) { Id = NewId() }, list.Count + v.SizeDelta) { Id = NewId() };
    }

    // A place that holds an object: the object itself, or a reference to it written later.
    void Place(Node n)
    {
        // Hits only the first list reached. Its id lies far above the 100,000 in the pool, so it
        // can't match an object by chance, and the skipped list is never queued or written.
        if (v.DanglingReference && !danglingDone && n is ListNode)
        {
            danglingDone = true;
            Reference(99_999_999);
            return;
        }
        // If both faults are asked for, the first list gets the dangling reference and the second
        // one becomes null.
        if (v.NullList && !nullListDone && n is ListNode)
        {
            nullListDone = true;
            Byte(10);
            return;
        }
        // A BinaryArray record may only stand at top level, so arrays in place use the ArraySingle* records.
        if (n is not ListArray && rng.NextDouble() < v.InlineChance) WriteObject(n, inPlace: true);
        else { Reference(n.Id); deferred.Enqueue(n); }
    }

    void WriteObject(Node n, bool inPlace = false)
    {
        // The draw is made for lists and texts too, though they ignore it. Moving it into the
        // array cases would shift the random sequence and change what every seed produces.
        bool binary = inPlace ? v.BinaryArrayInPlace : rng.NextDouble() < v.BinaryArrayChance;
        switch (n)
        {
            case IntArray a:
                if (binary) { BinaryArrayHead(a.Id, a.Values.Length); Byte(0); Byte(8); }
                else { Byte(15); Int(a.Id); Int(a.Values.Length); Byte(8); }
                foreach (var x in a.Values) Int(x);
                break;
            case TextArray a:
                if (binary) { BinaryArrayHead(a.Id, a.Values.Length); Byte(1); }
                else { Byte(17); Int(a.Id); Int(a.Values.Length); }
                for (int i = 0; i < a.Values.Length;)
                {
                    if (a.Values[i] is null)
                    {
                        // Counts the nulls from here on, then advances by as many as Nulls chose
                        // to cover; the rest are counted afresh on the next turn, perhaps with
                        // another record type.
                        int run = 1;
                        while (i + run < a.Values.Length && a.Values[i + run] is null) run++;
                        i += Nulls(run);
                        continue;
                    }
                    PlaceText(a.Values[i]!);
                    i++;
                }
                break;
            case ListArray a:
                if (v.ObjectArraysForLists) { Byte(16); Int(a.Id); Int(a.Lists.Length); }
                else
                {
                    BinaryArrayHead(a.Id, a.Lists.Length);
                    Byte(3);
                    String(a.Texts ? v.ListTypeName ?? NrbfClassShape.StringListTypeName : NrbfClassShape.Int32ListTypeName);
                }
                foreach (var list in a.Lists) Place(list);
                break;
            case ListNode l:
                // A reference to the field for this kind of list, so that the assignment below is
                // remembered for later lists.
                ref int layout = ref l.Texts ? ref textLayoutId : ref intLayoutId;
                if (layout == 0 || v.FullLayouts)
                {
                    if (layout == 0) layout = l.Id;
                    Byte(4); Int(l.Id);
                    String(l.Texts ? v.ListTypeName ?? NrbfClassShape.StringListTypeName : NrbfClassShape.Int32ListTypeName);
                    Int(3); String("_items"); String("_size"); String("_version");
                    // Type codes for _items, _size and _version. Their details follow in the same
                    // order, and a string array has none, so only the integer list writes an
                    // element type for _items.
                    Byte(l.Texts ? 6 : 7); Byte(0); Byte(0);
                    if (!l.Texts) Byte(8);
                    Byte(8); Byte(8);
                }
                else { Byte(1); Int(l.Id); Int(layout); }
                Place(l.Items);
                Int(l.Size);
                Int(v.Version);
                break;
            case Text t:
                Byte(6); Int(t.Id); String(t.Value);
                break;
        }
    }

    void PlaceText(string text)
    {
        if (v.ShareTexts && writtenTexts.TryGetValue(text, out int id)) { Reference(id); return; }
        // Without sharing, each occurrence takes a new id from the pool, even for equal texts.
        var node = new Text(text) { Id = NewId() };
        if (v.ShareTexts) writtenTexts[text] = node.Id;
        if (rng.NextDouble() < v.TextByReferenceChance) { Reference(node.Id); deferred.Enqueue(node); }
        else WriteObject(node);
    }

    /// <summary>
    /// Writes one null record and returns how many of the run it covers, at least 1, so the
    /// caller's loop moves on. The short form holds its count in a byte: a run of 300 is written as
    /// 255, leaving 45.
    /// </summary>
    int Nulls(int run)
    {
        switch (rng.Next(3))
        {
            case 0: Byte(10); return 1;
            case 1: run = Math.Min(run, 255); Byte(13); Byte(run); return run;
            default: Byte(14); Int(run); return run;
        }
    }

    void BinaryArrayHead(int id, int length) { Byte(7); Int(id); Byte(0); Int(1); Int(length); }
    void Reference(int id) { Byte(9); Int(id); }
    void Byte(int b) => o.Add((byte)b);
    void Int(int x) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteInt32LittleEndian(b, x); o.AddRange(b); }

    void String(string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        uint n = (uint)bytes.Length;
        // The length counts UTF-8 bytes, not characters, and goes out seven bits at a time, lowest
        // first, with the top bit set while more follow. 300 becomes 0xAC 0x02; an empty text is a
        // single 0.
        while (n >= 0x80) { Byte((byte)(n | 0x80)); n >>= 7; }
        Byte((byte)n);
        o.AddRange(bytes);
    }
}
