using Peekword.Persistence;
using Peekword.Platform;

namespace Peekword.Tests.Persistence;

/// <summary>Saves in a loop until killed: reload, add a coin, write, report the balance.</summary>
static class CrashChild
{
    public const string Verb = "save-until-killed";

    public static int Run(string[] args)
    {
        SavesXMLLogic.Configure(new DiskFileSystem(args[1]), new MemoryLog());
        var record = new SaveValue();
        if (!File.Exists(SavesXMLLogic.path)) record.ValueSave();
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
