using System.Numerics;
using Peekword.Ads;
using Peekword.Design;
using Peekword.Persistence;
using Peekword.Platform.Advertising;
using Peekword.Platform.Animation;
using Peekword.Platform.Backend;
using Peekword.Platform.Hosting;
using Peekword.Platform.Scenes;
using Peekword.Play;
using Peekword.State;
using Peekword.Tests.Storage;
using Peekword.Tests.Support;

namespace Peekword.Tests.EndToEnd;

/// <summary>
/// A seeded bot that plays one language through every shipped level with a mix of right letters and
/// noise: wrong letters, take-backs, Backspace, typing, tiles, hints, word switches, back keys, screen
/// changes, stray taps while routines and dialogs run, and the save file taken away for a while.
/// After every action it checks the game's invariants against the save file.
/// </summary>
sealed class SoakBot : IDisposable
{
    const string NotFound = "Файл сохранений не найден";
    const string NoRecord = "there is no progress record to load";

    readonly GameSession game;
    readonly string dataFolder;
    readonly Player player;
    readonly Random random;
    readonly int lang;
    readonly int levels;
    readonly int deleteAt;
    SavesValuesData last;
    int errorsSeen;
    byte[]? hidden;
    int restoreAt;
    bool goneDuringAction;
    string action = "";
    bool touchesBefore;
    int rewardsBefore;

    int Rewards => Host.Log.DebugLines.Count(l => l.StartsWith("HandleRewardBasedVideoRewarded", StringComparison.Ordinal));

    public SoakBot(int language, int seed)
    {
        lang = language;
        random = new Random(seed);
        // The game writes its save durably many times per word; memory-backed storage, where there
        // is one, keeps thousands of actions quick without changing what is written.
        dataFolder = TestTemp.InMemory("soak-");
        game = new GameSession(shippedContent: true, seed: seed, dataFolder: dataFolder);
        player = new Player(game);
        levels = Settings.ShippedLevels(Host.Platform.Resources);
        deleteAt = 200 + random.Next(400);
        last = SaveRecord.Read(game.SavePath);
    }

    HeadlessHost Host => game.Host;
    public int Actions { get; private set; }
    readonly System.Diagnostics.Stopwatch stepTime = new(), checkTime = new();
    /// <summary>Time spent playing and time spent checking, for the test's output.</summary>
    public string Timing => $"{Actions} actions, {VideosWatched} videos watched: playing {stepTime.ElapsedMilliseconds} ms, checking {checkTime.ElapsedMilliseconds} ms";
    public int VideosWatched { get; private set; }
    public bool FileWasTakenAway { get; private set; }
    public int LevelsDone => last.progress_ended_levels[lang];
    public int Levels => levels;

