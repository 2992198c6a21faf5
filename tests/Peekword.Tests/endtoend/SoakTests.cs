using Peekword.Tests.State;
using Peekword.Tests.Support;

namespace Peekword.Tests.EndToEnd;

/// <summary>Every shipped level in every language, played by a noisy seeded bot with the game's invariants checked after each action.</summary>
[Trait("Category", TestCategory.Long)]
[Collection(TranslationStateCollection.Name)]
public sealed class SoakTests(Xunit.Abstractions.ITestOutputHelper output)
{
    // Enough for the bot to finish every level with its noise; a language that needs more is stuck.
    const int Budget = 7000;

    [Theory]
    [InlineData(0, 101)]
    [InlineData(1, 102)]
    [InlineData(2, 103)]
    [InlineData(3, 104)]
    [InlineData(4, 105)]
    [InlineData(5, 106)]
    [InlineData(6, 107)]
    public void A_noisy_player_finishes_every_level_and_the_rules_hold_after_every_action(int language, int seed)
    {
        using var bot = new SoakBot(language, seed);
        bot.Run(Budget);
        output.WriteLine(bot.Timing);
        Assert.True(bot.LevelsDone == bot.Levels, $"{bot.LevelsDone} of {bot.Levels} levels after {bot.Actions} actions");
        Assert.True(bot.FileWasTakenAway);
        Assert.True(bot.VideosWatched > 0, "the bot watched rewarded videos");
    }
}
