using System.Collections.Immutable;

namespace Thornvale.Content;

/// <summary>The choices of the bio editor's six word fields, in the order Next steps through them.</summary>
public static class BioOptions
{
    public static readonly ImmutableArray<ImmutableArray<string>> Words =
    [
        /* gender */ ["Not saying", "Female", "Male"],
        /* herd */ ["Lone Wanderer", "Meadow Herd", "Creek Pack", "Dune Pride", "Snow Clan", "River Family"],
        /* home */ ["The Meadow", "Shadow Creek", "Dry Lands", "Snow Lands", "The Old Forest", "By the Pond"],
        /* personality */ ["Friendly", "Brave", "Shy", "Playful", "Curious", "Calm", "Cheeky", "Wise"],
        /* food */ ["Apples", "Carrots", "Watermelon", "Strawberries", "Kiwi", "Pomegranate", "Fish", "Honey"],
        /* activity */ ["Exploring", "Running", "Swimming", "Jumping", "Napping", "Making friends", "Rescuing animals", "Finding treasure"],
    ];
}
