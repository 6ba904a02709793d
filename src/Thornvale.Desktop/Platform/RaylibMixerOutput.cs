using Raylib_cs;
using Thornvale.Platform;

namespace Thornvale.Desktop.Platform;

/// <summary>
/// Plays the game's mix through one raylib audio stream, fed by a <see cref="MixerPump"/> on its own thread:
/// whenever the device has used up a buffer the pump mixes the next one, whatever the game's frame is doing.
/// Raylib itself never mixes, loops or seeks anything; only the pump's thread touches the stream once it plays.
/// </summary>
public sealed unsafe class RaylibMixerOutput : IAudioSink, IDisposable
{
    /// <summary>Frames per buffer: about 46 ms at 44.1 kHz, two buffers queued.</summary>
    public const int BufferFrames = 2048;

    private readonly MixerAudioBackend mixer;
    private AudioStream stream;
    private MixerPump? pump;
    private bool loaded;

    public RaylibMixerOutput(MixerAudioBackend mixer)
    {
        this.mixer = mixer;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, 2);
        loaded = Raylib.IsAudioStreamValid(stream);
        if (!loaded) return;
        // Both buffers start silent; the pump refills them at once.
        Raylib.PlayAudioStream(stream);
        pump = new MixerPump(mixer, this);
    }

    public bool IsValid => loaded;

    int IAudioSink.BufferFrames => BufferFrames;

    bool IAudioSink.NeedsBuffer => Raylib.IsAudioStreamProcessed(stream);

    void IAudioSink.Submit(ReadOnlySpan<float> interleaved)
    {
        fixed (float* data = interleaved) Raylib.UpdateAudioStream(stream, data, BufferFrames);
    }

    /// <summary>
    /// Once a frame, after the game's update: hands the mix the scene as it stands now. Null, or what stopped
    /// the pump once it has stopped.
    /// </summary>
    public Exception? Update()
    {
        if (!loaded || pump is null) return null;
        mixer.Sync();
        return pump.Fault;
    }

    public void Dispose()
    {
        if (!loaded) return;
        // The pump first: it must not touch the stream once it is unloaded.
        pump?.Dispose();
        // A pump that did not stop in time may still be inside a device call: its stream stays loaded, a small
        // leak at shutdown rather than a stream pulled from under it.
        if (pump is { Running: true }) return;
        pump = null;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        loaded = false;
    }
}
