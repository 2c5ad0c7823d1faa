namespace Mergefall.Wiring;

/// <summary>The loading screen of the start-up, which the game manager takes down once the game scene runs.</summary>
public interface ILoadingCanvas
{
    void DestroyLoadingCanvas();
}
