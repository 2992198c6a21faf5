using System.Globalization;
using Peekword.Ads;
using Peekword.Platform.Scenes;
using Peekword.Platform.UI;

namespace Peekword.Design;

/// <summary>
/// Dims the hint menu's entries the player cannot take now: a price the shown balance does not
/// cover, and the video entry while no video is ready. A dimmed entry still answers a tap (with
/// the refusal the hint gives); this only shows beforehand what the answer will be.
/// </summary>
public sealed class HintAvailability : Component
{
    public const float DimmedAlpha = 0.45f;

    public ScreenObject[] entries = [];
    /// <summary>The prices of the entries paid in coins (null for the others), as the menu shows them.</summary>
    public Label?[] prices = [];
    public Label balance = null!;
    public int videoEntry = -1;

    protected override void Start() => Refresh();
    protected override void Update() => Refresh();

    void Refresh()
    {
        int coins = Number(balance.Text) ?? int.MaxValue;
        for (int i = 0; i < entries.Length; i++)
        {
            bool available = i == videoEntry
                ? AdMAnager.instance?.videoAd?.IsLoaded() == true
                : i >= prices.Length || prices[i] is not { } price || Number(price.Text) is not { } cost || cost <= coins;
            entries[i].Alpha = available ? 1 : DimmedAlpha;
        }
    }

    static int? Number(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;
}
