namespace Mergefall.Runtime.Haptics;

/// <summary>
/// Haptics for machines without a motor (the desktop): records each request and writes it to the
/// log when <see cref="LogRequests"/> is on; nothing else happens.
/// </summary>
public sealed class RecordingHaptics : IHapticsBackend
{
    /// <summary>How many of the latest requests are kept (a long run makes many).</summary>
    public const int Kept = 256;

    public List<string> Requests { get; } = new();

    public bool LogRequests { get; set; }

    public void PlayPreset(HapticPreset preset) => Record($"haptic preset {preset}");

    public void PlayTransient(float intensity, float sharpness) =>
        Record($"haptic pulse intensity {intensity:0.##} sharpness {sharpness:0.##}");

    private void Record(string what)
    {
        if (Requests.Count >= Kept) Requests.RemoveRange(0, Requests.Count - Kept + 1);
        Requests.Add(what);
        if (LogRequests) Log.Info(what);
    }
}
