using System.Numerics;
using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Play;
using static Peekword.Design.Clips;

namespace Peekword.Design;

/// <summary>Clips of the hint menu and of the letter shuffle it offers.</summary>
public static class HintMenuClips
{
    static Keyframe<Color> C(float t, Color c, Ease ease = Ease.OutQuad) => new(t, c, ease);
    static Keyframe<Vector2> M(float t, float x, float y, Ease ease = Ease.OutQuad) => new(t, new Vector2(x, y), ease);

    /// <summary>Too few coins: the entry shakes and blushes, and its price pill flashes red.</summary>
    public static Clip EntryRefused(ScreenObject price) =>
        Shake("HintEntry_refused", 0.4f, 18)
            .Tint(C(0, Color.White), C(0.08f, Color.Hex("#FFD9D4")), C(0.4f, Color.White, Ease.InQuad))
            .Tint(price, C(0, Color.White), C(0.06f, Palette.Bad), C(0.4f, Color.White, Ease.InQuad));

    /// <summary>The balance that is not enough: a shake and a red flash of the coin chip.</summary>
    public static Clip CoinsRefused() =>
        Shake("Coins_refused", 0.4f, 14)
            .Scale(K(0, 1), K(0.1f, 1.1f, Ease.OutQuad), K(0.4f, 1, Ease.OutBack))
            .Tint(C(0, Color.White), C(0.06f, Palette.Bad), C(0.4f, Color.White, Ease.InQuad));

    /// <summary>
    /// The shuffle hint: every visible letter hops in its new place; a placed letter keeps its sunken look.
    /// The hop replaces whatever clip the letter was playing (its pop-in, its placing), so it first
    /// settles the tile where that clip would have left it.
    /// </summary>
    public static Clip LetterShuffle(ScreenObject tile, float delay) =>
        new Clip("Buttontext_shuffle", delay + 0.3f)
            .Event(0, button => Settle(button, tile))
            .Move(tile, M(0, 0, 0), M(delay, 0, 0), M(delay + 0.12f, 0, -30), M(delay + 0.3f, 0, 0, Ease.OutBack));

    static void Settle(ScreenObject button, ScreenObject tile)
    {
        bool placed = button.GetComponent<PrefabComponents>() is { click: true };
        float scale = placed ? PlayClips.SunkenScale : 1;
        tile.Scale = new Vector2(scale, scale);
        tile.Alpha = placed ? PlayClips.SunkenAlpha : 1;
    }
}
