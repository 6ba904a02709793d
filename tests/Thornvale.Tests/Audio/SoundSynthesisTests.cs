using Thornvale.Content;

namespace Thornvale.Tests.Audio;

/// <summary>Making the sounds in the background while the game asks for them: one clip each, the same samples.</summary>
public class SoundSynthesisTests
{
    [Fact]
    public async Task Sounds_asked_for_while_the_background_makes_them_are_one_clip_each_with_the_recipes_samples()
    {
        var names = SoundLibrary.Names.ToArray();
        // Whichever test starts it first, the background thread runs once per process.
        var background = SoundLibrary.StartSynthesis();
        Assert.Null(SoundLibrary.StartSynthesis());
        // Main threads of several hosts asking at once, in other orders than the background's.
        var askers = Enumerable.Range(0, 4).Select(k => Task.Run(() =>
            names.Skip(k * 7 % names.Length).Concat(names.Take(k * 7 % names.Length)).Reverse().Select(SoundLibrary.Get).ToArray())).ToArray();
        var seen = await Task.WhenAll(askers);
        if (background != null) await background;

        foreach (var name in names)
        {
            var clip = SoundLibrary.Get(name);
            Assert.True(SoundLibrary.IsReady(name), name);
            Assert.All(seen, got => Assert.Contains(got, c => ReferenceEquals(c, clip)));
            Assert.Equal(SoundLibrary.SynthesiseAfresh(name).Samples, clip.Samples);
        }
    }
}
