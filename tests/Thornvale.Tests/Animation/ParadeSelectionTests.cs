/*
 * Checks how ParadeSelection.Parse splits a text of bodies, clip, point and view at its colons
 * into a selection, and how it reports parts it can't read through the error while still returning
 * a usable result.
 */
using Thornvale.Content;

namespace Thornvale.Tests.Animations;

public class ParadeSelectionTests
{
    [Fact]
    public void Reads_keys_breeds_clip_point_and_view()
    {
        // Spaces and letter case don't matter, and a number can stand in for a key: 25 gives Foal.
        var pick = ParadeSelection.Parse("lion, 25 ,Tiger2:run:0.25:side", out var error);
        Assert.Null(error);
        Assert.Equal(new[] { "Lion", "Foal", "Tiger2" }, pick.Keys);
        Assert.Equal(AnimalClip.Run, pick.Role);
        Assert.Equal(0.25f, pick.Fraction);
        Assert.Equal(270f, pick.Yaw);
        Assert.False(pick.ShowsAll);
    }

    /// <summary>
    /// With no clip or point given, a montage still gets Idle and a fixed point. It shares its yaw
    /// with the side view, so the Montage flag alone tells them apart.
    /// </summary>
    [Theory]
    [InlineData("montage", 32, AnimalClip.Idle)]
    [InlineData("Lion,Tiger1:Asleep:0.5:montage", 2, AnimalClip.Asleep)]
    public void Montage_lays_the_picked_bodies_out_side_on_in_a_grid(string text, int count, AnimalClip role)
    {
        var pick = ParadeSelection.Parse(text, out var error);
        Assert.Null(error);
        Assert.True(pick.Montage);
        Assert.Equal(count, pick.Keys.Count);
        Assert.Equal(role, pick.Role);
        Assert.NotNull(pick.Fraction);
        Assert.Equal(ParadeSelection.Side, pick.Yaw);
        Assert.False(ParadeSelection.Parse("Lion:Eat:0.5:side", out _).Montage);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("all:cycle")]
    public void Nothing_chosen_shows_every_body_cycling_its_clips(string? text)
    {
        var pick = ParadeSelection.Parse(text, out var error);
        Assert.Null(error);
        Assert.True(pick.ShowsAll);
        Assert.Null(pick.Role);
        Assert.Null(pick.Fraction);
    }

    /// <summary>
    /// Each row spoils a different part. The number 99 needs its own check because Enum.TryParse
    /// accepts numbers that no member has.
    /// </summary>
    [Theory]
    [InlineData("Horse9,Lion:Eat", "'Horse9'")]
    [InlineData("Lion:Dance", "'Dance'")]
    [InlineData("Lion:Eat:1.5", "'1.5'")]
    [InlineData("Lion:Eat:0.5:above", "'above'")]
    [InlineData("Lion:99", "'99'")]
    public void Unknown_parts_are_named_and_the_rest_is_kept(string text, string named)
    {
        var pick = ParadeSelection.Parse(text, out var error);
        Assert.NotNull(error);
        Assert.Contains(named, error, StringComparison.Ordinal);
        Assert.Contains("Lion", pick.Keys);
    }
}
