using System.Text;

namespace Peekword.Tools;

/// <summary>
/// The files the authoring pass would rewrite that it could not read back exactly: a byte that is
/// not UTF-8 would be replaced by U+FFFD, scrambled and written, and never be undone.
/// </summary>
static class ScrambleCheck
{
    public static List<Problem> Unreadable(string dataPath)
    {
        var problems = new List<Problem>();
        string levelBase = Path.Combine(dataPath, "Resources", "Level_");
        for (int p = 0; p <= 59; p++)
            for (int q = 0; q <= 30; q++)
            {
                string file = levelBase + p + "/text/" + q + ".txt";
                if (!File.Exists(file)) continue;
                var bytes = File.ReadAllBytes(file);
                if (FirstInvalidLine(bytes) is int line)
                    problems.Add(new Problem(file, line, "not valid UTF-8: nothing was scrambled (fix or re-save the file as UTF-8)"));
            }
        return problems;
    }

    /// <summary>The line of the first byte that is not UTF-8, or null when the whole file is.</summary>
    internal static int? FirstInvalidLine(ReadOnlySpan<byte> bytes)
    {
        int line = 1;
        for (int at = 0; at < bytes.Length;)
        {
            if (Rune.DecodeFromUtf8(bytes[at..], out var rune, out int used) != System.Buffers.OperationStatus.Done) return line;
            if (rune.Value == '\n') line++;
            at += used;
        }
        return null;
    }
}
