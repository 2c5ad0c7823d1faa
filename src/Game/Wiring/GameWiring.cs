using Mergefall.Runtime;

namespace Mergefall.Wiring;

/// <summary>
/// Holds the scene's sealed <see cref="GamePorts"/>; it lives and goes with the scene. The ports are
/// there from the moment the build hands them over (<see cref="Use"/>), before any part wakes, and
/// parts ask <see cref="Port{T}"/> when they make the call, so a unit spawned from a template mid-game
/// reaches the same ports as the managers built with the scene.
/// </summary>
public sealed class GameWiring : Behaviour
{
    private static GameWiring? _current;
    private GamePorts? _ports;

    static GameWiring() => Engine.AddResetHook(static () => _current = null);

    public GamePorts Ports => _ports ?? throw new InvalidOperationException("the game wiring has no ports; the scene build gives them");

    /// <summary>Gives the scene its ports, once, sealed; from now on every part of the scene reaches them.</summary>
    public void Use(GamePorts ports)
    {
        if (_ports is not null) throw new InvalidOperationException("the game wiring already has its ports");
        if (!ports.IsSealed) throw new InvalidOperationException("seal the ports before the scene uses them");
        if (EngineObject.IsAlive(_current) && !ReferenceEquals(_current, this))
            throw new InvalidOperationException($"a second game wiring on '{GameObject.Name}': a scene has one");
        _ports = ports;
        _current = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_current, this)) _current = null;
    }

    /// <summary>The scene's ports, or an explanation of what the scene lacks.</summary>
    public static GamePorts Current =>
        (EngineObject.IsAlive(_current) ? _current!._ports : null)
        ?? throw new InvalidOperationException("this scene has no game wiring: build it with the game scene (or give a test scene its ports)");

    /// <summary>True when this scene has its ports (the developer tools outlive scenes that have none).</summary>
    public static bool Exists => EngineObject.IsAlive(_current);

    public static T Port<T>() where T : class => Current.Get<T>();
}
