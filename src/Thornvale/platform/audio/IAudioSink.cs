namespace Thornvale.Platform;

/// <summary>
/// A device queue the mixer pump fills: a few buffers of <see cref="BufferFrames"/> stereo frames that the
/// device plays one after another. Called only from the pump's thread.
/// </summary>
public interface IAudioSink
{
    /// <summary>Frames in each buffer the device takes.</summary>
    int BufferFrames { get; }

    /// <summary>True when the device has played a buffer out and wants the next one.</summary>
    bool NeedsBuffer { get; }

    /// <summary>Hands the device the next buffer: <see cref="BufferFrames"/> interleaved left, right frames.</summary>
    void Submit(ReadOnlySpan<float> interleaved);
}
