using System.Numerics;
using Peekword.Menus;
using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using static Peekword.Design.Clips;

namespace Peekword.Design;

/// <summary>The play screen's clips, as data. Each call makes a new clip for one object.</summary>
public static class PlayClips
{
    static Keyframe<Vector2> M(float t, float x, float y, Ease ease = Ease.OutCubic) => new(t, new Vector2(x, y), ease);
    static Keyframe<Color> C(float t, Color c, Ease ease = Ease.OutQuad) => new(t, c, ease);

    // ---- letter button: the tile is a child, so hiding a filler (zero scale on the button) never fights a clip ----

    /// <summary>The tile pops in, a little after the ones before it so the pool comes in as a wave.</summary>
    public static Clip LetterStart(ScreenObject tile, float delay) =>
        new Clip("Buttontext_start", delay + 0.3f)
            .Scale(tile, K(0, 0), K(delay, 0), K(delay + 0.3f, 1, Ease.OutBack))
            .Alpha(tile, K(0, 0), K(delay, 0), K(delay + 0.18f, 1));

    /// <summary>The look of a placed letter's tile: sunk into its socket, half see-through.</summary>
    public const float SunkenScale = 0.84f, SunkenAlpha = 0.4f;

    /// <summary>Placed: the tile sinks into a pale socket, leaving its twin letter as a trace.</summary>
    public static Clip LetterPlaced(ScreenObject tile) =>
        new Clip("Buttontext_one", 0.18f)
            .Scale(tile, K(0, 1), K(0.18f, SunkenScale))
            .Alpha(tile, K(0, 1), K(0.18f, SunkenAlpha))
            .Move(tile, M(0, 0, 0)); // back in place, should it come in the middle of a shuffle's hop

    /// <summary>Taken back: the tile springs up again.</summary>
    public static Clip LetterBack(ScreenObject tile) =>
        new Clip("Buttontext_two", 0.26f)
            .Scale(tile, K(0, SunkenScale), K(0.26f, 1, Ease.OutBack))
            .Alpha(tile, K(0, SunkenAlpha), K(0.14f, 1))
            .Move(tile, M(0, 0, 0));

    // ---- answer slot ----

    public static Clip SlotStart(ScreenObject socket, ScreenObject letter, float delay) =>
        new Clip("EmptyTile_start", delay + 0.26f)
            .Scale(socket, K(0, 0), K(delay, 0), K(delay + 0.26f, 1, Ease.OutBack))
            .Alpha(letter, K(0, 0));

    /// <summary>A letter arrives: it slides up into the socket, which lights up.</summary>
    public static Clip SlotFilled(ScreenObject socket, ScreenObject letter) =>
        new Clip("EmptyTile_one", 0.22f)
            .Alpha(letter, K(0, 0), K(0.12f, 1))
            .Move(letter, M(0, 0, 34), M(0.22f, 0, 0, Ease.OutBack))
            .Tint(socket, C(0, PlayPalette.SlotFree), C(0.16f, Color.White))
            .Scale(socket, K(0, 0.94f), K(0.22f, 1, Ease.OutBack));

    /// <summary>The letter leaves: it drops and fades, the socket goes pale again.</summary>
    public static Clip SlotVacated(ScreenObject socket, ScreenObject letter) =>
        new Clip("EmptyTile_two", 0.18f)
            .Alpha(letter, K(0, 1), K(0.14f, 0, Ease.InQuad))
            .Move(letter, M(0, 0, 0), M(0.18f, 0, 26, Ease.InQuad))
            .Tint(socket, C(0, Color.White), C(0.18f, PlayPalette.SlotFree));

    // ---- answer indicator ----

    public static Clip AnswerRight() =>
        new Clip("AcceptAnswer_green", 0.5f)
            .Tint(C(0, Color.White), C(0.12f, PlayPalette.TrayGreen), C(0.5f, Color.White, Ease.InQuad))
            .Scale(K(0, 1), K(0.14f, 1.06f, Ease.OutQuad), K(0.4f, 1, Ease.OutBack));

    public static Clip AnswerWrong()
    {
        var clip = Shake("AcceptAnswer_red", 0.4f, 26);
        return clip.Tint(C(0, Color.White), C(0.08f, PlayPalette.TrayRed), C(0.4f, Color.White, Ease.InQuad));
    }

    // ---- photo, badge, word switch ----

    public static Clip PhotoStart() =>
        new Clip("ImageBorder_start", 0.32f)
            .Scale(K(0, 0.92f), K(0.32f, 1, Ease.OutBack))
            .Alpha(K(0, 0), K(0.2f, 1));

    public static Clip BadgeStart() =>
        new Clip("SkipWord_start", 0.3f).Scale(K(0, 0.4f), K(0.3f, 1, Ease.OutBack));

    /// <summary>Every hundredth letter: the badge jumps and glows gold.</summary>
    public static Clip BadgeCheer() =>
        new Clip("SkipWord_next", 0.35f)
            .Scale(K(0, 1), K(0.12f, 1.35f, Ease.OutQuad), K(0.35f, 1, Ease.OutBack))
            .Tint(C(0, Color.White), C(0.1f, PlayPalette.Gold), C(0.35f, Color.White, Ease.InQuad));

    public static Clip SwitchStart() =>
        new Clip("SkipWord_start", 0.3f).Scale(K(0, 0), K(0.3f, 1, Ease.OutBack));

    public static Clip NoticeStart() => PopIn("Notice_start", 0.32f);

    // ---- dialogs: scale in over the dimming, and out again, ending with the panel hidden ----

    public static Clip DialogClose(string name, ScreenObject panel, ScreenObject card, float length = 0.22f) =>
        new Clip(name, length)
            .Alpha(K(0, 1), K(length, 0, Ease.InQuad))
            .Scale(card, K(0, 1), K(length, 0.8f, Ease.InQuad))
            .Event(length, () =>
            {
                panel.GetComponent<AnimationInGame>()?.HideObject();
                card.GetComponent<ScaleObj>()?.ScaleO();
                panel.Alpha = 1;
            });
}
