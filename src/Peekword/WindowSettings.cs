/*
 * Turns a window placement into key=value lines and back. Save writes the keys that Load looks up,
 * with numbers in the invariant culture, so the file reads the same under another locale. Load
 * answers null when it has no usable size, and both methods log I/O and access failures instead of
 * letting them reach the caller.
 */
using System.Globalization;
using Peekword.Platform.Raylib;
using Peekword.Platform.Services;

namespace Peekword;

/// <summary>
/// The window's size, corner and full-screen state between runs, in a small text file beside the
/// log ("width=1280" and so on, one a line). Progress never goes here, and a missing or damaged
/// file only means the default window.
/// </summary>
public static class WindowSettings
{
    public const string FileName = "window.txt";
    const int Smallest = 100, Largest = 16384;

    public static WindowPlacement? Load(string path, ILog log)
    {
        string[] lines;
        try
        {
            if (!File.Exists(path)) return null;
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not read {path}: {e.Message}");
            return null;
        }
        // A line without "=" is skipped, and a repeated key keeps its last value.
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in lines)
            if (line.Split('=', 2) is [var key, var value]) values[key.Trim()] = value.Trim();
        int? Number(string key) =>
            values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;
        // Width and height are both required, each from 100 to 16384 inclusive: width=99 or
        // width=abc rejects the whole file, while a missing x or y just stays null.
        if (Number("width") is not { } w || Number("height") is not { } h || w < Smallest || h < Smallest || w > Largest || h > Largest)
            return null;
        bool full = values.TryGetValue("fullscreen", out var f) && f == "true";
        return new WindowPlacement(w, h, Number("x"), Number("y"), full);
    }

    static string Line(string key, int value) => key + "=" + value.ToString(CultureInfo.InvariantCulture);

    public static void Save(string path, WindowPlacement placement, ILog log)
    {
        var lines = new List<string> { Line("width", placement.Width), Line("height", placement.Height) };
        // The corner is written only as a pair; with one coordinate unknown, neither line appears.
        if (placement.X is { } x && placement.Y is { } y) lines.AddRange([Line("x", x), Line("y", y)]);
        lines.Add("fullscreen=" + (placement.Fullscreen ? "true" : "false"));
        var text = string.Join("\n", lines) + "\n";
        try
        {
            File.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not write {path}: {e.Message}");
        }
    }
}
