/*
 * Gives the banner strip and the full-screen cards a shared palette and a few builders, so that
 * they look alike. Box makes a positioned child, Fill and Text put an image or a label on an
 * object, and Pill and Mark combine these into a button and a badge. Nothing here keeps state:
 * each call adds new objects or components under what the caller passes in, and they belong to
 * that tree.
 */
using System.Numerics;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;

namespace Peekword.Platform.Advertising;

/// <summary>Colours and small builders of the advertisement strip and cards (the frame around the game's artwork).</summary>
internal static class AdLook
{
    public static readonly Color Dim = new(0.09f, 0.07f, 0.13f, 0.62f);
    /// <summary>
    /// More opaque than Dim, at 0.86 against 0.62, so less of the game shows through.
    /// </summary>
    public static readonly Color VideoDim = new(0.06f, 0.05f, 0.09f, 0.86f);
    public static readonly Color Card = Color.Hex("#FFF9F1");
    public static readonly Color Strip = Color.Hex("#FFFDF8");
    public static readonly Color Rule = Color.Hex("#E8DCCB");
    public static readonly Color Ink = Color.Hex("#3B3350");
    public static readonly Color InkSoft = Color.Hex("#7A7190");
    public static readonly Color Warm = Color.Hex("#FF9A62");
    public static readonly Color Green = Color.Hex("#4CAF7A");
    public static readonly Color Lavender = Color.Hex("#7A6FF0");
    public static readonly Color Badge = Color.Hex("#FFC83D");
    public static readonly Color Screen = Color.Hex("#2F2A44");
    public static readonly Color CloseFace = new(0, 0, 0, 0.35f);

    /// <summary>A child placed from its parent's top-left corner.</summary>
    public static ScreenObject Box(ScreenObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.CreateChild(name);
        // With both anchors and the pivot at zero, the offset is the distance from the parent's
        // corner to the child's own, and the size does not stretch with the parent.
        o.AnchorMin = o.AnchorMax = o.Pivot = Vector2.Zero;
        o.Size = new Vector2(w, h);
        o.Offset = new Vector2(x, y);
        return o;
    }

    public static Image Fill(ScreenObject o, Color color, float radius = 0)
    {
        // Adds a new image on each call, so call it once per object and keep the returned image to
        // recolour it.
        var image = o.Add<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static Label Text(ScreenObject o, string text, float size, Color color, HAlign align = HAlign.Center)
    {
        var label = o.Add<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Align = align;
        label.ShrinkToFit = true;
        // Long captions shrink to 60 percent of the asked size at most: 54 may go down to 32.4.
        label.MinFontSize = size * 0.6f;
        return label;
    }

    /// <summary>A rounded button with a caption.</summary>
    public static ScreenObject Pill(ScreenObject parent, string name, float x, float y, float w, float h,
        string caption, Color color, float fontSize, Action onTap)
    {
        var o = Box(parent, name, x, y, w, h);
        // Half the height as radius makes the ends full half circles; a height of 150 gives 75.
        Fill(o, color, h / 2);
        o.Add<Button>().AddListener(onTap);
        // The caption keeps a quarter of the height free on the left and right, clear of the
        // rounded ends.
        Text(o.CreateChild("caption").Stretch(h / 4, 0, h / 4, 0), caption, fontSize, Color.White);
        return o;
    }

    /// <summary>
    /// Unscaled width, public because the banner strip needs it to place the mark from its right
    /// edge.
    /// </summary>
    public const float MarkWidth = 130;

    /// <summary>The small mark every advertisement carries.</summary>
    public static void Mark(ScreenObject parent, string word, float x, float y, float scale = 1)
    {
        // Size, corner, inset and font all follow the scale, so proportions hold: 0.75 gives 97.5
        // by 33.
        var o = Box(parent, "ad mark", x, y, MarkWidth * scale, 44 * scale);
        Fill(o, Badge, 10 * scale);
        Text(o.CreateChild("caption").Stretch(6 * scale, 0, 6 * scale, 0), word, 30 * scale, Ink);
    }
}
