using Raylib_cs;
using Thornvale.Platform;

namespace Thornvale.Desktop.Platform;

/// <summary>
/// Plays the game's mix through one raylib audio stream: whenever the device has used up a buffer, the
/// mixer fills the next one. Raylib itself never mixes, loops or seeks anything.
/// </summary>
public sealed unsafe class RaylibMixerOutput : IDisposable
{
    /// <summary>Frames per buffer: about 46 ms at 44.1 kHz, two buffers queued.</summary>
    public const int BufferFrames = 2048;

    private readonly MixerAudioBackend mixer;
    private readonly float[] buffer = new float[BufferFrames * 2];
    private AudioStream stream;
    private bool loaded;

    public RaylibMixerOutput(MixerAudioBackend mixer)
    {
        this.mixer = mixer;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, 2);
        loaded = Raylib.IsAudioStreamValid(stream);
        if (!loaded) return;
        // Both buffers start silent; the first refills come at once.
        Raylib.PlayAudioStream(stream);
    }

    public bool IsValid => loaded;

    /// <summary>Once a frame: mixes as many buffers as the device has finished with.</summary>
    public void Pump()
    {
        if (!loaded) return;
        for (int guard = 0; guard < 4 && Raylib.IsAudioStreamProcessed(stream); guard++)
        {
            mixer.Read(buffer);
            fixed (float* data = buffer) Raylib.UpdateAudioStream(stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!loaded) return;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        loaded = false;
    }
}
