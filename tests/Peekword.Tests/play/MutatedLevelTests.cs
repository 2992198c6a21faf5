/*
 * Builds small levels from mutated copies of the shipped texts and plays each with forty random
 * steps on a headless play screen. The generators are seeded, so a failing case repeats with the
 * same words and steps. After each step the occupied answer slots are compared with the shared
 * letter count, and after each level the host's error log must be empty.
 */
using Peekword.Platform.Backend;
using Peekword.Play;
using Peekword.State;
using Peekword.Tests.Content;
using Peekword.Tests.State;

namespace Peekword.Tests.Play;

/// <summary>
/// Whatever words a damaged level text yields, the play screen shows them or its notice and takes
/// taps, keys, hints and switches without an error: seeded mutations of the shipped texts, a fixed
/// number of levels.
/// </summary>
[Collection(TranslationStateCollection.Name)]
public sealed class MutatedLevelTests
{
    [Theory]
    [InlineData(11, 0)]
    [InlineData(12, 2)]
    [InlineData(13, 5)]
    public void The_play_screen_takes_any_words_the_loader_gives(int seed, int language)
    {
        // Directory enumeration has no promised order; the ordinal sort keeps a seed picking the
        // same texts.
        var sources = Directory.EnumerateFiles(ContentTree.ShippedLevels, "*.txt", SearchOption.AllDirectories)
            .OrderBy(f => f, StringComparer.Ordinal).Select(File.ReadAllText).ToArray();
        var random = new Random(seed);
        var mutator = new TextMutator(seed);
        for (int level = 0; level < 12; level++)
        {
            // Two to four word files per level, since Next(3) gives 0 to 2.
            var files = Enumerable.Range(0, 2 + random.Next(3))
                .Select(_ => mutator.Mutate(sources[random.Next(sources.Length)], sources).Split('\n'))
                .ToArray();
            // The photo count equals the word count or exceeds it by one, so an unpaired photo is
            // covered too.
            using var pack = new LevelPack().Level(files.Length + random.Next(2), files);
            // Each level gets its own game seed: seed 11 at level 3 gives 1103.
            using var play = PlayDriver.Open(language: language, resources: pack.Root, seed: seed * 100 + level);
            var host = play.Host;
            for (int step = 0; step < 40; step++)
            {
                // A case whose guard fails falls through to the default, which lets up to a second
                // pass.
                switch (random.Next(6))
                {
                    case 0 when play.Pool.ListGame.Count > 0: host.Tap(play.Pool.ListGame[random.Next(play.Pool.ListGame.Count)]); break;
                    case 1 when play.Row.ListEmpty.Count > 0: host.Tap(play.Row.ListEmpty[random.Next(play.Row.ListEmpty.Count)]); break;
                    case 2 when play.Pool.LevelPlayable: host.Type(play.Word.Length > 0 ? play.Word[random.Next(play.Word.Length)].ToString() : "a"); break;
                    case 3: host.Press(random.Next(2) == 0 ? Key.Backspace : Key.Enter); break;
                    case 4 when host.Find("word switch") is { ActiveInHierarchy: true } skip: host.Tap(skip); break;
                    default: host.Advance(random.NextDouble()); break;
                }
                // A step can leave the play screen, whose row and pool the next checks rely on, so
                // the level ends there.
                if (host.CurrentScreen != 3) break;
                if (play.Row.ListEmpty.Count > 0) Assert.Equal(play.Row.ListEmpty.Count(s => s.GetComponent<ButtonEmptyPrefab>()!.cliclLet), Translation.lettersinWord);
            }
            Assert.True(play.Host.Log.ErrorLines.Count == 0,
                $"level {level} with words [{string.Join(" | ", play.Pool.textingame)}]: {string.Join("\n", play.Host.Log.ErrorLines)}");
        }
    }
}
