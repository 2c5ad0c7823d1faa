using System.Numerics;

namespace Mergefall.Runtime.Rendering;

/// <summary>
/// Scene-wide lighting and look: one directional sun, a two-colour (sky above, ground below) ambient
/// light, the sky gradient behind everything, blob shadows and outlines. Content sets these when it
/// builds a scene; <see cref="Engine.Reset"/> brings back the defaults.
/// </summary>
public static class RenderSettings
{
    private static Vector3 _sunDirection;

    static RenderSettings()
    {
        Reset();
        Engine.AddResetHook(Reset);
    }

    /// <summary>The direction the sunlight travels (from the sun towards the ground), unit length.</summary>
    public static Vector3 SunDirection
    {
        get => _sunDirection;
        set
        {
            if (value.LengthSquared() < 1e-12f) throw new ArgumentException("the sun needs a direction that is not zero", nameof(value));
            _sunDirection = Vector3.Normalize(value);
        }
    }

    public static Color SunColor { get; set; }

    /// <summary>Ambient light on faces turned up; faces turned down get <see cref="AmbientGroundColor"/>.</summary>
    public static Color AmbientSkyColor { get; set; }

    public static Color AmbientGroundColor { get; set; }

    /// <summary>Rim light strength on edges turned away from the camera (0: none).</summary>
    public static float RimStrength { get; set; }

    /// <summary>The sky gradient behind the world, top of the screen to bottom.</summary>
    public static Color SkyTopColor { get; set; }

    public static Color SkyBottomColor { get; set; }

    /// <summary>Blob shadow colour; its alpha is the darkness at the centre of a blob.</summary>
    public static Color ShadowColor { get; set; }

    /// <summary>Outline width in pixels of a 1920-pixel-high screen (scaled with the screen).</summary>
    public static float OutlineWidth { get; set; }

    public static void Reset()
    {
        _sunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
        SunColor = new Color(1f, 0.96f, 0.88f);
        AmbientSkyColor = new Color(0.55f, 0.6f, 0.7f);
        AmbientGroundColor = new Color(0.35f, 0.33f, 0.3f);
        RimStrength = 0.15f;
        SkyTopColor = Color.FromHex("#6EC6FF");
        SkyBottomColor = Color.FromHex("#DDF3FF");
        ShadowColor = new Color(0.05f, 0.12f, 0.05f, 0.4f);
        OutlineWidth = 6f;
    }
}
