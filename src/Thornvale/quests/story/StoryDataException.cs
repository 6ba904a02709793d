namespace Thornvale.Quests;

/// <summary>
/// A story data file is malformed. The message names the file, the line and the entry at fault,
/// so whoever edited the story can fix it without reading the loader.
/// </summary>
public sealed class StoryDataException : Exception
{
    public StoryDataException()
    {
    }

    public StoryDataException(string message)
        : base(message)
    {
    }

    public StoryDataException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
