namespace Mergefall.Wiring;

/// <summary>Where a decided level is reported (analytics).</summary>
public interface IProgressionReport
{
    void LevelDecided(bool won, int levelTotal);
}
