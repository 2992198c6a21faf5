using Peekword.Platform.Animation;
using Peekword.Platform.Scenes;
using static Peekword.Design.Clips;

namespace Peekword.Design;

/// <summary>The cover tile's two clips: both leave the cover faded and shrunk, so the photo shows.</summary>
public static class TileClips
{
    /// <summary>Reopening and revealing: the cover fades and shrinks away.</summary>
    public static Clip Open(ScreenObject cover) =>
        new Clip("TilePrefab_start", 0.3f)
            .Alpha(cover, K(0, 1), K(0.26f, 0, Ease.OutQuad))
            .Scale(cover, K(0, 1), K(0.3f, 0.35f));

    /// <summary>A touch: the face is already clear; a white flash, a little swell, then the rest goes.</summary>
    public static Clip Touch(ScreenObject cover, ScreenObject flash) =>
        new Clip("TilePrefab_click", 0.32f)
            .Alpha(flash, K(0, 0), K(0.05f, 0.85f, Ease.OutQuad), K(0.3f, 0))
            .Scale(cover, K(0, 1), K(0.08f, 1.08f, Ease.OutQuad), K(0.32f, 0.35f))
            .Alpha(cover, K(0, 1), K(0.1f, 1), K(0.3f, 0, Ease.OutQuad));
}
