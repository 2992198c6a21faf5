using Peekword.Menus;
using Peekword.Persistence;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;
using Peekword.Tests.Content;
using Peekword.Tests.Support;

namespace Peekword.Tests.Menus;

/// <summary>
/// Sessions of the whole game over prepared save files and level trees; cleans up its folders and
/// the menus' hooks into later parts.
/// </summary>
sealed class MenuFixture : IDisposable
{
    readonly List<string> folders = new();
    readonly List<GameSession> sessions = new();

    /// <summary>A data folder holding a save file with the record <paramref name="change"/> makes of the defaults.</summary>
    public string DataWith(Action<SaveValue> change)
    {
        var dir = Folder("peekword-menus-data");
        GameSetup.Prepare(new DiskFileSystem(dir), new MemoryLog());
        var record = new SaveValue();
        change(record);
        record.ValueSave();
        return dir;
    }

    public string EmptyData() => Folder("peekword-menus-data");

    /// <summary>
    /// Level sources for <paramref name="count"/> levels of two words (level 3 has three); the photos
    /// of level n are <c>100 + n</c> pixels wide, so a thumbnail tells which folder it came from.
    /// </summary>
    public string Levels(int count)
    {
        var root = Folder("peekword-menus-levels");
        var words = Directory.GetFiles(Path.Combine(ContentTree.FixtureLevels, "Level_0", "text"), "*.txt").Order().ToArray();
        var third = File.ReadAllText(Path.Combine(ContentTree.FixtureLevels, "Level_1", "text", "1.txt"));
        for (int n = 0; n < count; n++)
        {
            var text = Directory.CreateDirectory(Path.Combine(root, "Level_" + n, "text")).FullName;
            var image = Directory.CreateDirectory(Path.Combine(root, "Level_" + n, "image")).FullName;
            var texts = words.Select(File.ReadAllText).ToList();
            if (n == 3) texts.Add(third);
            for (int k = 0; k < texts.Count; k++)
            {
                File.WriteAllText(Path.Combine(text, k + ".txt"), texts[k]);
                File.WriteAllBytes(Path.Combine(image, k + ".jpg"), JpegHeader(100 + n, 80));
            }
        }
        return root;
    }

    public GameSession Start(string? data = null, string? levels = null, int firstScreen = 0)
    {
        var session = new GameSession(dataFolder: data, levels: levels, firstScreen: firstScreen);
        sessions.Add(session);
        return session;
    }

    string Folder(string prefix)
    {
        var dir = Directory.CreateTempSubdirectory(prefix).FullName;
        folders.Add(dir);
        return dir;
    }

    // Just enough of a JPEG for the headless backend to read its size.
    static byte[] JpegHeader(int width, int height) =>
        [0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x0B, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x01, 0x01, 0x11, 0x00, 0xFF, 0xD9];

    public void Dispose()
    {
        foreach (var s in sessions) s.Dispose();
        GameSession.ResetProcessState();
        foreach (var dir in folders)
            try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
