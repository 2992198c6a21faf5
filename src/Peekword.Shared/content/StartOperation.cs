using Peekword.Platform.Services;
using Peekword.Platform.Storage;

namespace Peekword.Content;

/// <summary>
/// The level-text scramble: every UTF-16 code unit XOR a 16-bit key. The game only unscrambles;
/// <see cref="StartCoding"/> is the authoring step run by hand over the plain content.
/// </summary>
public sealed class StartOperation
{
    /// <summary>
    /// XOR with this key turns every letter, digit, punctuation mark, space and line break the
    /// content can hold into a letter: never a surrogate (UTF-8 cannot carry one), never white
    /// space (the tool trims before it scrambles, so a second run must find nothing to trim),
    /// never a byte-order mark.
    /// </summary>
    public const ushort ScrambleKey = 0x158D;

    public ushort secretKey = ScrambleKey;

    readonly IFileSystem files;
    readonly ILog log;
    readonly string applicationDataPath;

    public StartOperation(IFileSystem files, ILog log, string applicationDataPath)
    {
        this.files = files;
        this.log = log;
        this.applicationDataPath = applicationDataPath;
    }

    /// <summary>Every code unit XOR the key; its own inverse.</summary>
    public static string Preobras(string str, ushort secretKey) =>
        string.Create(str.Length, (str, secretKey), static (span, state) =>
        {
            var (text, key) = state;
            for (int i = 0; i < span.Length; i++) span[i] = Operationc(text[i], key);
        });

    public static char Operationc(char character, ushort secretKey) => (char)(character ^ secretKey);

    /// <summary>
    /// Scrambles the level texts 0 to 30 of levels 0 to 59 in place. Run it exactly once over plain
    /// content: a second run turns the files back into plain text.
    /// </summary>
    public void StartCoding()
    {
        string levelBase = applicationDataPath + "/Resources/Level_";
        for (int p = 0; p <= 59; p++)
        {
            string folder = levelBase + p + "/text/";
            if (files.DirectoryExists(folder))
            {
                for (int q = 0; q <= 30; q++)
                {
                    string file = folder + q + ".txt";
                    if (!files.FileExists(file)) continue;
                    string text = files.ReadAllText(file).Trim();
                    files.WriteAllText(file, Preobras(text, secretKey));
                }
            }
            log.Debug("done");
        }
    }
}
