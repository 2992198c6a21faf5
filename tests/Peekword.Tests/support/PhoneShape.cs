using System.Numerics;
using Peekword.Platform.Hosting;

namespace Peekword.Tests.Support;

/// <summary>The shape of the platform-only test hosts: a portrait canvas in a window of half its size.</summary>
public static class PhoneShape
{
    public static readonly Vector2 CanvasSize = new(1080, 1920);
    public static readonly Vector2 WindowSize = new(540, 960);

    public static Canvas Canvas() => new(CanvasSize);
}