    /// <summary>Plays until every level of the language is done or <paramref name="budget"/> actions are spent.</summary>
    public void Run(int budget)
    {
        try
        {
            while (LevelsDone < levels && Actions < budget)
            {
                Actions += 1;
                goneDuringAction = hidden != null;
                touchesBefore = Translation.addTouches;
                rewardsBefore = Rewards;
                if (Actions == deleteAt && hidden is null) TakeFileAway();
                else if (hidden != null && Actions >= restoreAt) PutFileBack();
                stepTime.Start(); Step(); stepTime.Stop();
                checkTime.Start(); Check(); checkTime.Stop();
            }
        }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException)
        {
            throw new InvalidOperationException($"action {Actions} ({action}) on screen {Host.CurrentScreen} threw", e);
        }
        catch (Xunit.Sdk.XunitException e)
        {
            throw new Xunit.Sdk.XunitException($"action {Actions} ({action}) on screen {Host.CurrentScreen}: {e.Message}\nlast actions:\n{string.Join("\n", history)}");
        }
        finally
        {
            VideosWatched = Rewards;
        }
    }

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(dataFolder, true);
    }

    void TakeFileAway()
    {
        hidden = File.ReadAllBytes(game.SavePath);
        File.Delete(game.SavePath);
        restoreAt = Actions + 5 + random.Next(20);
        FileWasTakenAway = true;
        goneDuringAction = true;
    }

    void PutFileBack()
    {
        File.WriteAllBytes(game.SavePath, hidden!);
        hidden = null;
    }

    // ---- actions ----

    void Step()
    {
        switch (Host.CurrentScreen)
        {
            case 0: Do("choose the language", () => Host.Tap("language" + lang)); break;
            case 1: Title(); break;
            case 2: LevelScreen(); break;
            default: Play(); break;
        }
    }

    void Title()
    {
        int r = random.Next(20);
        if (r == 0 && hidden is null) Do("change the language", () => Host.Tap("language"));
        else if (r == 1) Do("sound switch", () => Host.Tap("soundbutton"));
        else if (r == 2) StrayTap();
        else Do("play", () => Host.Tap("play"));
    }

    void LevelScreen()
    {
        int r = random.Next(10);
        if (r == 0) Do("back key on the level screen", () => Host.Press(Key.Escape));
        else if (r == 1) Do("a locked or finished level", () =>
        {
            // Without a save file the grid stops at its first cell.
            if (Host.Find("level" + random.Next(levels)) is { } cell) Host.Tap(cell);
        });
        else Do("open the level in play", () =>
        {
            if (Host.Find("level" + Math.Min(LevelsDone, levels - 1)) is not { } cell) return;
            Host.Tap(cell);
            if (Host.CurrentScreen == 2) Host.Wheel(new(540, 1200), -3);
        });
    }

    void Play()
    {
        if (Host.Ads.Showing is { } shown) { AdCard(shown); return; }
        var main = player.Main;
        if (main.ReglasPanel.ActiveSelf) { Dialog("ok", main.ReglasPanel); return; }
        if (main.RatePanel.ActiveSelf) { Dialog(random.Next(4) == 0 ? "rate" : "later", main.RatePanel); return; }
        if (main.LevelComletedPanel.ActiveSelf) { Dialog(random.Next(15) == 0 ? "back to levels" : "next", main.LevelComletedPanel); return; }
        if (Host.Find("HintPanel") is { ActiveSelf: true } menu) { HintMenu(menu); return; }

        // Two levels of each language get the full noise, the others a light sprinkle, so that every
        // level is played and the run stays short.
        bool heavy = Translation.LevelIndex == lang % levels || Translation.LevelIndex == (lang + 5) % levels;
        int r = heavy ? random.Next(100) : random.Next(100) < 88 ? 0 : 45 + random.Next(55);
        if (r < 45) Do("the right letter", RightLetter);
        else if (r < 53) Do("a random letter", () => TapAny(player.Pool.ListGame));
        else if (r < 59) Do("a random slot", () => TapAny(player.Row.ListEmpty));
        else if (r < 63) Do("Backspace", () => Host.Press(Key.Backspace));
        else if (r < 67) Do("type a letter", () => Host.Type(TypedLetter()));
        else if (r < 74) Do("a tile", () => TapAny(player.Tiles.liTiles));
        else if (r < 80) Do("the hint button", () => Host.Tap("hint button"));
        else if (r < 84) Do("the word switch", () => { if (player.Row.skipWord.ActiveInHierarchy) Host.Tap(player.Row.skipWord); });
        else if (r < 85) Do("back key on the play screen", () => Host.Press(Key.Escape));
        else if (r < 88) StrayTap();
        else if (r < 90) Do("the network fills", () => Host.Ads.CompleteLoads());
        else if (r < 91) Do("the network fails", () => Host.Ads.FailLoads("no fill"));
        else if (r < 93) Do("the video button", () => { if (Host.Find(AdsDesign.VideoButtonName) is { ActiveInHierarchy: true } b) Host.Tap(b); });
        else Do("wait", () => Wait(random.NextDouble() * 1.5));
    }

    // A full-screen advertisement: watched to the end, closed early, its link followed, or poked at.
    void AdCard(AdFormat shown)
    {
        int r = random.Next(10);
        if (r < 5 && shown == AdFormat.RewardedVideo) Do("watch the video", () => { Host.Ads.FinishVideo(); Host.Ads.CloseCard(); });
        else if (r < 8) Do("close the advertisement", () => Host.Ads.CloseCard());
        else if (r == 8) Do("follow the advertisement's link", () => Host.Ads.FollowLink());
        else StrayTap();
    }

    void Dialog(string button, ScreenObject panel)
    {
        if (random.Next(8) == 0) { StrayTap(); return; }
        Do(button, () =>
        {
            Host.Tap(panel.FindInChildren(button)!);
            Wait(0.4);
        });
    }

    void HintMenu(ScreenObject menu)
    {
        int r = random.Next(8);
        if (r < 5) Do("hint " + r, () => { Host.Tap(menu.FindInChildren("hint " + r)!); Wait(0.4); });
        else if (r == 5) Do("close the hint menu", () => { Host.Tap(menu.FindInChildren("close")!); Wait(0.4); });
        else StrayTap();
    }

    // The next letter of the word, or a take-back where the row went wrong.
    void RightLetter()
    {
        string word = player.Word;
        var slots = player.Slots;
        int wrong = slots.FindIndex(s => s.cliclLet && s.gameTile != null && s.word.Text != word[slots.IndexOf(s)].ToString());
        if (wrong >= 0) { Host.Tap(player.Row.ListEmpty[wrong]); return; }
        int free = slots.FindIndex(s => !s.cliclLet);
        // Nothing to place (a solved word waiting for its praise): let time pass instead.
        if (free < 0) { Wait(MainLogic.PraiseDelay); return; }
        var button = player.Letters.FirstOrDefault(p => !p.click && !p.hclick && p.Owner.Scale.X > 0 && p.textBut.Text == word[free].ToString());
        if (button != null) Host.Tap(button.Owner);
    }

    string TypedLetter()
    {
        string pool = random.Next(2) == 0 && player.Pool.LevelPlayable ? player.Word : CreateButtonWithText.FillerAlphabets[lang];
        char c = pool[random.Next(pool.Length)];
        return (random.Next(2) == 0 ? char.ToLowerInvariant(c) : c).ToString();
    }

    void TapAny(List<ScreenObject> objects)
    {
        var live = objects.Where(o => !o.IsDestroyed).ToList();
        if (live.Count > 0) Host.Tap(live[random.Next(live.Count)]);
    }

    void StrayTap() => Do("a stray tap", () => Host.TapAt(new Vector2(random.Next(1080), random.Next(1920))));

    readonly Queue<string> history = new();

    void Do(string name, Action act)
    {
        action = name;
        act();
        history.Enqueue($"{Actions}: {name} -> screen {Host.CurrentScreen}, lettersinWord {Translation.lettersinWord}");
        if (history.Count > 12) history.Dequeue();
    }

    // Coarse frames of uneven length, as a busy machine gives them: waits cost few frames, and
    // routines still advance one wait per frame.
    void Wait(double seconds)
    {
        for (double left = seconds; left > 0;)
        {
            double step = Math.Min(left, 0.05 + random.NextDouble() * 0.35);
            Host.Frame((float)step);
            left -= step;
        }
    }

    // ---- checks ----

    void Check()
    {
        var errors = Host.Log.ErrorLines;
        for (; errorsSeen < errors.Count; errorsSeen++)
        {
            string line = errors[errorsSeen];
            bool expected = goneDuringAction && (line == NotFound || line.Contains(NoRecord, StringComparison.Ordinal));
            Assert.True(expected, $"unexpected error: {line}");
        }
        if (Host.CurrentScreen == 3 && Host.Find("controller") != null && player.Row.ListEmpty.Count > 0)
        {
            Assert.True(player.Occupied == Translation.lettersinWord,
                $"lettersinWord {Translation.lettersinWord}, occupied slots {player.Occupied} ({player.Word}, word {player.WordIndex})");
            AssertPoolVisible();
        }
        AssertCountsWithinWords();
        if (hidden != null) return;

        var now = SavesXMLLogic.LoadSave()!;
        if (Actions % 16 == 0) Assert.Equal(SaveSamples.Dump(SaveSamples.Oracle(File.ReadAllBytes(game.SavePath))), SaveSamples.Dump(now));
        SaveRecord.AssertShape(now);
        AssertCoins(last, now);
        last = now;
    }

    // Once its clips have ended, every letter of the pool shows whole, or sunken while it stands in a
    // slot; only fillers removed by the hint stay hidden (at zero scale).
    void AssertPoolVisible()
    {
        foreach (var letter in player.Letters)
        {
            var button = letter.Owner;
            if (button.Scale.X == 0 || button.GetComponent<AnimationPlayer>()!.Playing != null) continue;
            var tile = letter.tileBut!;
            (float scale, float alpha) = letter.click ? (PlayClips.SunkenScale, PlayClips.SunkenAlpha) : (1f, 1f);
            Assert.True(tile.Scale == new Vector2(scale) && tile.Alpha == alpha && tile.AnimOffset == Vector2.Zero,
                $"letter {letter.textBut.Text} of {player.Word} at scale {tile.Scale.X}, alpha {tile.Alpha}, offset {tile.AnimOffset} once its clips ended");
        }
    }

    // Solved words never count past the level's words: not in the progress text, nor in a level's bar.
    void AssertCountsWithinWords()
    {
        if (Host.CurrentScreen == 3 && Host.Find("controller") != null && player.Pool.LevelPlayable)
            Assert.True(player.Main.countguess <= player.Pool.textingame.Count,
                $"{player.Main.countguess} solved of {player.Pool.textingame.Count} words");
        if (Host.CurrentScreen == 2 && Host.Find("grid") is { } grid)
            foreach (var cell in grid.Children)
                if (cell.GetComponent<Peekword.Menus.LevelPrefabComponent>() is { } level)
                    Assert.True(level.slider.Value <= level.slider.Maximum, $"{cell.Name}: {level.slider.Value} of {level.slider.Maximum} words solved");
    }

    // Coins move only by the rules: + the level's points per solved word, - each hint's price.
    void AssertCoins(SavesValuesData a, SavesValuesData b)
    {
        int points = Translation.AtLevel(Translation.m_points, Translation.LevelIndex);
        int expected = 0;
        // A watched video pays 20 coins, or 10 openings when it was started from the hint menu.
        bool rewarded = Rewards > rewardsBefore;
        if (rewarded && !touchesBefore) expected += AdMAnager.VideoCoins;
        bool freeOpenings = rewarded && touchesBefore;
        var sa = a.saveInt[lang];
        var sb = b.saveInt[lang];
        if (b.progress_ended_levels[lang] == a.progress_ended_levels[lang] + 1)
        {
            Assert.Equal(1, sa.Count(s => s == -1));
            Assert.Empty(sb);
            expected += points;
        }
        else
        {
            Assert.Equal(a.progress_ended_levels[lang], b.progress_ended_levels[lang]);
            if (sa.Count == sb.Count)
            {
                for (int k = 0; k < sa.Count; k++)
                {
                    Assert.False(sa[k] == 0 && sb[k] == -1, $"word {k} went back to unsolved");
                    if (sa[k] == -1 && sb[k] == 0) expected += points;
                    Assert.Equal(a.extraLetter[lang][k], b.extraLetter[lang][k]);
                    if (a.randomhint[lang][k] != b.randomhint[lang][k])
                    {
                        Assert.True(b.randomhint[lang][k] == "2020" || b.randomhint[lang][k].StartsWith(a.randomhint[lang][k], StringComparison.Ordinal));
                        expected -= Translation.AtLevel(Translation.smallcoi, Translation.LevelIndex);
                    }
                    if (a.bighint[lang][k] == -1 && b.bighint[lang][k] == 0) expected -= Translation.AtLevel(Translation.bigcoi, Translation.LevelIndex);
                    int opens = b.colOpens[lang][k] - a.colOpens[lang][k];
                    if (opens == -1)
                        Assert.True(a.tilesIndex[lang][k].Length < b.tilesIndex[lang][k].Length, $"word {k} lost an opening without a tile");
                    else if (opens == HintLogic.TouchesAdded && freeOpenings)
                        freeOpenings = false;
                    else if (opens == HintLogic.TouchesAdded)
                        expected -= HintLogic.TouchesCost; // bought: any tap may have hit the entry
                    else
                        Assert.True(opens == 0, $"openings of word {k} changed by {opens}");
                }
            }
            else
            {
                Assert.Empty(sa);
                Assert.All(sb, s => Assert.Equal(-1, s));
            }
        }
        Assert.True(expected == b.coins - a.coins, $"coins went from {a.coins} to {b.coins}, the rules give {a.coins + expected}");
    }
}
