using Peekword.Platform.Scenes;
using RL = Raylib_cs.Raylib;

namespace Peekword.Bench.Frames;

/// <summary>
/// Screenshots of every screen and every dialog of the play and level screens, in two languages, upright
/// and landscape, at fixed game time: taken before and after a renderer change, a pixel diff shows what
/// the change did to the look.
/// </summary>
public static class LookShots
{
    public static int Run(string folder, string? resources)
    {
        Directory.CreateDirectory(folder);
        using var game = new RealGame(resources, seed: 16);
        int shots = 0;
        foreach (var (width, height) in new[] { (540, 960), (960, 540) })
        {
            RL.SetWindowSize(width, height);
            foreach (int language in new[] { 0, 1 })
            {
                string tag = $"{width}x{height}-l{language}";
                game.Choose(language, 3);
                foreach (int screen in new[] { 0, 1, 2, 3 })
                {
                    game.Host.Platform.Screens.Load(screen);
                    game.Frames(240);
                    if (game.Host.Platform.Screens.Current != screen) continue; // a screen that passes straight on
                    Shot(game, folder, $"{tag}-s{screen}", ref shots);
                    if (screen < 2) continue;
                    foreach (var panel in Modals(game.Scene.ScreenRoot))
                    {
                        panel.SetActive(true);
                        game.Frames(120);
                        Shot(game, folder, $"{tag}-s{screen}-{panel.Name}", ref shots);
                        panel.SetActive(false);
                        game.Frames(30);
                    }
                }
            }
        }
        RL.SetWindowSize(540, 960);
        game.OpenLongWord();
        game.Frames(240);
        Shot(game, folder, "540x960-long-word", ref shots);
        Console.WriteLine($"{shots} screenshots in {Path.GetFullPath(folder)}");
        foreach (var e in game.Log.ErrorLines) Console.WriteLine("error: " + e);
        return 0;
    }

    static void Shot(RealGame game, string folder, string name, ref int shots)
    {
        game.Host.RunFrame(1 / 60f, Path.GetFullPath(Path.Combine(folder, name + ".png")));
        shots++;
    }

    static IEnumerable<ScreenObject> Modals(ScreenObject root)
    {
        foreach (var child in root.Children)
        {
            if (child.Modal && !child.ActiveSelf) yield return child;
            foreach (var inner in Modals(child)) yield return inner;
        }
    }
}
