namespace Mergefall.Wiring;

/// <summary>The rating prompt the game manager offers on some level starts.</summary>
public interface IRateUsDialog
{
    void ShowRateUs();
}
