namespace Peekword.Platform.Advertising;

/// <summary>
/// What a load asks the network for. This one is always empty: no keywords, test devices,
/// targeting or extras. Build a new one for every load.
/// </summary>
public sealed class AdRequest
{
}
