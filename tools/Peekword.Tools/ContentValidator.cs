/*
 * Reads a folder of plain level sources and gathers its faults, each with a path, a line and a
 * message, in one shared SourceReport, without changing any file. Check numbers the level folders,
 * hands the accepted ones to CheckLevel, and last compares the fonts with the filler letters and
 * interface texts. CheckLevel takes word files through CheckWordFile and CheckWord, photos through
 * CheckPicture, and then pairs the two by number; ImportCommand calls it directly for a player's
 * level. Faulty items can still land in the returned lists, so callers must look at
 * report.Problems before using them, as ContentPacker.Pack does.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Peekword.Content;
using Peekword.Platform.Hosting;
using Peekword.Platform.Resources;
using Peekword.State;

namespace Peekword.Tools;

/// <summary>
/// Checks the plain level sources, Level_&lt;n&gt;/text/&lt;k&gt;.txt (one line per language: its
/// one-letter key and the word) and Level_&lt;n&gt;/image/&lt;k&gt;.jpg, against what the game can load and show.
/// </summary>
public static partial class ContentValidator
{
    const int LastLevel = 59, LastFile = 30;   // the authoring pass handles no more
    /// <summary>
    /// Throws on a bad byte sequence, where the default decoder would put in U+FFFD and hide the
    /// fault from CheckWordFile.
    /// </summary>
    static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>
    /// Looser than the names the packer writes: Level_007 matches here so that Check can answer
    /// with the message about leading zeros.
    /// </summary>
    [GeneratedRegex(@"^Level_(\d+)$")] private static partial Regex LevelName();
    /// <summary>
    /// Nine digits at most keep the number within an int.
    /// </summary>
    [GeneratedRegex(@"^(0|[1-9]\d{0,8})\.txt$")] private static partial Regex WordFileName();
    [GeneratedRegex(@"^(0|[1-9]\d{0,8})\.(jpg|jpeg|png)$", RegexOptions.IgnoreCase)] private static partial Regex PhotoName();
    /// <summary>
    /// Used only after WordFileName has refused a name, to recognise a file such as 3.TXT and
    /// explain it at its photo.
    /// </summary>
    [GeneratedRegex(@"^(0|[1-9]\d{0,8})\.txt$", RegexOptions.IgnoreCase)] private static partial Regex WordFileNameAnyCase();

    public static SourceReport Check(string levelsFolder, IReadOnlyList<(string Path, FontCoverage Font)> fonts)
    {
        var report = new SourceReport();
        if (!Directory.Exists(levelsFolder))
        {
            report.Add(levelsFolder, 1, "no such folder");
            return report;
        }

        // Sorted by number, so report.Levels runs 0, 1, 2, 10, whereas the folder names sort as
        // Level_0, Level_1, Level_10, Level_2.
        var found = new SortedDictionary<int, string>();
        foreach (var dir in Directory.EnumerateDirectories(levelsFolder).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(dir);
            var m = LevelName().Match(name);
            if (!m.Success) { report.Add(dir, 1, "not a level folder (Level_<n>)"); continue; }
            // Writing the parsed number back must give the same text: "007" parses to 7, comes
            // back as "7" and is refused. A number too large for an int fails in TryParse and gets
            // the same message.
            if (!int.TryParse(m.Groups[1].Value, out int n) || n.ToString(CultureInfo.InvariantCulture) != m.Groups[1].Value)
            { report.Add(dir, 1, "write the level number in decimal without leading zeros"); continue; }
            if (n > LastLevel) { report.Add(dir, 1, $"levels above {LastLevel} are not handled by the authoring tool"); continue; }
            found[n] = dir;
        }
        if (found.Count == 0) report.Add(levelsFolder, 1, "no level folders (Level_0, Level_1, ...)");
        // Stops below the highest number: with levels 0, 1 and 4 it reports 2 and 3. The count is
        // tested first because Max throws on an empty collection.
        for (int n = 0; found.Count > 0 && n < found.Keys.Max(); n++)
            if (!found.ContainsKey(n)) report.Add(levelsFolder, 1, $"Level_{n} is missing: levels are numbered from 0 without gaps");

        foreach (var (n, dir) in found)
            report.Levels.Add(CheckLevel(n, dir, fonts, report));

        // Does not depend on the levels, so it runs even when none was found.
        CheckFontsCoverTheGame(fonts, report);
        return report;
    }

    /// <summary>
    /// One level folder. A player's own level (<paramref name="ownLevel"/>) may leave a language out
    /// altogether (that language shows the "level without words" notice) and may hold photos of any
    /// size, since they are resized before the game sees them.
    /// </summary>
    internal static SourceLevel CheckLevel(int index, string dir, IReadOnlyList<(string Path, FontCoverage Font)> fonts, SourceReport report,
        bool ownLevel = false)
    {
        var level = new SourceLevel(index, dir, new(), new());
        string textDir = Path.Combine(dir, "text"), imageDir = Path.Combine(dir, "image");
        foreach (var entry in Directory.EnumerateFileSystemEntries(dir))
        {
            string name = Path.GetFileName(entry);
            // The comparison is case-sensitive, so Text is unexpected. A plain file called text
            // gets past this line but is reported as a missing folder below.
            if (name is not ("text" or "image")) report.Add(entry, 1, "unexpected here: a level holds only text/ and image/");
        }
        if (!Directory.Exists(textDir)) report.Add(textDir, 1, "missing: the level's word files go here");
        if (!Directory.Exists(imageDir)) report.Add(imageDir, 1, "missing: the level's photos go here");

        // Word files that are there but cannot stand for their photo, by number: why not.
        var unusable = new Dictionary<int, string>();
        if (Directory.Exists(textDir))
        {
            foreach (var path in Entries(textDir, report))
            {
                string fileName = Path.GetFileName(path);
                var m = WordFileName().Match(fileName);
                if (!m.Success || int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) > LastFile)
                {
                    report.Add(path, 1, $"only word files 0.txt to {LastFile}.txt belong here (the game loads every .txt of the folder)");
                    // The name is refused either way; this only keeps a better reason for the
                    // photo check further down. With 3.TXT and 3.jpg, photo 3 is told to rename
                    // the file instead of hearing that no word file exists.
                    if (WordFileNameAnyCase().Match(fileName) is { Success: true } odd && int.TryParse(odd.Groups[1].Value, out int k))
                        unusable.TryAdd(k, $"the word file for this photo is named {fileName}: name it {k}.txt");
                    continue;
                }
                int number = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                // Null means the text could not be decoded. A file with other problems is still
                // added, so its photo does not also get a "no word file" report.
                if (CheckWordFile(number, path, fonts, report, ownLevel) is { } file) level.WordFiles.Add(file);
                else unusable[number] = $"the word file {number}.txt for this photo cannot be read (see its own problem)";
            }
        }
        if (Directory.Exists(imageDir))
        {
            foreach (var path in Entries(imageDir, report))
            {
                var m = PhotoName().Match(Path.GetFileName(path));
                if (!m.Success) { report.Add(path, 1, "only photos named <k>.jpg (or .png) belong here"); continue; }
                int k = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                // 2.jpg and 2.png share number 2. The first in name order is kept; the second is
                // reported and its content is not checked.
                if (level.Photos.FirstOrDefault(p => p.Number == k) is { } twin)
                { report.Add(path, 1, $"a second photo {k} beside {Path.GetFileName(twin.Path)}"); continue; }
                CheckPicture(path, report, sizeLimits: !ownLevel);
                level.Photos.Add(new SourcePhoto(k, path));
            }
        }
        // Files arrive in name order, where 10.txt comes before 2.txt; from here on the list is in
        // number order.
        level.WordFiles.Sort((a, b) => a.Number.CompareTo(b.Number));
        // A language is in every word or in none: half a level would play as a shorter one.
        if (ownLevel)
            for (int l = 0; l < 7; l++)
                if (level.WordFiles.Any(f => f.Words[l] is not null))
                    foreach (var f in level.WordFiles.Where(f => f.Words[l] is null))
                        report.Add(f.Path, 1, $"no {Translation.language[l]} word (\"{Translation.langKey[l]}\"), though other word files have one");
        level.Photos.Sort((a, b) => a.Number.CompareTo(b.Number));

        // Both folders load in name order, so word k meets photo k only when the names pair up.
        var photoNumbers = level.Photos.Select(p => p.Number).ToHashSet();
        var wordNumbers = level.WordFiles.Select(f => f.Number).ToHashSet();
        foreach (var f in level.WordFiles.Where(f => !photoNumbers.Contains(f.Number)))
            report.Add(f.Path, 1, $"no photo {f.Number}.jpg for this word");
        // A reason noted in unusable wins over the general message, since the word file does exist
        // but could not be used.
        foreach (var p in level.Photos.Where(p => !wordNumbers.Contains(p.Number)))
            report.Add(p.Path, 1, unusable.GetValueOrDefault(p.Number) ?? $"no word file {p.Number}.txt for this photo");
        // A missing folder already has its own report, so these two checks wait until both exist.
        if (Directory.Exists(textDir) && Directory.Exists(imageDir))
        {
            // Speaks up only when the folder holds no files at all; files that were there but
            // refused have been reported one by one.
            if (level.WordFiles.Count == 0 && !Directory.EnumerateFiles(textDir).Any()) report.Add(textDir, 1, "the level has no words");
            if (!photoNumbers.Contains(1)) report.Add(imageDir, 1, "no photo 1: the level screen shows it as the level's picture");
        }
        return level;
    }

    /// <summary>A picture the game loads whole: a JPEG or PNG within its size limits and not cut short.</summary>
    internal static void CheckPicture(string path, SourceReport report, bool sizeLimits = true)
    {
        // The length comes from the file system first, so that a file over the limit is not
        // loaded. Its bytes then stay empty, the PictureSize test is skipped, and Refusal is given
        // the real length.
        long length = new FileInfo(path).Length;
        byte[] bytes = !sizeLimits || length <= PictureLimits.MaxFileBytes ? File.ReadAllBytes(path) : [];
        // One chain, so a picture gets at most one report: unreadable first, then too large, then
        // cut short.
        if (bytes.Length > 0 && HeadlessBackend.PictureSize(bytes) is null)
            report.Add(path, 1, "not a JPEG or PNG picture the game can read");
        else if (sizeLimits && PictureLimits.Refusal(length, bytes) is { } refusal)
            report.Add(path, 1, $"{refusal}: the game refuses such a picture");
        else if (!PictureLimits.IsComplete(bytes))
            report.Add(path, 1, "the picture is cut short (no end marker): the game would show grey where it stops");
    }

    /// <summary>
    /// Not an iterator: subfolders are reported at the call itself, before the caller takes the
    /// first file. With yield the reports would wait for the enumeration. The ordinal order makes
    /// reports come out alike on each machine, which the file system does not promise.
    /// </summary>
    static IEnumerable<string> Entries(string dir, SourceReport report)
    {
        foreach (var sub in Directory.EnumerateDirectories(dir).Order(StringComparer.Ordinal))
            report.Add(sub, 1, "unexpected folder");
        return Directory.EnumerateFiles(dir).Order(StringComparer.Ordinal);
    }

    /// <summary>
    /// Returns null only for text that is not UTF-8. Otherwise the file comes back even with
    /// problems, holding null for each language without a word.
    /// </summary>
    static SourceWordFile? CheckWordFile(int number, string path, IReadOnlyList<(string Path, FontCoverage Font)> fonts, SourceReport report,
        bool languagesMayBeMissing = false)
    {
        // The report is shared by all levels, so only a comparison with this count tells whether
        // this file is free of problems.
        int problemsBefore = report.Problems.Count;
        string text;
        try
        {
            var bytes = File.ReadAllBytes(path);
            // GetString would keep the byte order mark as a character at the start of the text,
            // and it would then be packed along with the words.
            int bom = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            text = StrictUtf8.GetString(bytes, bom, bytes.Length - bom);
        }
        catch (DecoderFallbackException)
        {
            report.Add(path, 1, "not valid UTF-8");
            return null;
        }

        // Both arrays are indexed by language. A null word means no line gave one, and its lineOf
        // entry then stays 0, while real line numbers start at 1.
        var words = new string?[7];
        var lineOf = new int[7];
        // The pair \r\n has to come first in the pattern; otherwise each such break would count as
        // two lines and the reported line numbers would be wrong.
        string[] lines = Regex.Split(text, "\r\n|\r|\n");
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string line = lines[i];
            if (line.Trim().Length == 0) continue;

            // Tested with the key used for packing. The packer's encoder would write U+FFFD for an
            // unpaired surrogate, and the letter would be lost. The line's other checks still run
            // afterwards.
            foreach (char c in line)
                if (char.IsSurrogate(StartOperation.Operationc(c, StartOperation.ScrambleKey)))
                    report.Add(path, lineNo, $"U+{(int)c:X4} would scramble into a surrogate, which a UTF-8 file cannot hold");

            // Has to come before the one-letter search, which could otherwise accept such a line.
            // The word is not recorded, so its language may also be reported as having none.
            var twoLetter = Translation.langKey2.Select((k, l) => (k, l)).Where(p => line.Contains(p.k, StringComparison.Ordinal)).ToList();
            if (twoLetter.Count > 0)
            {
                var (k, l) = twoLetter[0];
                report.Add(path, lineNo, $"write the one-letter key \"{Translation.langKey[l]}\" instead of \"{k}\" (two-letter keys can be read as other languages)");
                continue;
            }
            // Keys are searched for anywhere in the line, not just at its start. "e: one f: two"
            // finds two keys; "e: one e: two" finds one key, which Occurrences then counts twice.
            var keys = Enumerable.Range(0, 7).Where(l => line.Contains(Translation.langKey[l], StringComparison.Ordinal)).ToList();
            if (keys.Count == 0) { report.Add(path, lineNo, "no language key (e: f: r: s: p: g: i:)"); continue; }
            if (keys.Count > 1 || Occurrences(line, Translation.langKey[keys[0]]) > 1)
            { report.Add(path, lineNo, "one language key per line"); continue; }

            int lang = keys[0];
            // The first word stays; a later one is reported without being checked itself.
            if (words[lang] is not null)
            { report.Add(path, lineNo, $"a second {Translation.language[lang]} word (the first is on line {lineOf[lang]})"); continue; }
            // Uses the same parser as the whole-file check below, so that the two readings can be
            // compared. Taking the first entry relies on the single key established above.
            string word = LevelText.Parse(line, Translation.langKey[lang], Translation.langKey2[lang])[0];
            // Recorded before it is checked, so a faulty or empty word still counts as present and
            // is not reported again as a missing language.
            words[lang] = word;
            lineOf[lang] = lineNo;
            CheckWord(path, lineNo, lang, word, fonts, report);
        }
        for (int l = 0; l < 7; l++)
            if (words[l] is null && !languagesMayBeMissing) report.Add(path, 1, $"no {Translation.language[l]} word (\"{Translation.langKey[l]}\")");
        // Matters when languages may be missing; otherwise the loop above has already added
        // problems for an empty file.
        if (words.All(w => w is null) && report.Problems.Count == problemsBefore) report.Add(path, 1, "no word in any language");

        // The file as packaged must read back, language by language, as the words above.
        if (report.Problems.Count == problemsBefore)
        {
            // Trimmed in the same way as ContentPacker and ImportCommand do before scrambling.
            string packed = text.Trim();
            for (int l = 0; l < 7; l++)
            {
                var read = LevelText.Parse(packed, Translation.langKey[l], Translation.langKey2[l]);
                // Passes in two cases: exactly one entry equal to the word found line by line, or
                // no entry for a language that has no word.
                if (read.Count == 1 && read[0] == words[l] || words[l] is null && read.Count == 0) continue;
                string seen = read.Count == 0 ? "no word" : "\"" + Shorten(string.Join(" | ", read)) + "\"";
                report.Add(path, Math.Max(1, lineOf[l]), $"mixed line breaks: the game would read {seen} as the {Translation.language[l]} word; use one kind of line break throughout");
                break; // one line break fault shows in every later language; once is enough
            }
        }
        return new SourceWordFile(number, path, text, words);
    }

    // Line breaks shown as \n and \r, so that a message stays on its line.
    static string Shorten(string text)
    {
        string flat = text.Replace("\r", "\\r", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);
        // The limit applies after escaping, so a line break uses two of the 40 characters.
        return flat.Length <= 40 ? flat : flat[..40] + "...";
    }

    static void CheckWord(string path, int line, int lang, string word, IReadOnlyList<(string Path, FontCoverage Font)> fonts, SourceReport report)
    {
        string name = Translation.language[lang];
        if (word.Length == 0) { report.Add(path, line, "no word after the key"); return; }
        // By character, not by UTF-16 unit: an emoji is one character made of two units.
        foreach (var r in word.EnumerateRunes().Distinct())
        {
            // The IsBmp test guards the casts: U+1F600 cut down to a char would become U+F600, a
            // different character. Distinct reports a repeated letter once per word.
            if (r.IsBmp && ((char)r.Value == ' ' || LanguageLetters.Allows(lang, (char)r.Value))) continue;
            string hint = r.Value == 'ß' ? "; write ẞ (U+1E9E), the capital sharp s" : "";
            report.Add(path, line, $"'{r}' (U+{r.Value:X4}) is not a letter of {name}{hint}");
        }
        if (word.Contains("  ", StringComparison.Ordinal)) report.Add(path, line, "two spaces in a row");

        int letters = word.Count(c => c != ' ');
        // Both calls get the length with spaces, but the pool has to cover only the letters: a
        // word of 9 characters with one space needs 8. The 28 in the message is fixed text and
        // does not follow a change in those methods.
        if (Translation.BlockGrigEmpty(word, out _, out _, out _) == 0 || Translation.ExtraLetter(word.Length) < letters)
            report.Add(path, line, $"{word.Length} characters: the letter pool and the answer row hold at most 28");

        // Each font must cover the whole word, spaces included, so a character missing from two
        // fonts gives two reports.
        foreach (var (fontPath, font) in fonts)
            foreach (var r in word.EnumerateRunes().Distinct())
                if (!font.Has(r.Value))
                    report.Add(path, line, $"'{r}' (U+{r.Value:X4}) has no glyph in {Path.GetFileName(fontPath)}");
    }

    // Filler letters and the interface texts are drawn with the same font as the words.
    static void CheckFontsCoverTheGame(IReadOnlyList<(string Path, FontCoverage Font)> fonts, SourceReport report)
    {
        // TryAdd keeps the first use, so a letter shared by several alphabets is reported once per
        // font, under the first language that has it.
        var needed = new SortedDictionary<char, string>();
        for (int l = 0; l < 7; l++)
            foreach (char c in LanguageLetters.Alphabet[l])
                needed.TryAdd(c, $"a filler letter of {Translation.language[l]}");
        // Both the written and the upper-case forms are needed. Control characters such as line
        // breaks are left out because they need no glyph.
        foreach (var table in InterfaceTexts())
            foreach (char c in table.SelectMany(t => t + t.ToUpperInvariant()))
                if (!char.IsControl(c)) needed.TryAdd(c, "used in the interface texts");
        foreach (var (fontPath, font) in fonts)
            foreach (var (c, use) in needed)
                if (!font.Has(c)) report.Add(fontPath, 1, $"no glyph for '{c}' (U+{(int)c:X4}), {use}");
    }

    /// <summary>
    /// A text table added to Translation must be listed here too, or its characters go unchecked
    /// against the fonts.
    /// </summary>
    static IEnumerable<string[]> InterfaceTexts() =>
    [
        Translation.language, Translation.m_level, Translation.m_chooseLevel, Translation.m_solved, Translation.m_of,
        Translation.m_play, Translation.m_help, Translation.m_free, Translation.m_ok, Translation.m_rules,
        Translation.m_rate, Translation.m_close, Translation.m_nxt, Translation.m_reset, Translation.ourgame,
        Translation.m_helpText, Translation.m_rateInvitationStart, Translation.m_eraseWarning,
    ];

    /// <summary>
    /// Counts without overlap by moving on a whole key each time. The key must not be empty, or the
    /// search would stay in place for ever.
    /// </summary>
    static int Occurrences(string text, string key)
    {
        int n = 0;
        for (int i = text.IndexOf(key, StringComparison.Ordinal); i >= 0; i = text.IndexOf(key, i + key.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
