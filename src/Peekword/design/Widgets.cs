using System.Numerics;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;

namespace Peekword.Design;

/// <summary>The building blocks of every screen, so all screens share one look.</summary>
public static class Widgets
{
    /// <summary>The soft full-screen background with a warm band at the top (in landscape, down the left side).</summary>
    public static ScreenObject Background(ScreenObject root, float bandHeight = 560, float landscapeBandWidth = 960)
    {
        var bg = root.CreateChild("background").Stretch();
        bg.Add<Image>().Color = Palette.Background;
        var band = bg.CreateChild("band").Arrange(
            o => o.StretchWidth(0, bandHeight).WithPivot(0.5f, 0),
            o =>
            {
                o.AnchorMin = Vector2.Zero;
                o.AnchorMax = new Vector2(0, 1);
                o.Pivot = new Vector2(0, 0.5f);
                o.Size = new Vector2(landscapeBandWidth, 0);
                o.Offset = Vector2.Zero;
            });
        band.Add<Image>().Color = Palette.BackgroundDeep;
        return bg;
    }

    /// <summary>A text label filling its object.</summary>
    public static Label Text(ScreenObject o, string text, float size, Color color, HAlign align = HAlign.Center)
    {
        var label = o.Add<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Align = align;
        label.ShrinkToFit = true;
        label.MinFontSize = MathF.Min(size, 22);
        return label;
    }

    /// <summary>A label on a new child that fills the parent.</summary>
    public static Label Caption(ScreenObject parent, string name, string text, float size, Color color)
    {
        var o = parent.CreateChild(name).Stretch(16, 8, 16, 8);
        return Text(o, text, size, color);
    }

    /// <summary>A rounded card with a soft shadow under it.</summary>
    public static Image Card(ScreenObject o, Color color, float radius = 40)
    {
        var face = o.Add<Image>();
        face.Color = color;
        face.CornerRadius = radius;
        face.ShadowColor = Palette.Shadow;
        face.ShadowOffset = new Vector2(0, 10);
        face.ShadowSpread = 4;
        return face;
    }

    /// <summary>A large rounded button with a caption; returns the button to bind.</summary>
    public static Button PillButton(ScreenObject o, string caption, Color color, float fontSize = 64, Color? textColor = null)
    {
        Card(o, color, MathF.Min(o.Size.Y, 200) / 2);
        var button = o.Add<Button>();
        Caption(o, "caption", caption, fontSize, textColor ?? Color.White);
        return button;
    }

    /// <summary>
    /// A dialog: a dimmed full-screen blocker with a centred card; returns the card. In landscape the
    /// card is centred at <paramref name="landscapeX"/> of the canvas width.
    /// </summary>
    public static ScreenObject Dialog(ScreenObject root, string name, float width, float height, out ScreenObject panel,
        float landscapeX = 0.5f)
    {
        panel = root.CreateChild(name).Stretch();
        panel.BlocksTaps = true;
        panel.Modal = true;
        panel.Add<Image>().Color = new Color(0.12f, 0.08f, 0.16f, 0.55f);
        // A card taller than the landscape canvas keeps its layout, made to fit.
        var card = panel.CreateChild("card").Arrange(
            o => { o.Place(0.5f, 0.5f, width, height); o.Zoom = 1; },
            o => { o.Place(landscapeX, 0.5f, width, height).WithPivot(0.5f, 0.5f); o.Zoom = Layouts.FitHeight(height); });
        Card(card, Palette.Card, 56);
        panel.SetActive(false);
        return card;
    }
}
