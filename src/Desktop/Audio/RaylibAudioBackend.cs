/*
 * Plays audio through raylib along two paths that share one device. One-shots use a cache that
 * uploads a clip on its first play and rotates through its voices, while each source started with
 * Play owns a raylib stream that Feed fills from the clip's samples. Play queues the first two
 * chunks and Pump has to keep refilling after that, or the stream runs dry. Both dictionaries hold
 * native handles, so an entry must be unloaded when it is removed, as Stop and Dispose do.
 */
using Mergefall.Runtime;
using Mergefall.Runtime.Audio;
using Raylib_cs;
using RlAudioStream = Raylib_cs.AudioStream;
using RlSound = Raylib_cs.Sound;
using RuntimeSource = Mergefall.Runtime.Audio.AudioSource;

namespace Mergefall.Desktop.Audio;

/// <summary>
/// The sound device through the window library. Effects are uploaded once per clip, with a few
/// aliases so that a clip can overlap itself (two sword hits in a row). Looping sources (the music)
/// stream their samples in chunks, topped up once per frame by <see cref="Pump"/>, so the loop has
/// no seam. Without a device <see cref="Open"/> returns null and the game runs silent.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int VoicesPerClip = 4;
    /// <summary>
    /// Sizes both raylib's stream buffers and _chunk, so one Feed fills exactly one buffer. At
    /// 44,100 Hz a chunk lasts about 93 ms, which bounds how late Pump may come.
    /// </summary>
    private const int StreamChunkFrames = 4096;

    private readonly Dictionary<AudioClip, Voices> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RuntimeSource, Stream> _streams = new(ReferenceEqualityComparer.Instance);
    private readonly short[] _chunk = new short[StreamChunkFrames];
    private bool _disposed;

    private RaylibAudioBackend() { }

    public bool IsAvailable => !_disposed;

    /// <summary>Opens the device; null (and one log line) when the machine has none.</summary>
    public static RaylibAudioBackend? Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("no audio device: the game runs silent");
            return null;
        }
        // Has to precede any LoadAudioStream, because raylib applies the default size when a
        // stream is created.
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
        return new RaylibAudioBackend();
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        // An empty clip leaves here, before VoicesFor would upload a wave without samples.
        if (_disposed || clip.Samples.Length == 0) return;
        var voices = VoicesFor(clip);
        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, pitch <= 0f ? 1f : pitch);
        Raylib.PlaySound(sound);
    }

    public void Play(RuntimeSource source, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_disposed) return;
        // Releases the source's earlier stream first; overwriting its entry below would lose the
        // only handle to it.
        Stop(source);
        var rl = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        var stream = new Stream(rl, clip, loop);
        _streams[source] = stream;
        Raylib.SetAudioStreamVolume(rl, volume);
        Raylib.SetAudioStreamPitch(rl, pitch <= 0f ? 1f : pitch);
        // A raylib stream has two buffers, so two feeds fill both before playback starts.
        Feed(stream);
        Feed(stream);
        Raylib.PlayAudioStream(rl);
    }

    public void Stop(RuntimeSource source)
    {
        if (!_streams.Remove(source, out var stream)) return;
        Raylib.StopAudioStream(stream.Handle);
        Raylib.UnloadAudioStream(stream.Handle);
    }

    public void SetVolume(RuntimeSource source, float volume)
    {
        if (_streams.TryGetValue(source, out var stream)) Raylib.SetAudioStreamVolume(stream.Handle, volume);
    }

    public bool IsPlaying(RuntimeSource source) => _streams.TryGetValue(source, out var s) && !s.Finished;

    /// <summary>Tops up every playing stream; call once per frame.</summary>
    public void Pump()
    {
        if (_disposed) return;
        // Both buffers may have drained since the last call, hence a loop for each stream. It ends
        // when neither buffer is free or Feed sets Finished.
        foreach (var stream in _streams.Values)
            while (!stream.Finished && Raylib.IsAudioStreamProcessed(stream.Handle)) Feed(stream);
    }

    private void Feed(Stream stream)
    {
        var samples = stream.Clip.Samples;
        var filled = 0;
        while (filled < _chunk.Length)
        {
            // A looping clip wraps inside a chunk: with 5,000 samples the second Feed copies the
            // last 904, then 3,192 from the start, and leaves Position at 3,192.
            if (stream.Position >= samples.Length)
            {
                // The length check keeps an empty looping clip from spinning here forever.
                if (!stream.Loop || samples.Length == 0) break;
                stream.Position = 0;
            }
            var n = Math.Min(_chunk.Length - filled, samples.Length - stream.Position);
            Array.Copy(samples, stream.Position, _chunk, filled, n);
            stream.Position += n;
            filled += n;
        }
        if (filled == 0) { stream.Finished = true; return; }
        // Pads a clip's last, partial chunk with silence; _chunk is shared by the streams and
        // would otherwise replay samples from an earlier Feed.
        Array.Clear(_chunk, filled, _chunk.Length - filled);
        fixed (short* data = _chunk) Raylib.UpdateAudioStream(stream.Handle, data, _chunk.Length);
    }

    private Voices VoicesFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var voices)) return voices;
        RlSound sound;
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        voices = new Voices(sound);
        _sounds[clip] = voices;
        return voices;
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Keys are copied because Stop removes entries from _streams. Streams and sounds are
        // unloaded while the device is still open.
        foreach (var source in _streams.Keys.ToArray()) Stop(source);
        foreach (var voices in _sounds.Values) voices.Unload();
        _sounds.Clear();
        _disposed = true;
        Raylib.CloseAudioDevice();
    }

    private sealed class Stream(RlAudioStream handle, AudioClip clip, bool loop)
    {
        public RlAudioStream Handle { get; } = handle;
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public int Position;
        /// <summary>
        /// Set once Feed finds nothing left to copy, so chunks queued earlier may still be
        /// sounding. The entry stays in _streams until Stop.
        /// </summary>
        public bool Finished;
    }

    /// <summary>One uploaded clip and its aliases, used in turn.</summary>
    private sealed class Voices
    {
        private readonly RlSound[] _voices = new RlSound[VoicesPerClip];
        private int _next;

        public Voices(RlSound sound)
        {
            _voices[0] = sound;
            for (var i = 1; i < _voices.Length; i++) _voices[i] = Raylib.LoadSoundAlias(sound);
        }

        public RlSound Next()
        {
            // Voices come back in the order 0, 1, 2, 3, 0, so a fifth overlapping play restarts
            // the oldest one.
            var v = _voices[_next];
            _next = (_next + 1) % _voices.Length;
            return v;
        }

        public void Unload()
        {
            // Aliases share the sample data of voice 0, so they go before it.
            for (var i = 1; i < _voices.Length; i++) Raylib.UnloadSoundAlias(_voices[i]);
            Raylib.UnloadSound(_voices[0]);
        }
    }
}
