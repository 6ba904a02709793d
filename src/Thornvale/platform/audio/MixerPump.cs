namespace Thornvale.Platform;

/// <summary>
/// Keeps a device fed from a thread of its own: whenever the device wants a buffer the mixer mixes one, however
/// long the game's frame takes. The game thread only calls <see cref="MixerAudioBackend.Sync"/> once a frame;
/// in between, the mix goes on with the scene as it last saw it, so a slow frame never leaves a gap.
/// </summary>
public sealed class MixerPump : IDisposable
{
    /// <summary>How often the pump looks at the device while it wants nothing.</summary>
    public static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(2);

    private readonly MixerAudioBackend mixer;
    private readonly IAudioSink sink;
    private readonly float[] buffer;
    private readonly Thread thread;
    private readonly ManualResetEventSlim stopping = new(false);
    private long buffersMixed;
    private volatile Exception? fault;

    public MixerPump(MixerAudioBackend mixer, IAudioSink sink)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentNullException.ThrowIfNull(sink);
        if (sink.BufferFrames <= 0) throw new ArgumentOutOfRangeException(nameof(sink), sink.BufferFrames, "A device buffer holds at least one frame");
        this.mixer = mixer;
        this.sink = sink;
        buffer = new float[sink.BufferFrames * 2];
        mixer.Threaded = true;
        thread = new Thread(Run) { IsBackground = true, Name = "Mixer pump", Priority = ThreadPriority.AboveNormal };
        thread.Start();
    }

    /// <summary>Buffers handed to the device so far.</summary>
    public long BuffersMixed => Interlocked.Read(ref buffersMixed);

    /// <summary>What stopped the pump, if anything did (the game thread reports it; the pump has no log).</summary>
    public Exception? Fault => fault;

    public bool Running => thread.IsAlive;

    private void Run()
    {
        try
        {
            while (!stopping.IsSet)
            {
                while (sink.NeedsBuffer && !stopping.IsSet)
                {
                    mixer.Read(buffer);
                    sink.Submit(buffer);
                    Interlocked.Increment(ref buffersMixed);
                }
                stopping.Wait(PollInterval);
            }
        }
        catch (Exception e)
        {
            // A broken device or mix must not take the game down; the game thread sees it and goes silent.
            fault = e;
        }
    }

    /// <summary>Stops the thread and waits for it (the device may be closed after this).</summary>
    public void Dispose()
    {
        stopping.Set();
        // A device call that hangs keeps its thread; the event stays alive for it then.
        if (thread.IsAlive && !thread.Join(TimeSpan.FromSeconds(2))) return;
        stopping.Dispose();
        mixer.Threaded = false;
    }
}
