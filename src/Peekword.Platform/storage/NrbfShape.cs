namespace Peekword.Platform.Storage;

/// <summary>The member types the MS-NRBF codec knows.</summary>
public enum NrbfMemberKind
{
    /// <summary>Primitive 32-bit signed integer; the value is an <see cref="int"/>.</summary>
    Int32Value,
    /// <summary>Primitive boolean; the value is a <see cref="bool"/>.</summary>
    Boolean,
    /// <summary>Array of primitive 32-bit integers; the value is an <c>int[]</c>.</summary>
    Int32Array,
    /// <summary>Array of <c>List&lt;string&gt;</c>; the value is a <c>List&lt;string&gt;[]</c>.</summary>
    StringListArray,
    /// <summary>Array of <c>List&lt;int&gt;</c>; the value is a <c>List&lt;int&gt;[]</c>.</summary>
    Int32ListArray,
}

public readonly record struct NrbfMember(string Name, NrbfMemberKind Kind);

/// <summary>
/// The layout of the one class a stream holds: its name, the library it is declared in,
/// its members in order, and the fixed length of every array member.
/// The writer writes exactly this graph; the reader accepts exactly this graph.
/// </summary>
public sealed class NrbfClassShape
{
    public const string StringListTypeName =
        "System.Collections.Generic.List`1[[System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";
    public const string Int32ListTypeName =
        "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    public NrbfClassShape(string className, string libraryName, int arrayLength, params NrbfMember[] members)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        ArgumentOutOfRangeException.ThrowIfNegative(arrayLength);
        if (members.Length == 0) throw new ArgumentException("a class needs at least one member", nameof(members));
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var m in members)
        {
            ArgumentException.ThrowIfNullOrEmpty(m.Name);
            if (!names.Add(m.Name)) throw new ArgumentException($"member {m.Name} given twice", nameof(members));
            if (!Enum.IsDefined(m.Kind)) throw new ArgumentException($"member {m.Name} has no known kind", nameof(members));
        }
        ClassName = className;
        LibraryName = libraryName;
        ArrayLength = arrayLength;
        Members = members.ToArray();
    }

    public string ClassName { get; }
    public string LibraryName { get; }
    /// <summary>Every array member has exactly this many entries.</summary>
    public int ArrayLength { get; }
    public IReadOnlyList<NrbfMember> Members { get; }

    // The root layout as the writer encodes it; filled on first use.
    internal byte[]? EncodedLayout;

    // The names as UTF-8 and the members as an array, for the reader to compare without decoding.
    internal NrbfShapeBytes Encoded => encoded ??= new NrbfShapeBytes(this);
    NrbfShapeBytes? encoded;
}

sealed class NrbfShapeBytes(NrbfClassShape shape)
{
    public readonly byte[] ClassName = System.Text.Encoding.UTF8.GetBytes(shape.ClassName);
    public readonly byte[][] MemberNames = shape.Members.Select(m => System.Text.Encoding.UTF8.GetBytes(m.Name)).ToArray();
    public readonly NrbfMember[] Members = shape.Members.ToArray();
    public readonly byte[] LibraryName = System.Text.Encoding.UTF8.GetBytes(shape.LibraryName);
    // Whether those very bytes pass the reader's library check, so a stream naming the usual library skips the parse.
    public readonly bool LibraryNameValid = System.Reflection.Metadata.AssemblyNameInfo.TryParse(
        System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(shape.LibraryName)), out _);
}
