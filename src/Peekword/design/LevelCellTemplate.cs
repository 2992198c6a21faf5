using System.Numerics;
using Peekword.Menus;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;
using Peekword.Platform.UI;

namespace Peekword.Design;

/// <summary>
/// One level cell: a card with the level's photo, its caption and a progress bar; a green check
/// badge for a finished level and a washed-out veil with a padlock for one not reached yet.
/// The template shows neither mark, as the level in play keeps it.
/// </summary>
public static class LevelCellTemplate
{
    public static readonly Vector2 CellSize = new(310, 440);
    const float Photo = 270, Inset = 20;

    public static Template Create() => new("level cell", parent =>
    {
        var cell = parent.CreateChild("level" + parent.ChildCount);
        cell.Size = CellSize;
        Widgets.Card(cell, Palette.Card, 40);
        cell.Add<Button>();
        var level = cell.Add<LevelPrefabComponent>();
        cell.Add<LevelComponent>();

        var photo = cell.CreateChild("photo").Place(0.5f, 0, Photo, Photo, 0, Inset);
        level.fullImage = photo.Add<Image>();
        level.fullImage.PreserveAspect = true;
        level.fullImage.CornerRadius = 26;
        var frame = photo.Add<Outline>();
        frame.Color = Palette.BackgroundDeep;
        frame.Thickness = 6;

        var caption = cell.CreateChild("caption").Place(0.5f, 0, CellSize.X - 24, 64, 0, Inset + Photo + 8);
        level.levelText = Widgets.Text(caption, "", 48, Palette.Ink);

        var bar = cell.CreateChild("bar").Place(0.5f, 0, CellSize.X - 64, 24, 0, Inset + Photo + 90);
        level.slider = bar.Add<ProgressBar>();
        level.slider.BackColor = Palette.BarTrack;
        level.slider.FillColor = Palette.BarFill;
        level.slider.CornerRadius = 12;
        level.slider.Maximum = 1;

        var locked = cell.CreateChild("lock").Stretch();
        level.lockIm = locked.Add<Image>();
        level.lockIm.Color = Palette.LockedVeil;
        level.lockIm.CornerRadius = 40;
        var badge = locked.CreateChild("badge").Place(0.5f, 0, 130, 130, 0, Inset + (Photo - 130) / 2);
        var disc = badge.Add<Image>();
        disc.Color = Palette.Ink.WithAlpha(0.82f);
        disc.CornerRadius = 65;
        Icons.Lock(badge, 84, Color.White, Palette.Ink);
        locked.SetActive(false);

        var done = cell.CreateChild("check").Place(0, 0, 96, 96, CellSize.X - 86, -12);
        level.check = done.Add<Image>();
        level.check.Color = Palette.Good;
        level.check.CornerRadius = 48;
        var ring = done.Add<Outline>();
        ring.Color = Color.White;
        ring.Thickness = 6;
        Icons.Check(done, 70, Color.White);
        done.SetActive(false);
        return cell;
    });
}
