namespace Engine;

public enum ImageType
{
    /// <summary>The whole picture over the whole rectangle.</summary>
    Simple = 0,
    /// <summary>Only the part given by <see cref="UIImage.FillAmount"/> is drawn (gauges, timers).</summary>
    Filled = 1,
}
