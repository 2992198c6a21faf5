namespace Peekword.Platform;

public static partial class NrbfReader
{
    // Follows the references from the root once every record is read (references may point forward).
    sealed class Graph(NrbfClassShape shape, Dictionary<int, Node> nodes, int objectCount)
    {
        int reached;

        public object[] Build(int rootId)
        {
            if (!nodes.TryGetValue(rootId, out var node))
                throw new NrbfDecodeException($"the root object {rootId} is not in the stream");
            if (node is not ClassNode { Kind: ClassKind.Root } root)
                throw new NrbfDecodeException($"the root object is not a {shape.ClassName}");
            Reach(root);

            var members = shape.Members;
            var values = new object[members.Count];
            for (int m = 0; m < members.Count; m++)
            {
                var (name, kind) = members[m];
                values[m] = kind switch
                {
                    NrbfMemberKind.Int32 => root.Scalars[m],
                    NrbfMemberKind.Boolean => root.Scalars[m] != 0,
                    NrbfMemberKind.Int32Array => IntArray(root.Refs[m], name),
                    NrbfMemberKind.StringListArray => TextLists(root.Refs[m], name),
                    _ => IntLists(root.Refs[m], name),
                };
            }
            if (reached != objectCount)
                throw new NrbfDecodeException($"the stream holds {objectCount - reached} objects that are not part of the {shape.ClassName}");
            return values;
        }

        int[] IntArray(int id, string what)
        {
            if (Resolve(id, what) is not IntArrayNode array) throw NotA(what, "an array of integers");
            CheckLength(array.Values.Length, what);
            return (int[])array.Values.Clone(); // the stream may share one array between places
        }

        // Places are named only when a message needs them: naming every entry would cost more than reading it.
        List<string>[] TextLists(int id, string what)
        {
            var slots = ListSlots(id, what, ArrayKind.TextLists, "an array of text lists");
            var lists = new List<string>[slots.Length];
            for (int i = 0; i < slots.Length; i++)
            {
                if (Find(slots[i], what, i) is not ClassNode { Kind: ClassKind.TextList } list) throw NotA($"{what}[{i}]", "a text list");
                if (Find(list.Refs[0], what, i, "._items") is not RefArrayNode { Kind: ArrayKind.Texts } items)
                    throw NotA($"{what}[{i}]._items", "an array of texts");
                int size = Size(list, items.Refs.Length, what, i);
                var texts = new List<string>(size);
                var refs = items.Refs;
                for (int k = 0; k < refs.Length; k++)
                {
                    string? text = null;
                    if (refs[k] != 0)
                    {
                        if (Find(refs[k], what, i, k) is not TextNode t) throw NotA($"{what}[{i}][{k}]", "a text");
                        text = t.Value;
                    }
                    if (k < size) texts.Add(text!);
                }
                lists[i] = texts;
            }
            return lists;
        }

        List<int>[] IntLists(int id, string what)
        {
            var slots = ListSlots(id, what, ArrayKind.IntLists, "an array of integer lists");
            var lists = new List<int>[slots.Length];
            for (int i = 0; i < slots.Length; i++)
            {
                if (Find(slots[i], what, i) is not ClassNode { Kind: ClassKind.IntList } list) throw NotA($"{what}[{i}]", "an integer list");
                if (Find(list.Refs[0], what, i, "._items") is not IntArrayNode items)
                    throw NotA($"{what}[{i}]._items", "an array of integers");
                int size = Size(list, items.Values.Length, what, i);
                var entries = new List<int>(size);
                entries.AddRange(items.Values.AsSpan(0, size));
                lists[i] = entries;
            }
            return lists;
        }

        int[] ListSlots(int id, string what, ArrayKind kind, string expected)
        {
            if (Resolve(id, what) is not RefArrayNode array || array.Kind != kind)
                throw NotA(what, expected);
            CheckLength(array.Refs.Length, what);
            return array.Refs;
        }

        static int Size(ClassNode list, int capacity, string what, int index)
        {
            int size = list.Scalars[0];
            if (size < 0 || size > capacity)
                throw new NrbfDecodeException($"{what}[{index}] claims {size} entries but its _items holds {capacity}");
            return size;
        }

        void CheckLength(int length, string what)
        {
            if (length != shape.ArrayLength)
                throw new NrbfDecodeException($"{what} has {length} entries, not {shape.ArrayLength}");
        }

        Node Resolve(int id, string what) => Find(id, what, -1, "");

        Node Find(int id, string what, int index, int entry) => Find(id, what, index, "", entry);

        Node Find(int id, string what, int index, string suffix = "", int entry = -1)
        {
            if (id != 0 && nodes.TryGetValue(id, out var node) && node is not LibraryNode)
            {
                Reach(node);
                return node;
            }
            string place = what + (index >= 0 ? $"[{index}]" : "") + suffix + (entry >= 0 ? $"[{entry}]" : "");
            if (id == 0) throw new NrbfDecodeException($"{place} is null");
            throw new NrbfDecodeException($"{place} refers to object {id}, which the stream does not hold");
        }

        void Reach(Node node)
        {
            if (node.Reached) return;
            node.Reached = true;
            reached++;
        }

        static NrbfDecodeException NotA(string what, string expected) => new($"{what} is not {expected}");
    }
}
