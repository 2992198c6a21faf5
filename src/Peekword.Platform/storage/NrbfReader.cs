using System.Text;

namespace Peekword.Platform.Storage;

/// <summary>
/// Reads one object of a <see cref="NrbfClassShape"/> back from an MS-NRBF stream.
/// Strict: any valid MS-NRBF encoding of exactly that object graph is accepted (layouts in full or by
/// reference, objects in place or by reference, either array record kind, null runs); anything else is an
/// <see cref="NrbfDecodeException"/>. It never loads or names a runtime type and sizes nothing by a length
/// it has not checked against the input and its limits. The game's own layout is read in a single pass;
/// any other stream by a general parser that reads the bytes once from front to back, then follows references.
/// </summary>
public static partial class NrbfReader
{
    /// <summary>Longer inputs are refused before any parsing.</summary>
    public const int MaxInputLength = 1 << 20;
    /// <summary>The most entries one array may declare.</summary>
    public const int MaxArrayLength = 1 << 14;
    // The most array entries of all arrays together, so a stream of many large null runs stays small in memory.
    const int MaxTotalEntries = 1 << 18;

    static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>The member values in member order, typed as <see cref="NrbfMemberKind"/> says.</summary>
    public static object[] Decode(NrbfClassShape shape, ReadOnlySpan<byte> data) => Read(shape, data, Paths.Both)!;

    [Flags]
    internal enum Paths { WriterLayout = 1, General = 2, Both = WriterLayout | General }

    /// <summary>
    /// <see cref="Decode"/> by one path or both: the writer's own layout first when asked (null when the
    /// stream departs from it and the general reader is not asked), then the general reader.
    /// </summary>
    internal static object[]? Read(NrbfClassShape shape, ReadOnlySpan<byte> data, Paths paths)
    {
        if (data.Length > MaxInputLength)
            throw new NrbfDecodeException($"the stream is {data.Length} bytes long, more than the {MaxInputLength} allowed");
        try
        {
            var table = Table.Take(data.Length);
            try
            {
                var values = paths.HasFlag(Paths.WriterLayout) ? new WriterLayout(shape, data, table.Texts).TryRead() : null;
                if (values is null && paths.HasFlag(Paths.General)) values = new Parser(shape, data, table).Run();
                return values;
            }
            finally { table.Release(); }
        }
        catch (NrbfDecodeException) { throw; }
        catch (Exception e)
        {
            throw new NrbfDecodeException($"the stream cannot be read: {e.Message}", e);
        }
    }

    static class KnownNames
    {
        public static readonly byte[] StringList = Encoding.UTF8.GetBytes(NrbfClassShape.StringListTypeName);
        public static readonly byte[] Int32List = Encoding.UTF8.GetBytes(NrbfClassShape.Int32ListTypeName);
        public static readonly byte[] StringListArray = Encoding.UTF8.GetBytes(NrbfClassShape.StringListTypeName + "[]");
        public static readonly byte[] Int32ListArray = Encoding.UTF8.GetBytes(NrbfClassShape.Int32ListTypeName + "[]");
    }

    // What may stand at a place of the graph.
    enum Want { TopLevel, IntArray, TextArray, TextListArray, IntListArray, TextList, IntList, Text }
}
