using Mergefall.Runtime;

namespace Mergefall.Startup;

/// <summary>Keeps its object through every scene change from the moment it is created.</summary>
public sealed class DDOL : Behaviour
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}
