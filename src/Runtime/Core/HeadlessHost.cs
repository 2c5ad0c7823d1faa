using System.Numerics;

namespace Mergefall.Runtime;

/// <summary>
/// Runs the frame loop without a window, with a fixed step and scripted input: the host of tests,
/// tools and the balance simulation. Each <see cref="Step"/> sets the frame's input, then ticks.
/// </summary>
public sealed class HeadlessHost
{
    private Vector2 _pointer;
    private bool _pointerHeld;
    private readonly HashSet<KeyCode> _keys = new();

    public HeadlessHost(float fixedStep = 1f / 60f, int screenWidth = 1080, int screenHeight = 1920)
    {
        if (fixedStep <= 0f) throw new ArgumentOutOfRangeException(nameof(fixedStep), fixedStep, "the fixed step must be positive");
        FixedStep = fixedStep;
        Screen.SetSize(screenWidth, screenHeight);
    }

    public float FixedStep { get; set; }

    /// <summary>
    /// Draws the world, in spirit, at any resolution the game asks for (<see cref="Screen.SetResolution"/>)
    /// from the next step on; false plays a screen that never takes the change.
    /// </summary>
    public bool AppliesResolutionRequests { get; set; } = true;

    public Vector2 Pointer => _pointer;

    /// <summary>Moves the pointer (screen pixels, origin bottom-left); takes effect on the next step.</summary>
    public void MovePointer(Vector2 position) => _pointer = position;

    public void PressPointer(bool held = true) => _pointerHeld = held;

    public void HoldKey(KeyCode key, bool held = true)
    {
        if (held) _keys.Add(key);
        else _keys.Remove(key);
    }

    /// <summary>Runs one frame (or <paramref name="frames"/> frames) of <see cref="FixedStep"/> seconds.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Engine.IsQuitRequested; i++)
        {
            if (AppliesResolutionRequests && Screen.RequestedResolution is { } asked) Screen.SetWorldSize(asked.Width, asked.Height);
            Input.BeginFrame(_pointer, [_pointerHeld, false, false], _keys);
            Engine.Tick(FixedStep);
        }
    }

    /// <summary>Steps until <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FixedStep - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Engine.IsQuitRequested) return false;
            Step();
        }
        return condition();
    }

    /// <summary>A full press and release at a point: down in one frame, up in the next.</summary>
    public void Click(Vector2 position)
    {
        MovePointer(position);
        PressPointer(true);
        Step();
        PressPointer(false);
        Step();
    }

    public void TapKey(KeyCode key)
    {
        HoldKey(key, true);
        Step();
        HoldKey(key, false);
        Step();
    }

    /// <summary>
    /// A click shorter than a frame, as a touchpad tap gives: the press and the release both reach
    /// the input of one frame (the game sees the press in it and the release in the next).
    /// </summary>
    public void ClickWithinFrame(Vector2 position)
    {
        if (_pointerHeld) throw new InvalidOperationException("the pointer is held; release it before a click within a frame");
        MovePointer(position);
        StepWith([InputEdge.MouseDown(0), InputEdge.MouseUp(0)]);
    }

    /// <summary>A key pressed and released between two frames.</summary>
    public void TapKeyWithinFrame(KeyCode key)
    {
        if (_keys.Contains(key)) throw new InvalidOperationException($"{key} is held; release it before a tap within a frame");
        StepWith([InputEdge.KeyDown(key), InputEdge.KeyUp(key)]);
    }

    /// <summary>One frame whose input is the given changes (the host's held state is unchanged by them).</summary>
    private void StepWith(IReadOnlyList<InputEdge> edges)
    {
        if (Engine.IsQuitRequested) return;
        Input.BeginFrame(_pointer, edges);
        Engine.Tick(FixedStep);
    }
}
