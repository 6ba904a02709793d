namespace Thornvale.Interface;

/// <summary>
/// A word list or fact file is malformed. The message names the file, the line and the rule it breaks, so
/// whoever edited the list can fix it without reading the loader.
/// </summary>
public sealed class WordListException : Exception
{
    public WordListException()
    {
    }

    public WordListException(string message)
        : base(message)
    {
    }

    public WordListException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
