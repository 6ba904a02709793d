namespace Thornvale.Economy;

/// <summary>The content ids the animal menu logs.</summary>
public static class MenuAnalytics
{
    public const string RareSelected = "rare_selected";
    public const string RareTabSelected = "Rare Animals Tab Selected";
    public const string ViewedChangePet = "viewed_Change_Pet";
    public const string MultiplayerTurnedOff = "Multiplayer Turned Off";
    public const string InstagramClick = "Instagram Click";
    public const string FacebookClick = "FBClick";
    public const string TwitterClick = "TwitterClick";
}

/// <summary>The game's pages on the social networks that the follow dialog opens.</summary>
public static class MenuLinks
{
    public const string Instagram = "https://www.instagram.com/thornvalegame";
    public const string Facebook = "https://www.facebook.com/thornvalegame";
    public const string Twitter = "https://twitter.com/thornvalegame";
}
