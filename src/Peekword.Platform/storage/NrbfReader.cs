using System.Text;

namespace Peekword.Platform;

/// <summary>
/// Reads one object of a <see cref="NrbfClassShape"/> back from an MS-NRBF stream.
/// Strict: any valid MS-NRBF encoding of exactly that object graph is accepted (layouts in full or by
/// reference, objects in place or by reference, either array record kind, null runs); anything else is an
/// <see cref="NrbfDecodeException"/>. It never loads or names a runtime type, reads the bytes once from
/// front to back, and sizes nothing by a length it has not checked against the input and its limits.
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
    public static object[] Decode(NrbfClassShape shape, ReadOnlySpan<byte> data)
    {
        if (data.Length > MaxInputLength)
            throw new NrbfDecodeException($"the stream is {data.Length} bytes long, more than the {MaxInputLength} allowed");
        try
        {
            var table = Table.Take(data.Length);
            try { return new Parser(shape, data, table).Run(); }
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
