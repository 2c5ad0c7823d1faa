using System.Numerics;

namespace Mergefall.Wiring;

/// <summary>The backpack button of the HUD, where the opening backpack flies out from.</summary>
public interface IBackpackButton
{
    /// <summary>The button's centre in screen pixels.</summary>
    Vector3 Position { get; }
}
