using System.Numerics;
using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;

namespace Peekword.Design;

/// <summary>
/// The game's standard clips: short (0.15 to 0.35 s), eased out. Each returns a new clip so that
/// a template can give every instance its own.
/// </summary>
public static class Clips
{
    public static Keyframe<float> K(float time, float value, Ease ease = Ease.OutCubic) => new(time, value, ease);

    /// <summary>Pops in from nothing with a little overshoot.</summary>
    public static Clip PopIn(string name, float length = 0.3f) =>
        new Clip(name, length).Scale(K(0, 0), K(length, 1, Ease.OutBack)).Alpha(K(0, 0), K(length * 0.6f, 1));

    /// <summary>A quick squeeze, for a tap that was taken.</summary>
    public static Clip Bump(string name, float length = 0.2f) =>
        new Clip(name, length).Scale(K(0, 1), K(length * 0.4f, 0.88f, Ease.OutQuad), K(length, 1, Ease.OutBack));

    /// <summary>Dialog opening: the card scales in over the dimming fading in.</summary>
    public static Clip DialogOpen(string name, ScreenObject card, float length = 0.3f) =>
        new Clip(name, length)
            .Alpha(K(0, 0), K(length * 0.7f, 1))
            .Scale(card, K(0, 0.7f), K(length, 1, Ease.OutBack));

    /// <summary>Dialog closing: the reverse, then the panel hides itself.</summary>
    public static Clip DialogClose(string name, ScreenObject card, float length = 0.22f) =>
        new Clip(name, length)
            .Alpha(K(0, 1), K(length, 0, Ease.InQuad))
            .Scale(card, K(0, 1), K(length, 0.8f, Ease.InQuad))
            .Event(length, o => { o.SetActive(false); o.Alpha = 1; card.Scale = Vector2.One; });

    /// <summary>Flashes a tint, for right (green) and wrong (red) answers.</summary>
    public static Clip Flash(string name, Color color, float length = 0.35f) =>
        new Clip(name, length).Tint(new Keyframe<Color>(0, Color.White), new Keyframe<Color>(length * 0.3f, color, Ease.OutQuad),
            new Keyframe<Color>(length, Color.White, Ease.InQuad));

    /// <summary>A horizontal shake, for a refusal.</summary>
    public static Clip Shake(string name, float length = 0.35f, float amount = 22)
    {
        var keys = new List<Keyframe<Vector2>>();
        int steps = 6;
        for (int i = 0; i <= steps; i++)
        {
            float t = length * i / steps;
            float x = i == steps ? 0 : (i % 2 == 0 ? -amount : amount) * (1 - i / (float)steps);
            keys.Add(new Keyframe<Vector2>(t, new Vector2(x, 0), Ease.OutQuad));
        }
        return new Clip(name, length).Move(keys.ToArray());
    }
}
