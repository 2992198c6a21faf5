namespace Peekword.Tests.Raylib;

/// <summary>A window test that starts X servers of its own: it needs Xvfb, and fails without it where a display is required (CI).</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "X servers of its own run on Linux only";
        else if (WindowFactAttribute.NoDisplayReason() is { } reason) Skip = reason;
        else if (!WindowFactAttribute.DisplayRequired && !XServer.Installed) Skip = "needs Xvfb (Debian package xvfb)";
    }
}

/// <summary>The same, for a table of cases.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (new XvfbFactAttribute().Skip is { } reason) Skip = reason;
    }
}
