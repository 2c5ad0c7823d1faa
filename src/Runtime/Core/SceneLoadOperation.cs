namespace Mergefall.Runtime;

/// <summary>
/// A scene loading in the background. <see cref="Progress"/> climbs to 0.9 while the scene's
/// preparation steps run, one per frame; it then waits at 0.9 until <see cref="AllowSceneActivation"/>
/// is true, when the scene is built and replaces the current one (Progress 1, IsDone).
/// A step sequence can yield it to wait for the load.
/// </summary>
public sealed class SceneLoadOperation : IYieldCondition
{
    internal SceneLoadOperation(string sceneName, IEnumerator<float>? preparation)
    {
        SceneName = sceneName;
        Preparation = preparation;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal IEnumerator<float>? Preparation;

    internal bool PreparationDone;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
