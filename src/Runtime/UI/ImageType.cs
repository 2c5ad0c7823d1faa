namespace Mergefall.Runtime.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine pieces: corners keep their size, edges and centre stretch (rounded panels).</summary>
    Sliced,
    /// <summary>Only a part is shown, by <see cref="Image.FillAmount"/> (bars, timers).</summary>
    Filled,
}
