using System.Globalization;
using System.Text;
using Peekword.Platform.Raylib;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;

namespace Peekword;

/// <summary>
/// The window's size, corner and full-screen state between runs, in a small text file of the data
/// folder, beside the log ("width=1280" and so on, one a line). Progress never goes here, and a missing or damaged
/// file only means the default window.
/// </summary>
public static class WindowSettings
{
    public const string FileName = "window.txt";
    const int Smallest = 100, Largest = 16384;

    /// <summary>The longest file read: the five lines it holds take under a hundred bytes.</summary>
    const int MostBytes = 4096;

    /// <summary>The placement kept in the data folder; null for the default window.</summary>
    public static WindowPlacement? Load(IFileSystem files, ILog log)
    {
        string path = Path.Combine(files.DataFolder, FileName);
        string text;
        try
        {
            var kind = files.KindOf(path);
            if (kind == EntryKind.Missing) return null;
            // A pipe or a device in its place would hang the start at the open; never opened.
            if (kind != EntryKind.File)
            {
                log.Error($"{path} is not a plain file; the window opens at its default size");
                return null;
            }
            using var stream = files.OpenRead(path);
            var bytes = new byte[MostBytes];
            int read = stream.ReadAtLeast(bytes, MostBytes, throwOnEndOfStream: false);
            text = Encoding.UTF8.GetString(bytes, 0, read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not read {path}: {e.Message}");
            return null;
        }
        var lines = text.Split('\n');
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in lines)
            if (line.Split('=', 2) is [var key, var value]) values[key.Trim()] = value.Trim();
        int? Number(string key) =>
            values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;
        if (Number("width") is not { } w || Number("height") is not { } h || w < Smallest || h < Smallest || w > Largest || h > Largest)
            return null;
        bool full = values.TryGetValue("fullscreen", out var f) && f == "true";
        return new WindowPlacement(w, h, Number("x"), Number("y"), full);
    }

    static string Line(string key, int value) => key + "=" + value.ToString(CultureInfo.InvariantCulture);

    public static void Save(IFileSystem files, WindowPlacement placement, ILog log)
    {
        string path = Path.Combine(files.DataFolder, FileName);
        var lines = new List<string> { Line("width", placement.Width), Line("height", placement.Height) };
        if (placement.X is { } x && placement.Y is { } y) lines.AddRange([Line("x", x), Line("y", y)]);
        lines.Add("fullscreen=" + (placement.Fullscreen ? "true" : "false"));
        var text = string.Join("\n", lines) + "\n";
        try
        {
            var kind = files.KindOf(path);
            if (kind is not (EntryKind.Missing or EntryKind.File))
            {
                log.Error($"{path} is not a plain file; the window's size is not kept");
                return;
            }
            files.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not write {path}: {e.Message}");
        }
    }
}
