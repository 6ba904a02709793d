namespace Thornvale.Names;

/// <summary>
/// Names of objects that code outside their builder finds by name: the HUD controls that the action buttons'
/// script, the gamepad and the development tours press. The builder names them with these, so a rename moves both.
/// </summary>
public static class ObjectNames
{
    public const string SpeedUpButton = "SpeedUpButton";
    public const string SpeedDownButton = "SpeedDownButton";
    public const string JumpButton = "JumpButton";
    public const string EatButton = "EatButton";
    public const string KickButton = "KickButton";
    public const string RearButton = "RearButton";
    public const string SleepButton = "SleepButton";
    /// <summary>The chat's send control, which raises the action buttons' send event.</summary>
    public const string Send = "Send";

    public const string QuitButton = "QuitButton";
    public const string CameraChangeButton = "CameraChangeButton";

    // The two quest givers' triggers: the giver trigger tells them apart by these names.
    public const string QuestCollider = "QuestCollider";
    public const string QuestColliderMarren = "QuestColliderMarren";
    /// <summary>The coin-frenzy coin template; its copies count as coins, every other frenzy object as treasure.</summary>
    public const string BlitzCoin = "BlitzCoin";

    // Caged-animal templates (their copies' names pick the run of a freed animal).
    public const string ChaseObject1Lion = "ChaseObject1Lion";
    public const string CageObjectLioness = "CageObjectLioness";
    public const string CageObjectWolf = "CageObjectWolf";
    public const string CageObjectZebra = "CageObjectZebra";
    public const string CageObjectFoal = "CageObjectFoal";
    public const string CageObjectWhiteTiger = "CageObjectWhiteTiger";
    public const string CageObjectSnowLeapord = "CageObjectSnowLeapord";
    public const string CageObjectLeapord = "CageObjectLeapord";
    public const string CageObjectGiraffe = "CageObjectGiraffe";
    public const string CageObjectFox = "CageObjectFox";
    public const string CageObjectBrownBear = "CageObjectBrownBear";
    public const string CageObjectCheetah = "CageObjectCheetah";
}
