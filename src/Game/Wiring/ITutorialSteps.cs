namespace Mergefall.Wiring;

/// <summary>The first-run tutorial as the board sees it: which step runs, and the steps a purchase or a merge completes.</summary>
public interface ITutorialSteps
{
    bool SpawnTutorialActive { get; }

    bool Spawn2TutorialActive { get; }

    bool MergeTutorialActive { get; }

    void ShowMergeTutorial();

    void CompleteSpawn2Tutorial();

    void CompleteMergeTutorial();
}
