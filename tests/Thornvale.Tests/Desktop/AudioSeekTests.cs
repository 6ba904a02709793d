using Thornvale.Desktop.Platform;
using Thornvale.Platform;

namespace Thornvale.Tests.Desktop;

public class AudioSeekTests
{
    // One second at 8 kHz: the backend plays the samples from StartSample onwards.
    private static readonly AudioClip Clip = new("tone", 8000, new float[8000]);

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 4000)]
    [InlineData(0.25f, 2000)]
    [InlineData(0.002f, 0)]      // a hair after the start plays the whole clip
    [InlineData(0.999f, 0)]      // so does a start in its last few milliseconds
    [InlineData(2f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    public void A_start_time_picks_the_sample_the_sound_begins_at(float time, int sample) =>
        Assert.Equal(sample, RaylibAudioBackend.StartSample(Clip, time));
}
