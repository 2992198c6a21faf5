/*
 * Gives the writer and the reader the same tag bytes, which go into the stream as they are, so
 * changing a value makes streams already written unreadable.
 */
namespace Peekword.Platform.Storage;

// Record, binary type and primitive type numbers of MS-NRBF (sections 2.1.2.1 to 2.1.2.3).
static class NrbfRecordType
{
    public const byte SerializedStreamHeader = 0;
    public const byte ClassWithId = 1;
    public const byte SystemClassWithMembers = 2;
    public const byte ClassWithMembers = 3;
    public const byte SystemClassWithMembersAndTypes = 4;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryObjectString = 6;
    public const byte BinaryArray = 7;
    public const byte MemberPrimitiveTyped = 8;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    /// <summary>
    /// NrbfWriter uses neither of the two run records; it writes one ObjectNull for each null text.
    /// </summary>
    public const byte ObjectNullMultiple256 = 13;
    public const byte ObjectNullMultiple = 14;
    public const byte ArraySinglePrimitive = 15;
    public const byte ArraySingleObject = 16;
    public const byte ArraySingleString = 17;
    public const byte MethodCall = 21;
    public const byte MethodReturn = 22;
}

/// <summary>
/// Decides what else a layout holds for a member: Primitive and PrimitiveArray add a primitive type
/// byte, SystemClass a type name, StringArray nothing.
/// </summary>
static class NrbfBinaryType
{
    public const byte Primitive = 0;
    public const byte String = 1;
    public const byte Object = 2;
    public const byte SystemClass = 3;
    public const byte Class = 4;
    public const byte ObjectArray = 5;
    public const byte StringArray = 6;
    public const byte PrimitiveArray = 7;
}

static class NrbfPrimitiveType
{
    public const byte Boolean = 1;
    public const byte Int32 = 8;
}
