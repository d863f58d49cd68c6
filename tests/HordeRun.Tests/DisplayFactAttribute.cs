namespace HordeRun.Tests;

/// <summary>A test that opens a window: skipped, saying why, on machines where no X display can be had.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        var reason = XDisplay.UnavailableReason;
        if (reason != null) Skip = reason;
    }
}
