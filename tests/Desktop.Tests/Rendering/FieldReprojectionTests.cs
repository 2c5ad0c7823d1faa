/*
 * Tests the arithmetic that lets a picture of the field, drawn with a margin round the view, be
 * reused after the camera moves. The camera tests take the combined view and projection matrix,
 * move the camera in place, take the matrix again and hand both to TryFrom, which refuses the move
 * or yields a reprojection that can be tried on points of the world. Two further tests work on
 * reprojections without a camera. The runtime scope is made and disposed with the test instance,
 * and the collection attribute keeps these tests from running in parallel with others of the same
 * collection.
 */
using System.Numerics;
using Mergefall.Desktop.Rendering;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Desktop.Tests.Rendering;

/// <summary>
/// Which camera moves let the kept field picture be shown moved instead of drawn again, and that the
/// moved picture puts every point of the field where the camera now sees it, at the depth it now has.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class FieldReprojectionTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly RuntimeScope _scope = new(Width, Height);

    public void Dispose() => _scope.Dispose();

    /// <summary>The battle camera's kind of view: orthographic, pitched down and turned a little.</summary>
    private static Camera MakeCamera(bool orthographic)
    {
        // Both the orthographic size and the field of view are set whichever projection is asked
        // for, so the flag alone decides between them.
        var go = new GameObject("Camera");
        go.Transform.Position = new Vector3(2f, 18f, -14f);
        go.Transform.EulerAngles = new Vector3(52f, 8f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 6.2f;
        camera.FieldOfView = 40f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 200f;
        return camera;
    }

    /// <summary>
    /// System.Numerics treats vectors as rows, so the view comes first. Whatever has to act after
    /// the projection is multiplied on at the right, as the widening and the depth correction are
    /// further down.
    /// </summary>
    private static Matrix4x4 ViewProjection(Camera camera) => camera.ViewMatrix * camera.ProjectionMatrix;

    private static Vector2 Scale => FieldReprojection.PictureScale(Width, Height);

    /// <summary>
    /// Changes the given camera in place, so the matrix from before the move has to be taken before
    /// this is called. Slides follow the camera's own axes, which keeps "across" and "along" true
    /// to their names although the camera is pitched and turned. A name the switch does not know
    /// throws, so a misspelt row fails instead of passing as no move.
    /// </summary>
    private static void Move(Camera camera, string move)
    {
        var t = camera.Transform;
        switch (move)
        {
            case "nothing": break;
            case "a slide across the view": t.Position += t.Right * 0.4f - t.Up * 0.25f; break;
            case "a slide along the view": t.Position += t.Forward * 0.5f; break;
            case "a slide across and a 2 % zoom": t.Position += t.Right * 0.3f; camera.OrthographicSize *= 0.98f; break;
            case "a 5 % zoom out": camera.OrthographicSize *= 1.05f; break;
            case "a 10 % zoom": camera.OrthographicSize *= 0.9f; break;
            // The view is twice OrthographicSize high, 12.4 units here, so the slide covers one
            // and a half margins whatever MarginShare is set to.
            case "a slide past the margin": t.Position += t.Up * (camera.OrthographicSize * 2f * FieldReprojection.MarginShare * 1.5f); break;
            case "a slide far along the view": t.Position += t.Forward * 30f; break;
            case "a turn of a tenth of a degree": t.EulerAngles += new Vector3(0f, 0.1f, 0f); break;
            case "a roll of a tenth of a degree": t.EulerAngles += new Vector3(0f, 0f, 0.1f); break;
            default: throw new ArgumentOutOfRangeException(nameof(move), move, null);
        }
    }

    /// <summary>
    /// Multiplying the orthographic size by 1.05 scales the picture by about 0.952 and is accepted,
    /// while multiplying it by 0.9 scales it by about 1.11 and is refused. A turn or roll is
    /// refused even at a tenth of a degree, because a scale and a shift per axis cannot express it.
    /// A slide in perspective is refused because near points move further across the view than
    /// distant ones.
    /// </summary>
    public static TheoryData<string, bool, bool> Moves() => new()
    {
        // move, orthographic, shown moved
        { "nothing", true, true },
        { "a slide across the view", true, true },
        { "a slide along the view", true, true },
        { "a slide across and a 2 % zoom", true, true },
        { "a 5 % zoom out", true, true },
        { "a 10 % zoom", true, false },
        { "a slide past the margin", true, false },
        { "a slide far along the view", true, false },
        { "a turn of a tenth of a degree", true, false },
        { "a roll of a tenth of a degree", true, false },
        { "nothing", false, true },
        { "a slide across the view", false, false },
        { "a turn of a tenth of a degree", false, false },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Only_slides_and_small_zooms_of_an_orthographic_camera_are_shown_moved(string move, bool orthographic, bool shownMoved)
    {
        var camera = MakeCamera(orthographic);
        var before = ViewProjection(camera);
        Move(camera, move);
        Assert.Equal(shownMoved, FieldReprojection.TryFrom(before, ViewProjection(camera), Width, Height, Scale, out _));
    }

    [Theory]
    [InlineData("a slide across the view")]
    [InlineData("a slide along the view")]
    [InlineData("a slide across and a 2 % zoom")]
    [InlineData("a 5 % zoom out")]
    public void The_moved_picture_shows_each_point_where_the_camera_now_sees_it_at_its_depth_now(string move)
    {
        var camera = MakeCamera(orthographic: true);
        var before = ViewProjection(camera);
        // The widening is applied after the projection, which gives the matrix the picture with
        // its margin is drawn with. TryFrom still gets the unwidened matrix and learns of the
        // margin through Scale.
        var widened = before * FieldReprojection.PictureWidening(Width, Height);
        Move(camera, move);
        var now = ViewProjection(camera);
        Assert.True(FieldReprojection.TryFrom(before, now, Width, Height, Scale, out var reprojection), $"{move} was refused");
        var (pictureWidth, pictureHeight) = FieldReprojection.PictureSize(Width, Height);

        foreach (var point in new[] { new Vector3(0f, 0f, 3.5f), new Vector3(-2.5f, 0.4f, 1f), new Vector3(3f, 1.2f, 6f) })
        {
            // Where the point lies in the picture (in picture pixels), and where the camera sees it now.
            var inPicture = Vector4.Transform(new Vector4(point, 1f), widened);
            // An orthographic projection leaves W at 1, so no division is needed. Clip coordinates
            // from -1 to 1 become 0 to 1: a point at clip X 0.5 lies at 0.75 of the picture's
            // width.
            var pictureUv = new Vector2((inPicture.X + 1f) * 0.5f, (inPicture.Y + 1f) * 0.5f);
            var onScreen = Vector4.Transform(new Vector4(point, 1f), now);
            var shownUv = reprojection.PictureCoordinates(new Vector2(onScreen.X, onScreen.Y), Scale);
            // Both positions are turned into picture pixels first, so the tolerance means a
            // twentieth of a pixel on either axis.
            Assert.True(Vector2.Distance(pictureUv * new Vector2(pictureWidth, pictureHeight), shownUv * new Vector2(pictureWidth, pictureHeight)) < 0.05f,
                $"{move}: the point {point} is shown from picture pixel {shownUv * new Vector2(pictureWidth, pictureHeight)}, but lies at {pictureUv * new Vector2(pictureWidth, pictureHeight)}");

            // What is drawn over the picture this frame meets it at the picture's depth for the same point.
            var corrected = Vector4.Transform(new Vector4(point, 1f), now * reprojection.DepthCorrection);
            // The correction acts on clip depth after the current projection. If the two depths
            // disagreed, things drawn this frame could be hidden by the field, or show through it,
            // in the wrong places.
            Assert.True(MathF.Abs(corrected.Z - inPicture.Z) < 1e-5f, $"{move}: the point {point} is drawn at depth {corrected.Z}, the picture holds {inPicture.Z}");
        }
    }

    [Theory]
    [InlineData(1f, 0.004f, -0.002f, 0.0001f)]
    [InlineData(0.995f, 0.01f, 0.003f, 0f)]
    [InlineData(1.004f, -0.002f, 0f, -0.0003f)]
    public void A_picture_drawn_ahead_of_a_steady_camera_is_where_that_many_frames_take_it_and_half_a_picture_away(
        float scale, float shiftX, float shiftY, float depth)
    {
        // One step is the camera's move in a single frame. The first row has no zoom, so only its
        // slide or depth can limit the lead there; at a scale of 0.995 ten frames already shrink
        // the picture to about 0.951.
        var step = new FieldReprojection(scale, scale, shiftX, shiftY, depth);
        var frames = FieldReprojection.FramesAhead(step, Scale);
        Assert.True(frames >= 1, "a slow steady move should be led by at least a frame");

        // Multiplying the matrix once per frame is the plain reference for Repeated. A later zoom
        // also scales the shifts made before it, so two steps of scale 0.995 and shift 0.01 shift
        // by 0.01995, not 0.02.
        var stepped = Matrix4x4.Identity;
        for (var i = 0; i < frames; i++) stepped *= step.Matrix;
        var ahead = step.Repeated(frames).Matrix;
        foreach (var point in new[] { new Vector4(0.3f, -0.7f, 0.4f, 1f), new Vector4(-1f, 1f, 0.9f, 1f) })
            Assert.True(Vector4.Distance(Vector4.Transform(point, stepped), Vector4.Transform(point, ahead)) < 1e-4f,
                $"{frames} steps of the move do not land where the repeated move puts {point}");

        // The camera passes the picture's view and goes as far again before it leaves what the picture can follow.
        var back = step.Repeated(frames);
        // The lead may use up no more than half of the zoom and depth tolerances.
        Assert.True(MathF.Abs(back.ScaleX - 1f) <= FieldReprojection.ZoomTolerance / 2f && MathF.Abs(back.DepthShift) <= FieldReprojection.DepthTolerance / 2f,
            $"led {frames} frames, the picture is already {back} away");
        // This lower bound is loose: for a lead of 10 it looks at 22 steps and asks that they
        // cross half of at least one limit. A lead of 30 frames passes without that, so a very
        // slow move need not come near a limit.
        var further = step.Repeated(2 * frames + 2);
        Assert.True(MathF.Abs(further.ScaleX - 1f) > FieldReprojection.ZoomTolerance / 2f || MathF.Abs(further.DepthShift) > FieldReprojection.DepthTolerance / 2f
            || MathF.Abs(further.ShiftX) > (Scale.X - 1f) / 2f || MathF.Abs(further.ShiftY) > (Scale.Y - 1f) / 2f || frames == 30,
            $"led only {frames} frames, the picture could have been led further");
    }

    [Fact]
    public void The_unmoved_picture_is_copied_from_inside_its_margin_pixel_for_pixel()
    {
        // The margin is a share of the height, yet the same number of pixels is expected at the
        // left and at the top. The rectangle holds left, top, right and bottom, so its size equals
        // the screen's and nothing is stretched.
        var margin = (int)MathF.Round(Height * FieldReprojection.MarginShare);
        Assert.Equal((margin, margin, margin + Width, margin + Height), FieldReprojection.SourceRectangle(FieldReprojection.Identity, Width, Height));
    }
}
