namespace Thornvale.Platform;

/// <summary>The volume of each mixer bus (0..1, all 1 at first). A settings screen or the game's saved settings set them.</summary>
public sealed class AudioBusVolumes
{
    private static readonly int Count = Enum.GetValues<AudioBus>().Length;
    private readonly float[] volumes = Enumerable.Repeat(1f, Count).ToArray();

    public float this[AudioBus bus]
    {
        get => volumes[Index(bus)];
        set => volumes[Index(bus)] = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Raised after a volume changed.</summary>
    public event Action<AudioBus>? Changed;

    public void Set(AudioBus bus, float volume)
    {
        this[bus] = volume;
        Changed?.Invoke(bus);
    }

    private static int Index(AudioBus bus)
    {
        int i = (int)bus;
        if ((uint)i >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(bus), bus, "No such bus");
        return i;
    }
}
