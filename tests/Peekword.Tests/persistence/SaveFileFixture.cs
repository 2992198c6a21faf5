using Peekword.Persistence;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;

namespace Peekword.Tests.Persistence;

/// <summary>The save file is process-wide, so every test that touches it runs in this one collection.</summary>
[CollectionDefinition("save file", DisableParallelization = true)]
public sealed class SaveFileCollection { }

/// <summary>A fresh data folder per test, with the save file pointed at it.</summary>
public abstract class SaveFileTestBase : IDisposable
{
    protected string Folder { get; } = Directory.CreateTempSubdirectory("peekword-save-").FullName;
    protected MemoryLog Log { get; } = new();
    protected FaultyFileSystem Files { get; }

    protected SaveFileTestBase()
    {
        Files = new FaultyFileSystem(new DiskFileSystem(Folder));
        SavesXMLLogic.Configure(Files, Log);
    }

    protected string SavePath => Path.Combine(Folder, "save.atgame");
    protected string BackupPath => SavePath + ".bak";

    protected static SavesValuesData Read(string file) => SavesValuesData.Decode(File.ReadAllBytes(file));

    protected string[] FilesInFolder() => Directory.GetFiles(Folder).Select(Path.GetFileName).Order().ToArray()!;

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
