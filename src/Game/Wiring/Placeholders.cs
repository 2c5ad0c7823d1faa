namespace Mergefall.Wiring;

/// <summary>
/// The parts of the game that do not exist yet, each bound where the real part will be. This is the
/// one list of them: the game scene's build binds exactly these, and a test holds it to that.
/// </summary>
public static class Placeholders
{
    /// <summary>The ports bound to a placeholder in the game scene, by interface name.</summary>
    public static readonly IReadOnlyList<string> Ports =
        [nameof(ILoadingCanvas), nameof(ITutorialSteps)];

    /// <summary>Binds every placeholder of <see cref="Ports"/>.</summary>
    public static void BindAll(GamePorts ports) => ports
        .Bind<ILoadingCanvas>(new LoadingCanvasPlaceholder())
        .Bind<ITutorialSteps>(new TutorialPlaceholder());

    private sealed class LoadingCanvasPlaceholder : Placeholder, ILoadingCanvas
    {
        public override string Missing => "the start-up loading screen";

        public void DestroyLoadingCanvas() => NotBuilt("take down the loading screen");
    }

    private sealed class TutorialPlaceholder : Placeholder, ITutorialSteps
    {
        public override string Missing => "the first-run tutorial";

        public bool SpawnTutorialActive => Asked();

        public bool Spawn2TutorialActive => Asked();

        public bool MergeTutorialActive => Asked();

        public void ShowMergeTutorial() => NotBuilt("show the merge tutorial");

        public void CompleteSpawn2Tutorial() => NotBuilt("complete the second purchase step");

        public void CompleteMergeTutorial() => NotBuilt("complete the merge step");

        private bool Asked()
        {
            NotBuilt("is a tutorial step running");
            return false;
        }
    }
}
