/*
 * Checks the camera's conversions between world, screen and clip space, the choice of the main
 * camera and the refusal of unusable lens settings. Most tests take a tilted camera from
 * MakeCamera, project a point whose pixel can be worked out by hand, and compare the two with
 * Near. Many run once for each projection, since orthographic and perspective cameras share the
 * same calls. The cameras project onto the 540 by 960 screen that the scope sets up.
 */
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Desktop.Tests.Rendering;

[Collection(EngineStateCollection.Name)]
public sealed class CameraTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly RuntimeScope _scope = new(Width, Height);

    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each case opens its own
    /// scope and closes it here.
    /// </summary>
    public void Dispose() => _scope.Dispose();

    /// <summary>A camera somewhere awkward: off the origin, pitched down, turned, so no axis lines up by luck.</summary>
    private static Camera MakeCamera(bool orthographic, float depth = 0f, string name = "Camera")
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(3f, 20f, -15f);
        go.Transform.EulerAngles = new Vector3(50f, 25f, 0f);
        var camera = go.AddComponent<Camera>();
        // Both lens sizes are set whichever projection is chosen, so a test can read the one that
        // matters to it.
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 8.4f;
        camera.FieldOfView = 40f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 200f;
        camera.Depth = depth;
        return camera;
    }

    private static void Near(Vector2 expected, Vector3 actual, float tolerance = 1e-2f)
    {
        // The two axes are compared separately and depth is ignored. A NaN coordinate fails too,
        // since a comparison with NaN is false.
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance,
            $"expected screen point {expected}, got ({actual.X}, {actual.Y})");
    }

    [Theory]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 540f, 960f)]
    [InlineData(true, 123.5f, 777.25f)]
    [InlineData(true, 400f, 30f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 540f, 960f)]
    [InlineData(false, 123.5f, 777.25f)]
    [InlineData(false, 400f, 30f)]
    public void A_ray_through_a_pixel_projects_back_onto_that_pixel(bool orthographic, float x, float y)
    {
        var camera = MakeCamera(orthographic);
        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        // Points at several distances must share one pixel, which a ray with the right origin but
        // a wrong direction would not manage. Distance 0 tests the ray's own origin.
        foreach (var distance in new[] { 0f, 5f, 40f })
            Near(new Vector2(x, y), camera.WorldToScreenPoint(ray.GetPoint(distance)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_point_straight_ahead_is_the_centre_of_the_screen(bool orthographic)
    {
        var camera = MakeCamera(orthographic);
        var ahead = camera.Transform.Position + camera.Transform.Forward * 12f;
        var screen = camera.WorldToScreenPoint(ahead);
        Near(new Vector2(Width / 2f, Height / 2f), screen);
        // The z of a screen point is the distance along the view direction in world units, not a
        // depth from 0 to 1.
        Assert.Equal(12f, screen.Z, 3);
        var ray = camera.ScreenPointToRay(new Vector2(Width / 2f, Height / 2f));
        Assert.True(Vector3.Distance(camera.Transform.Forward, ray.Direction) < 1e-5f);
    }

    [Fact]
    public void Orthographic_size_is_half_the_view_height_and_the_width_follows_the_aspect()
    {
        var camera = MakeCamera(orthographic: true);
        var t = camera.Transform;
        var centre = t.Position + t.Forward * 10f;
        // 8.4 * 540 / 960 = 4.725 units lie on each side of the centre, against 8.4 above and
        // below it.
        var halfWidth = camera.OrthographicSize * Width / Height;
        Near(new Vector2(Width / 2f, Height), camera.WorldToScreenPoint(centre + t.Up * camera.OrthographicSize));
        Near(new Vector2(Width / 2f, 0f), camera.WorldToScreenPoint(centre - t.Up * camera.OrthographicSize));
        Near(new Vector2(Width, Height / 2f), camera.WorldToScreenPoint(centre + t.Right * halfWidth));
        Near(new Vector2(0f, Height / 2f), camera.WorldToScreenPoint(centre - t.Right * halfWidth));
        // Every orthographic ray runs along the view, whatever the pixel.
        Assert.True(Vector3.Distance(t.Forward, camera.ScreenPointToRay(new Vector2(10f, 900f)).Direction) < 1e-5f);
    }

    [Fact]
    public void Perspective_field_of_view_spans_the_screen_height()
    {
        var camera = MakeCamera(orthographic: false);
        var t = camera.Transform;
        const float distance = 20f;
        // Half of the 40 degree angle gives 20 * tan(20°), about 7.28 units from the centre to the
        // top edge. The right edge lies at 540 / 960 of that, about 4.09.
        var up = distance * MathF.Tan(camera.FieldOfView * MathEx.Deg2Rad / 2f);
        Near(new Vector2(Width / 2f, Height), camera.WorldToScreenPoint(t.Position + t.Forward * distance + t.Up * up));
        Near(new Vector2(Width, Height / 2f), camera.WorldToScreenPoint(t.Position + t.Forward * distance + t.Right * up * Width / Height));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void World_x_appears_to_the_right_and_world_y_upwards_for_a_camera_looking_along_z(bool orthographic)
    {
        // This camera keeps the transform of a new object, so the world axes can be compared with
        // the screen's directly; the tilted one would mix them.
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        var ahead = new Vector3(0f, 0f, 10f);
        var centre = camera.WorldToScreenPoint(ahead);
        Assert.True(camera.WorldToScreenPoint(ahead + Vector3.UnitX).X > centre.X + 1f, "+X should appear to the right");
        Assert.True(camera.WorldToScreenPoint(ahead + Vector3.UnitY).Y > centre.Y + 1f, "+Y should appear higher (screen y grows upwards)");
    }

    [Theory]
    [InlineData(true, 5f, 1f, 300f)]
    [InlineData(true, -3f, 2f, 40f)]
    [InlineData(false, 5f, 1f, 30f)]
    [InlineData(false, -3f, -2f, 80f)]
    public void ScreenToWorldPoint_undoes_WorldToScreenPoint(bool orthographic, float x, float y, float z)
    {
        var camera = MakeCamera(orthographic);
        var world = new Vector3(x, y, z);
        // The z that WorldToScreenPoint returns has to be passed back in, because a pixel alone
        // stands for a whole line of world points.
        var back = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world));
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Projection_puts_the_near_plane_at_depth_0_and_the_far_plane_at_depth_1(bool orthographic)
    {
        var camera = MakeCamera(orthographic);
        // Gives the depth after projection for a point straight ahead. The fourth component of 1
        // lets the matrix's translation apply, and the division by W is the perspective divide.
        float Depth(float distance)
        {
            var clip = Vector4.Transform(new Vector4(camera.Transform.Position + camera.Transform.Forward * distance, 1f), camera.ViewProjectionMatrix);
            return clip.Z / clip.W;
        }
        Assert.Equal(0f, Depth(camera.NearClipPlane), 4);
        Assert.Equal(1f, Depth(camera.FarClipPlane), 4);
    }

    [Fact]
    public void Main_is_the_enabled_camera_with_the_highest_depth()
    {
        // A fresh scope has no camera, so Main is null and not an error.
        Assert.Null(Camera.Main);
        var low = MakeCamera(true, depth: -1f, name: "low");
        var high = MakeCamera(true, depth: 5f, name: "high");
        // It has the same depth as the camera made before it, and the next check expects the
        // earlier one to win.
        var tie = MakeCamera(true, depth: 5f, name: "tie");
        Assert.Same(high, Camera.Main);
        // A camera drops out in three ways here: it is disabled, its object is deactivated, or its
        // object is destroyed. Main must follow at once, with no engine tick in between.
        high.Enabled = false;
        Assert.Same(tie, Camera.Main);
        tie.GameObject.SetActive(false);
        Assert.Same(low, Camera.Main);
        Engine.Destroy(low.GameObject);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Impossible_lens_settings_are_refused_with_a_reason()
    {
        var camera = MakeCamera(orthographic: false);
        // A size or an angle can be judged alone, so its setter throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 180f);
        // The clip planes depend on each other, so the setter accepts 0.1 although the near plane
        // is at 0.3; the error comes when the matrix is read.
        camera.FarClipPlane = 0.1f;
        var e = Assert.Throws<InvalidOperationException>(() => camera.ProjectionMatrix);
        Assert.Contains("far plane", e.Message);
        // The far plane is made valid again, so that the near plane at 0 is the only cause left
        // for the second failure.
        camera.FarClipPlane = 100f;
        camera.NearClipPlane = 0f;
        Assert.Throws<InvalidOperationException>(() => camera.ProjectionMatrix);
    }
}
