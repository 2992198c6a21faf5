using System.Globalization;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;

namespace Peekword.Persistence;

public static partial class SavesXMLLogic
{
    // Encoded first, then a temporary file beside the target, flushed to the disk and renamed over it:
    // a crash at any point leaves either the old file or the new one, whole.
    static void WriteReplacing(IFileSystem files, string target, byte[] bytes)
    {
        string temporary = target + ".tmp";
        try
        {
            ClearTemporary(files, temporary);
            files.WriteAllBytesDurably(temporary, bytes);
            files.Move(temporary, target);
        }
        catch
        {
            try { if (files.FileExists(temporary)) files.Delete(temporary); } catch (Exception) { }
            throw;
        }
        files.FlushDirectory(files.DataFolder);
    }

    // The temporary name is the game's own: a pipe or a link to a device found there is removed rather than
    // opened for writing, which would wait for ever or write into the device.
    static void ClearTemporary(IFileSystem files, string temporary)
    {
        if (files.KindOf(temporary) == EntryKind.Other) files.Delete(temporary);
    }

    // Null when the file holds a record (its bytes in `bytes`), else what is wrong with it. Only a regular
    // file is opened, and no more of it is read than a record may take. Errors opening it are thrown.
    static string? Inspect(IFileSystem files, string file, EntryKind kind, out byte[] bytes)
    {
        bytes = [];
        switch (kind)
        {
            case EntryKind.Missing: return "it is missing";
            case EntryKind.Folder: return "it is a folder";
            case EntryKind.Other: return "it is not a regular file";
        }
        try
        {
            bytes = ReadBounded(files, file);
            SavesValuesData.Decode(bytes);
            return null;
        }
        catch (NrbfDecodeException e)
        {
            return e.Message;
        }
    }

    static byte[] ReadBounded(IFileSystem files, string file) => ReadShared(files, file).ToArray();

    // Every reload reads the whole file: into one buffer kept for the purpose, not a new one each time.
    [ThreadStatic] static byte[]? readBuffer;

    // The whole file, but never more than the reader accepts: a file larger than that is refused
    // before anything is read, and one that grows while it is read costs no huge buffer. The bytes
    // are good until the next read.
    static ReadOnlySpan<byte> ReadShared(IFileSystem files, string file)
    {
        using var stream = files.OpenRead(file);
        long size = stream.CanSeek ? Math.Max(stream.Length, 0) : 64 * 1024;
        if (size > NrbfReader.MaxInputLength) throw TooLarge(file);
        var buffer = readBuffer;
        if (buffer is null || buffer.Length < size + 1) readBuffer = buffer = new byte[Math.Max(size + 1, 16 * 1024)];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (buffer.Length > NrbfReader.MaxInputLength) throw TooLarge(file);
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, NrbfReader.MaxInputLength + 1));
                readBuffer = buffer;
            }
            int read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0) break;
            length += read;
        }
        return buffer.AsSpan(0, length);
    }

    static NrbfDecodeException TooLarge(string file) =>
        new($"{Path.GetFileName(file)} is larger than the {NrbfReader.MaxInputLength} bytes a record may take");

    // Renamed, not copied: a huge file costs nothing to keep, and a folder or a pipe moves as it is.
    static void KeepAside(IFileSystem files, string file)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{file}.unreadable-{stamp}";
        for (int n = 2; files.KindOf(aside) != EntryKind.Missing; n++) aside = $"{file}.unreadable-{stamp}-{n}";
        files.Rename(file, aside);
        Log.Error($"{Path.GetFileName(file)} kept aside as {Path.GetFileName(aside)}");
    }

    static byte[] Fresh() => new SavesValuesData(new SaveValue()).Encode();
}
