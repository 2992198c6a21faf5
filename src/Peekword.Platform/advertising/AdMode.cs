namespace Peekword.Platform.Advertising;

/// <summary>How the simulated ad network answers, chosen when the game starts.</summary>
public enum AdMode
{
    /// <summary>Every load succeeds about a second after it was asked for.</summary>
    Fill,
    /// <summary>Every load fails after the same delay, with <see cref="Ads.FailMessage"/>.</summary>
    Fail,
    /// <summary>
    /// No advertisement is ever shown: as a real network without inventory does, every load
    /// fails after the delay with the message "No fill".
    /// </summary>
    None,
    /// <summary>Loads wait until a test settles them, and a video plays until a test finishes it.</summary>
    Scripted,
}

/// <summary>The three kinds of advertisement.</summary>
public enum AdFormat { Banner, Interstitial, RewardedVideo }

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition { Top, Bottom }

/// <summary>A banner size in device-independent points.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner, 320 x 50.</summary>
    public static readonly AdSize Banner = new(320, 50);
}
