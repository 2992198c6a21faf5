/*
 * Opens level 1 on the play screen, checks its word, letter count and empty error log, then spells
 * the word and expects "work" logged once.
 */
using Peekword.State;
using Peekword.Tests.State;

namespace Peekword.Tests.Play;

[Collection(TranslationStateCollection.Name)]
public sealed class PlayScreenSmokeTests
{
    [Fact]
    public void Starts()
    {
        using var play = PlayDriver.Open(level: 1);
        Assert.Empty(play.Host.Log.ErrorLines);
        Assert.Equal("ICE CREAM", play.Word);
        Assert.Equal(14, play.Letters.Count);
        play.Spell();
        Assert.Equal(1, play.Host.Log.DebugLines.Count(l => l == "work"));
    }
}
