extern alias tools;

using Peekword.Content;
using Peekword.State;
using Tool = tools::Peekword.Tools.Program;

namespace Peekword.Tests.Content;

public class ShippedContentTests
{
    [ShippedContentFact]
    public void Shipped_levels_validate_and_their_packed_form_reads_back_as_the_sources()
    {
        string output = Directory.CreateTempSubdirectory("peekword-shipped").FullName;
        try
        {
            var stdout = new StringWriter();
            int code = Tool.Run(["pack", ContentTree.ShippedLevels, output], stdout, new StringWriter());
            Assert.True(code == 0, stdout.ToString());

            foreach (var levelDir in Directory.EnumerateDirectories(ContentTree.ShippedLevels))
            {
                string level = Path.GetFileName(levelDir);
                var sources = Directory.EnumerateFiles(Path.Combine(levelDir, "text")).ToList();
                int photos = Directory.EnumerateFiles(Path.Combine(output, level, "image")).Count();
                for (int lang = 0; lang < 7; lang++)
                {
                    var words = new List<string>();
                    foreach (var source in sources.OrderBy(f => int.Parse(Path.GetFileNameWithoutExtension(f))))
                    {
                        string packed = File.ReadAllText(Path.Combine(output, level, "text", Path.GetFileName(source)));
                        var read = LevelText.Read(packed, Translation.langKey[lang], Translation.langKey2[lang]);
                        Assert.Equal(LevelText.Parse(File.ReadAllText(source), Translation.langKey[lang], Translation.langKey2[lang]), read);
                        words.AddRange(read);
                    }
                    Assert.True(words.Count == photos, $"{level}: {words.Count} {Translation.language[lang]} words, {photos} photos");
                }
            }
        }
        finally { Directory.Delete(output, recursive: true); }
    }
}
