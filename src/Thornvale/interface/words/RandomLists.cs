using System.Collections.Immutable;
using Thornvale.Platform;

namespace Thornvale.Interface;

/// <summary>
/// A fixed list the scene draws from: its entries are taken from the game's word lists when the object wakes.
/// The draw picks an index from 0 up to but not including count − 1, so the last entry is never drawn
/// (the name list repeats it earlier).
/// </summary>
public abstract class RandomList : Component
{
    public ImmutableArray<string> Entries { get; private set; } = [];

    protected abstract ImmutableArray<string> Source(WordLists lists);

    protected internal override void Awake() => Entries = Source(WordLists.Current);

    /// <summary>One entry drawn with the host's random source.</summary>
    public string Draw()
    {
        if (Entries.IsDefaultOrEmpty) Awake();
        return Entries[Host.Random.Range(0, Entries.Length - 1)];
    }
}

/// <summary>The pet names players' names are made of.</summary>
public sealed class RandomNameList : RandomList
{
    /// <summary>Joins two drawn names, as a new player's name is made.</summary>
    public const string Joiner = "-";

    protected override ImmutableArray<string> Source(WordLists lists) => lists.Names;

    /// <summary>A new player's name: two names drawn independently, joined by "-".</summary>
    public string MakeName()
    {
        // A listed name can hold a word the filter bans ("Button"); the menu refuses such a name before every
        // play, so a player given one could never play again. Draw again until the pair passes.
        string name = "";
        for (int tries = 0; tries < MaxDraws; tries++)
        {
            string first = Draw();
            name = first + Joiner + Draw();
            if (TextFilter.PlayerNameProblem(name) is null) break;
        }
        return name;
    }

    /// <summary>Pairs drawn at most for one name.</summary>
    public const int MaxDraws = 50;
}

/// <summary>The adjectives of made-up room names.</summary>
public sealed class RandomAdjList : RandomList
{
    protected override ImmutableArray<string> Source(WordLists lists) => lists.Adjectives;

    /// <summary>"The" + a drawn adjective + "Room", as a room the game names itself.</summary>
    public string RoomName() => "The" + Draw() + "Room";
}
