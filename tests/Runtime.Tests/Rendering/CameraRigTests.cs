/*
 * Checks how CameraRig drives the main camera from the virtual cameras. The one with the highest
 * priority is live; on a change the rig blends the main camera's pose and orthographic size
 * towards it, unless Cut is called. The tests alter priorities or switches, step frames of a
 * chosen length and read the main camera. The constructor sets a blend time of 1 s, so the seconds
 * stepped are also the fraction of the blend. The frame that notices a change only starts the
 * blend and does not advance it.
 */
using System.Numerics;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.Tests.Core;

namespace Mergefall.Runtime.Tests.Rendering;

[Collection("Engine")]
public sealed class CameraRigTests : IDisposable
{
    private readonly Camera _camera;
    private readonly CameraRig _rig;

    public CameraRigTests()
    {
        Engine.Reset();
        var main = new GameObject("main camera");
        _camera = main.AddComponent<Camera>();
        // The rig sits on the same object as the camera it moves, so reading _camera shows its
        // result.
        _rig = main.AddComponent<CameraRig>();
        _rig.BlendTime = 1f;
    }

    public void Dispose() => Engine.Reset();

    /// <summary>
    /// Puts each virtual camera on an object of its own. Creation order matters between equal
    /// priorities, because the one enabled last wins.
    /// </summary>
    private static VirtualCamera Virtual(string name, int priority, Vector3 position, float size)
    {
        var vc = new GameObject(name).AddComponent<VirtualCamera>();
        vc.Priority = priority;
        vc.Transform.Position = position;
        vc.OrthographicSize = size;
        return vc;
    }

    /// <summary>
    /// With nothing to blend from, the first frame has to show the live camera's exact pose and
    /// size.
    /// </summary>
    [Fact]
    public void TheFirstLiveCameraIsTakenAtOnce()
    {
        Virtual("board", 10, new Vector3(0f, 10f, -10f), 6f);
        Virtual("battle", 5, new Vector3(0f, 20f, 0f), 9f);
        Frames.Run();
        Assert.Equal("board", _rig.LiveCamera!.Name);
        Assert.Equal(new Vector3(0f, 10f, -10f), _camera.Transform.Position);
        Assert.Equal(6f, _camera.OrthographicSize);
        Assert.False(_rig.IsBlending);
    }

    [Fact]
    public void RaisingThePriorityBlendsPoseAndLensWithAnEaseInAndOut()
    {
        Virtual("board", 10, Vector3.Zero, 6f);
        var battle = Virtual("battle", 5, new Vector3(0f, 0f, 8f), 10f);
        Frames.Run();

        battle.Priority = 15; // what the camera switcher does at battle start
        Frames.Run(1, 0.25f); // the frame that sees the change starts the blend where the camera stands
        Assert.True(_rig.IsBlending);
        Assert.Equal(Vector3.Zero, _camera.Transform.Position);
        Frames.Run(1, 0.25f);
        Assert.Equal(0.15625f, _rig.BlendWeight, 4); // 3t^2 - 2t^3 at a quarter
        // The same weight moves pose and lens: z is 1.25 of 8, and the size is 6.625 on its way
        // from 6 to 10.
        Assert.Equal(8f * 0.15625f, _camera.Transform.Position.Z, 3);
        Assert.Equal(6f + 4f * 0.15625f, _camera.OrthographicSize, 3);

        Frames.Run(1, 0.25f);
        // Halfway through, the eased weight is exactly 0.5, so z is 4.
        Assert.Equal(4f, _camera.Transform.Position.Z, 3);
        // Reaches three quarters, where the blend must still be running; the next frame completes
        // it and has to land on the target exactly.
        Frames.Run(1, 0.25f);
        Assert.True(_rig.IsBlending);
        Frames.Run(1, 0.25f);
        Assert.False(_rig.IsBlending);
        Assert.Equal(new Vector3(0f, 0f, 8f), _camera.Transform.Position);
        Assert.Equal(10f, _camera.OrthographicSize);
    }

    [Fact]
    public void ABattleAtTripleSpeedDoesNotHurryTheBlend()
    {
        Virtual("board", 10, Vector3.Zero, 6f);
        var battle = Virtual("battle", 5, new Vector3(0f, 0f, 8f), 6f);
        Frames.Run();
        Time.TimeScale = 3f;
        battle.Priority = 15;
        Frames.Run(3, 0.25f); // the blend starts, then half a real second passes
        // Half of the blend gives z 4. Counted in scaled time, 1.5 s would have passed and the
        // camera would already stand at 8.
        Assert.Equal(4f, _camera.Transform.Position.Z, 3);
    }

    [Fact]
    public void EqualPrioritiesGoToTheCameraEnabledLastAndDisablingHandsBack()
    {
        var first = Virtual("first", 10, new Vector3(1f, 0f, 0f), 5f);
        var second = Virtual("second", 10, new Vector3(2f, 0f, 0f), 5f);
        // Live is read without running a frame, so the choice follows priorities and switches at
        // once.
        Assert.Same(second, VirtualCamera.Live);
        second.Enabled = false;
        Assert.Same(first, VirtualCamera.Live);
        // Re-enabling makes "first" the latest for a moment; "second" is then enabled after it and
        // takes over again.
        first.Enabled = false;
        first.Enabled = true;
        second.Enabled = true;
        Assert.Same(second, VirtualCamera.Live);
    }

