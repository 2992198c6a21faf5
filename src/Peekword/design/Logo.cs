/*
 * Builds the logo and its entrance in one pass: each part adds its own tracks to a shared clip as
 * it is created. The clip then goes to the logo's animation player, and IntroClip plays it by name
 * on first show. The root is returned so a screen can place it again.
 */
using System.Numerics;
using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;

namespace Peekword.Design;

/// <summary>The game's name: "PEEK" on coloured cover tiles over "word", popping in tile by tile.</summary>
public static class Logo
{
    public const string IntroClipName = "Logo_intro";

    /// <summary>Builds the logo with its top edge at <paramref name="top"/>; <paramref name="scale"/> shrinks it for smaller spots.</summary>
    public static ScreenObject Build(ScreenObject parent, float top, float scale = 1)
    {
        const float width = 1000, height = 480, tile = 200, gap = 24;
        var logo = parent.CreateChild("logo").Place(0.5f, 0, width, height, 0, top);
        // The pivot on the top edge keeps that edge at top when scale shrinks the logo.
        logo.Pivot = new Vector2(0.5f, 0);
        logo.Scale = new Vector2(scale, scale);

        var intro = new Clip(IntroClipName, 0.6f);
        float[] lift = [0, 20, -8, 12];
        string letters = "PEEK";
        // Centres the row: four tiles and three gaps take 872, leaving 64 on each side.
        float x0 = (width - (letters.Length * tile + (letters.Length - 1) * gap)) / 2;
        for (int i = 0; i < letters.Length; i++)
        {
            var square = logo.CreateChild("tile" + i).Place(0, 0, tile, tile, x0 + i * (tile + gap), 24 + lift[i]);
            Widgets.Card(square, Palette.LogoTiles[i % Palette.LogoTiles.Length], 44);
            var letter = square.CreateChild("letter").Stretch(0, 0, 0, 12);
            Widgets.Text(letter, letters[i].ToString(), 150, Color.White);
            // The last tile waits 0.21 s and lands at 0.51 s, inside the 0.6 s clip; more letters
            // would need a longer one.
            float delay = 0.07f * i;
            intro.Scale(square, Clips.K(0, 0), Clips.K(delay, 0), Clips.K(delay + 0.3f, 1, Ease.OutBack));
        }

        var word = logo.CreateChild("word").StretchWidth(0, 210, 262);
        word.Pivot = new Vector2(0.5f, 0);
        Widgets.Text(word, "word", 210, Palette.Ink);
        // The word starts fading in at 0.28 s, while the last tiles are still growing, and rises
        // 40 units into place.
        intro.Alpha(word, Clips.K(0, 0), Clips.K(0.28f, 0), Clips.K(0.55f, 1))
             .Move(word, new Keyframe<Vector2>(0, new Vector2(0, 40)), new Keyframe<Vector2>(0.28f, new Vector2(0, 40)),
                   new Keyframe<Vector2>(0.6f, Vector2.Zero));

        logo.Add<AnimationPlayer>().Add(intro);
        logo.Add<IntroClip>().Clip = IntroClipName;
        return logo;
    }
}
