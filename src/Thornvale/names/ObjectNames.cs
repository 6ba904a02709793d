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
    /// <summary>The opening fly-over's skip control.</summary>
    public const string SkipIntroButton = "SkipIntroButton";
    /// <summary>The opening fly-over's caption.</summary>
    public const string FlyOverCaption = "FlyOverCaption";
    /// <summary>The point of an animal the touch-orbit camera turns around (a child of every player animal).</summary>
    public const string CameraTarget = "CameraTarget";
}
