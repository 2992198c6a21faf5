using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;

namespace Peekword.Platform.Advertising;

/// <summary>
/// A full-screen advertisement in the overlay: a dimmed backdrop that takes every tap, and a
/// rounded card that scales in. Closing it destroys its objects and tells its ad object.
/// </summary>
internal abstract class AdCard
{
    const float IntroTime = 0.25f;

    readonly Action closed;
    readonly Action linkFollowed;

    protected AdCard(Ads ads, string name, AdFormat format, Color dim, float width, float height, Action closed, Action linkFollowed)
    {
        Ads = ads;
        Format = format;
        this.closed = closed;
        this.linkFollowed = linkFollowed;
        OpenedAt = ads.Platform.Time.Now;
        Root = ads.CardLayer.CreateChild(name).Stretch();
        Root.BlocksTaps = true;
        Root.Modal = true;
        Root.TakesKeys = true; // a full-screen advertisement takes the keys from the game
        AdLook.Fill(Root, dim);
        // A card laid out for the portrait canvas; in landscape it keeps its layout, made to fit the height.
        Panel = Root.CreateChild(name + "Card").Arrange(
            o => { o.Place(0.5f, 0.5f, width, height); o.Zoom = 1; },
            o => { o.Place(0.5f, 0.5f, width, height); o.Zoom = MathF.Min(1, (o.Platform.Canvas.Height - 60) / height); });
        AdLook.Fill(Panel, AdLook.Card, 56);
        ads.Card = this;
        Intro(0);
    }

    public AdFormat Format { get; }
    public ScreenObject Root { get; }
    public bool IsOpen { get; private set; } = true;
    protected Ads Ads { get; }
    protected ScreenObject Panel { get; }
    protected double OpenedAt { get; }

    internal virtual void Advance(double now) => Intro((float)(now - OpenedAt) / IntroTime);

    void Intro(float t)
    {
        t = Math.Clamp(t, 0, 1);
        Root.Alpha = Easing.Apply(Ease.OutCubic, t);
        Panel.WithScale(0.92f + 0.08f * Easing.Apply(Ease.OutBack, t));
    }

    /// <summary>The player closed the advertisement.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        if (Ads.Card == this) Ads.Card = null;
        Root.Destroy();
        closed();
    }

    /// <summary>The player followed the advertisement's link; the card stays.</summary>
    public void FollowLink()
    {
        if (!IsOpen) return;
        Ads.FollowLink();
        linkFollowed();
    }
}