    [Fact]
    public void FollowAndLookAtOverrideTheVirtualCamerasOwnPose()
    {
        var unit = new GameObject("boss");
        unit.Transform.Position = new Vector3(3f, 0f, 5f);
        var vc = Virtual("battle", 10, Vector3.Zero, 5f);
        vc.Follow = unit.Transform;
        vc.FollowOffset = new Vector3(0f, 4f, -4f);
        vc.LookAt = unit.Transform;
        Frames.Run();
        // The unit's position plus the offset, (3, 0, 5) + (0, 4, -4), replaces the virtual
        // camera's own place at the origin.
        Assert.Equal(new Vector3(3f, 4f, 1f), _camera.Transform.Position);
        var forward = _camera.Transform.Forward;
        // From (3, 4, 1) to the unit is (0, -4, 4), so the view points down at 45 degrees.
        Assert.Equal(Vector3.Normalize(new Vector3(0f, -1f, 1f)).Y, forward.Y, 4);

        unit.Transform.Position = new Vector3(-3f, 0f, 5f);
        Frames.Run();
        // The live camera is still the same one, so the rig follows the jump in one frame and does
        // not blend.
        Assert.Equal(new Vector3(-3f, 4f, 1f), _camera.Transform.Position);
    }

    [Fact]
    public void ASwitchDuringABlendStartsFromTheMidwayPose()
    {
        Virtual("board", 10, Vector3.Zero, 5f);
        var battle = Virtual("battle", 5, new Vector3(0f, 0f, 8f), 5f);
        Frames.Run();
        battle.Priority = 15;
        // The first frame starts the blend and the second brings it to a quarter, so z is about
        // 1.25.
        Frames.Run(2, 0.25f);
        var midway = _camera.Transform.Position;
        Assert.InRange(midway.Z, 0.5f, 7.5f);
        battle.Priority = 1; // back to the board before the blend ends
        // A tiny frame picks up the switch with hardly any time passing; the new blend must begin
        // at the midway pose and not jump to either camera.
        Frames.Run(1, 0.0001f);
        Assert.Equal(midway.Z, _camera.Transform.Position.Z, 2);
        // Adds up to 1.2 s, more than the blend time, so the camera must be back at the board.
        Frames.Run(4, 0.3f);
        Assert.Equal(Vector3.Zero, _camera.Transform.Position);
    }

    [Theory]
    [InlineData(0.25f)] // a cut in the middle of a blend ends it
    [InlineData(2f)]    // a cut once the blend into the battle is long over
    public void ACutTakesTheLiveFramingAtOnceWithoutABlend(float secondsIntoTheBattle)
    {
        var board = Virtual("board", 10, Vector3.Zero, 6f);
        var battle = Virtual("battle", 15, new Vector3(0f, 0f, 8f), 10f);
        // Raised above the battle before the first frame, so that the board is the camera taken at
        // once.
        board.Priority = 20;
        Frames.Run();
        board.Priority = 5; // the battle view goes live and the rig blends into it
        Frames.Run(1, secondsIntoTheBattle);
        // The frame before only started the blend. This one brings it to a quarter with 0.25, or
        // past its end with 2.
        Frames.Run(1, secondsIntoTheBattle);

        board.Priority = 20;
        // Called after the priority change and before the frame that would otherwise start a blend
        // back to the board.
        _rig.Cut();
        Frames.Run(1, 0.02f);
        Assert.False(_rig.IsBlending);
        Assert.Equal("board", _rig.LiveCamera!.Name);
        Assert.Equal(Vector3.Zero, _camera.Transform.Position);
        Assert.Equal(6f, _camera.OrthographicSize);
        // A later change of live camera blends again.
        board.Priority = 5;
        // The first frame starts the blend and the second brings it to a tenth, which shows that a
        // cut affects one change only.
        Frames.Run(2, 0.1f);
        Assert.True(_rig.IsBlending);
        Assert.Same(battle, _rig.LiveCamera);
    }

    /// <summary>
    /// Stands 5 behind its target whenever the rig calls it, and counts the calls. Target must be
    /// set before the camera goes live, since DriveCamera reads it unchecked.
    /// </summary>
    private sealed class Mover : Behaviour, ICameraDriver
    {
        public Transform? Target;
        public int Calls;

        public void DriveCamera()
        {
            Calls++;
            Transform.Position = Target!.Position + new Vector3(0f, 0f, -5f);
        }
    }

    [Fact]
    public void TheLiveCamerasDriverPlacesItAfterEverythingMovedInTheFrame()
    {
        var target = new GameObject("runner");
        target.AddComponent<Runner>();
        var vc = Virtual("follow", 10, Vector3.Zero, 6f);
        var driver = vc.GameObject.AddComponent<Mover>();
        driver.Target = target.Transform;
        var idle = Virtual("idle", 1, Vector3.One, 6f).GameObject.AddComponent<Mover>();
        idle.Target = target.Transform;

        Frames.Run(3, 0.1f);
        // The runner moved in its late update; the camera stands behind where it is now, not a frame ago.
        Assert.Equal(target.Transform.Position + new Vector3(0f, 0f, -5f), _camera.Transform.Position);
        // One call per frame for the live camera's driver; a driver on a camera that is not live
        // must be left alone.
        Assert.Equal(3, driver.Calls);
        Assert.Equal(0, idle.Calls);
    }

    private sealed class Runner : Behaviour
    {
        /// <summary>
        /// Moves as late as a behaviour's own updates allow, so a camera placed before the late
        /// updates would trail by 1 unit in x.
        /// </summary>
        protected override void LateUpdate() => Transform.Position += new Vector3(1f, 0f, 0f);
    }
}
