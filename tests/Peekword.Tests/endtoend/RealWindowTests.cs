using System.Numerics;
using Peekword.Design;
using Peekword.Platform.Backend;
using Peekword.Platform.Services;
using Peekword.Play;
using Peekword.State;
using Peekword.Tests.State;
using Peekword.Tests.Support;
using Xunit.Abstractions;

namespace Peekword.Tests.EndToEnd;

/// <summary>
/// The real game in a real window, played by real mouse clicks and key presses from a fresh data
/// folder: language, title, level and play screens, a peek under a tile, a typed word and its praise.
/// Where to click and where to look comes from the same screen design laid out headless in this
/// process (the twin), at the same window size.
/// </summary>
[Collection(TranslationStateCollection.Name)]
public sealed class RealWindowTests(ITestOutputHelper output)
{
    const int Width = 540, Height = 960;

    [RealWindowFact]
    public void A_first_session_by_mouse_and_keyboard_shows_every_screen_as_designed()
    {
        string data = Directory.CreateTempSubdirectory("peekword-window").FullName;
        using var twin = new GameSession(shippedContent: true);
        var host = twin.Host;
        var player = new Player(twin);
        using var game = new GameWindow(GameWindow.LocateGame(), data, Width, Height);
        int shots = 0;
        XwdImage Shot(string name)
        {
            var image = game.Shot();
            image.Save(Path.Combine(data, $"{++shots}-{name}.xwd"));
            Assert.Equal((Width, Height), (image.Width, image.Height));
            return image;
        }
        output.WriteLine("window dumps in " + data + " (kept after the run with PEEKWORD_KEEP_TEST_FILES=1)");

        // Language screen: the fresh record is written and the buttons wear their colours.
        game.SaveWhere("the fresh record", r => r.lanindex == -1);
        GameWindow.Pause(0.8);
        var shot = Shot("languages");
        AssertColour(shot, Left(host.Get("language0").WorldRect), Palette.LanguageButtons[0], "the English button");
        game.Click(host.Get("language0").WindowCenter);
        host.Tap("language0");
        game.SaveWhere("English chosen", r => r.lanindex == 0);

        // Title screen.
        GameWindow.Pause(1.2);
        shot = Shot("title");
        AssertColour(shot, Left(host.Get("play").WorldRect), Palette.Accent, "the play button");
        game.Click(host.Get("play").WindowCenter);
        host.Tap("play");

        // Level screen: the first level's thumbnail is a photo.
        GameWindow.Pause(1.0);
        shot = Shot("levels");
        var cell = host.Get("level0");
        AssertPhoto(shot, cell.GetComponent<Peekword.Menus.LevelPrefabComponent>()!.fullImage.Owner.WorldRect, "the first level's thumbnail");
        game.Click(cell.WindowCenter);
        host.Tap(cell);
        Assert.Equal(3, host.CurrentScreen);
        string word = player.Word;
        game.SaveWhere("the level's entries", r => r.saveInt[0].Count == player.Pool.textingame.Count);

        // Play screen, first level: the rules dialog; Enter closes it.
        GameWindow.Pause(1.0);
        host.Advance(1.0);
        shot = Shot("rules");
        AssertColour(shot, Left(player.Main.ReglasPanel.FindInChildren("ok")!.WorldRect), Palette.Good, "the rules dialog's OK button");
        game.Key("Return");
        host.Press(Key.Enter);

        // 25 tiles of one palette over the photo.
        GameWindow.Pause(0.8);
        host.Advance(0.8);
        shot = Shot("tiles");
        var faces = player.Tiles.liTiles.Select(t => shot[Face(t.WorldRect).X, Face(t.WorldRect).Y]).ToList();
        int palette = Array.FindIndex(Translation.allImagecolor, c => faces.Count(f => XwdImage.Near(f, c)) >= 20);
        Assert.True(palette >= 0, "the tiles wear one palette's face colour: " + string.Join(" ", faces.Select(Hex)));

        // A peek under the middle tile.
        var middle = player.Tiles.liTiles[12].WorldRect;
        game.Click(middle.Center);
        game.SaveWhere("tile 12 opened", r => r.tilesIndex[0][0] == "12,");
        GameWindow.Pause(0.6);
        shot = Shot("peek");
        Assert.False(XwdImage.Near(shot[Face(middle).X, Face(middle).Y], Translation.allImagecolor[palette]), "the photo shows where tile 12 was");
        Assert.True(XwdImage.Near(shot[Face(player.Tiles.liTiles[0].WorldRect).X, Face(player.Tiles.liTiles[0].WorldRect).Y], Translation.allImagecolor[palette]));

        // The word typed on the keyboard: solved, the whole photo, then the praise dialog.
        game.Type(word.ToLowerInvariant());
        game.SaveWhere("the word solved", r => r.saveInt[0][0] == 0 && r.coins == 100 + Translation.m_points[0]);
        player.Spell();
        host.Advance(MainLogic.PraiseDelay + 0.8);
        GameWindow.Pause(MainLogic.PraiseDelay + 0.8);
        shot = Shot("praise");
        Assert.True(player.Main.LevelComletedPanel.ActiveSelf);
        AssertColour(shot, Left(player.Main.LevelComletedPanel.FindInChildren("next")!.WorldRect), Palette.Accent, "the praise dialog's next button");
        AssertPhoto(shot, player.Pool.foto.Owner.WorldRect, "the solved word's photo");
        Assert.DoesNotContain(player.Tiles.liTiles, t => XwdImage.Near(shot[Face(t.WorldRect).X, Face(t.WorldRect).Y], Translation.allImagecolor[palette], 4));

        // Escape walks back: level screen, title screen, and out of the game.
        game.Key("Escape");
        GameWindow.Pause(0.8);
        Shot("levels again");
        game.Key("Escape");
        GameWindow.Pause(0.8);
        game.Key("Escape");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), "the game quits from the title screen on Escape");
        Assert.Equal(0, game.ExitCode);
        Assert.DoesNotContain(File.ReadLines(game.LogPath), l => l.Contains(" ERROR ", StringComparison.Ordinal));
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    // A point well inside a pill button's left end, clear of its caption.
    static RectF Left(RectF r) => new(r.X + r.W * 0.06f, r.Y + r.H * 0.35f, r.W * 0.08f, r.H * 0.3f);

    // A point of a tile's face away from its caption and its shine.
    static (int X, int Y) Face(RectF r) => ((int)(r.X + r.W * 0.3f), (int)(r.Y + r.H * 0.72f));

    static void AssertColour(XwdImage shot, RectF area, Color expected, string what)
    {
        var samples = shot.Samples(area, 4);
        Assert.True(samples.Count(c => XwdImage.Near(c, expected, 12)) >= samples.Count * 3 / 4,
            $"{what} should be {Hex(expected)}: {string.Join(" ", samples.Select(Hex))}");
    }

    // A photo, not a flat area: many different colours and a spread of brightness.
    static void AssertPhoto(XwdImage shot, RectF area, string what)
    {
        var samples = shot.Samples(area, 16);
        var light = samples.Select(c => 0.3 * c.R8 + 0.59 * c.G8 + 0.11 * c.B8).ToList();
        double mean = light.Average();
        double spread = Math.Sqrt(light.Average(l => (l - mean) * (l - mean)));
        int colours = samples.Select(c => (c.R8 / 16, c.G8 / 16, c.B8 / 16)).Distinct().Count();
        Assert.True(spread > 15 && colours > 25, $"{what} looks blank: spread {spread:F1}, {colours} colours");
    }

    static string Hex(Color c) => $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}";
}
