using System.Numerics;
using Peekword.Menus;
using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;

namespace Peekword.Design;

/// <summary>
/// The notice line: a dark pill near the top, over every screen (it lives with the objects kept across
/// screens), that lets taps through to what lies under it.
/// </summary>
public static class NoticeDesign
{
    public const string Name = "notice";

    public static void Build(ScreenObject keptLayer)
    {
        if (keptLayer.FindInChildren(Name) is not null) return;
        var holder = keptLayer.CreateChild(Name).Stretch();

        var card = holder.CreateChild("noticeCard").Place(0.5f, 0, 960, 128, 0, 28);
        card.Pivot = new Vector2(0.5f, 0);
        Widgets.Card(card, Palette.Ink, 64);
        var dot = card.CreateChild("dot").Place(0, 0.5f, 30, 30, 52).Add<Image>();
        dot.Color = Palette.Sun;
        dot.CornerRadius = 15;
        var text = card.CreateChild("noticeText").Stretch(100, 10, 48, 10);
        var label = Widgets.Text(text, "", 44, Palette.Card);
        label.Wrap = false; // one line: a long text shrinks instead

        card.Add<AnimationPlayer>()
            .Add(new Clip(NoticeLine.StartClip, 0.3f)
                .Alpha(Clips.K(0, 0), Clips.K(0.2f, 1))
                .Move(new Keyframe<Vector2>(0, new Vector2(0, -60)), new Keyframe<Vector2>(0.3f, Vector2.Zero, Ease.OutBack)))
            .Add(new Clip(NoticeLine.CloseClip, 0.3f)
                .Alpha(Clips.K(0, 1), Clips.K(0.3f, 0, Ease.InQuad))
                .Move(new Keyframe<Vector2>(0, Vector2.Zero), new Keyframe<Vector2>(0.3f, new Vector2(0, -40), Ease.InQuad)));
        card.SetActive(false);

        var line = holder.Add<NoticeLine>();
        line.card = card;
        line.text = label;
    }
}
