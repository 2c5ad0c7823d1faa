namespace Mergefall.Wiring;

public interface IRateUsDialog
{
    void ShowRateUs();
}
