using System.Globalization;
using Peekword.Persistence;
using Peekword.Platform.Services;
using Peekword.Platform.Storage;

namespace Peekword.Tests.Persistence;

/// <summary>
/// Saves in a loop until it kills itself at a given file operation: reload, add a coin, write,
/// report the balance. Arguments: the data folder, the operation, and "mid-write" or "before".
/// </summary>
static class CrashChild
{
    public const string Verb = "save-until-killed";

    public static int Run(string[] args)
    {
        var files = new KillingFileSystem(new DiskFileSystem(args[1]), int.Parse(args[2], CultureInfo.InvariantCulture), args[3] == "mid-write");
        SavesXMLLogic.Configure(files, new MemoryLog());
        var record = new SaveValue();
        if (!File.Exists(SavesXMLLogic.path)) record.ValueSave();
        files.Arm();
        var output = Console.Out;
        for (int i = 0; ; i++)
        {
            record.PlusCoins(1);
            // Some extra entries so writes differ in length.
            record.LoadSave();
            record.extraLetter[i % 7].Add(new string('ж', i % 13));
            if (record.extraLetter[i % 7].Count > 20) record.extraLetter[i % 7].Clear();
            record.ValueSave();
            output.WriteLine(record.coins);
            output.Flush();
        }
    }
}
