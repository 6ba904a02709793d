using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// Sits on a HUD button and turns its clicks into the event named by the button's object name, but only
/// while no overlay (dialog, player list) is open. The animal's action state subscribes to these events.
/// </summary>
public sealed class ButtonActionsScript : Component
{
    public event Action? speedUp;
    public event Action? speedDown;
    public event Action? send;
    public event Action? jump;
    public event Action? eat;
    public event Action? rear;
    public event Action? kick;
    public event Action? sleep;

    private UIButton? button;

    protected internal override void Awake()
    {
        button = GetComponent<UIButton>();
        if (button != null) button.onClick += Clicked;
    }

    protected internal override void OnDestroy()
    {
        if (button != null) button.onClick -= Clicked;
    }

    /// <summary>The button's click: raises this button's event when the HUD is in free play.</summary>
    public void Clicked()
    {
        if (Host.Shared.overlayState != 0) return;
        Raise(gameObject.name);
    }

    /// <summary>Raises the event that belongs to a button name; other names raise nothing.</summary>
    public void Raise(string buttonName)
    {
        switch (buttonName)
        {
            case "SpeedUpButton": speedUp?.Invoke(); break;
            case "SpeedDownButton": speedDown?.Invoke(); break;
            case "Send": send?.Invoke(); break;
            case "JumpButton": jump?.Invoke(); break;
            case "EatButton": eat?.Invoke(); break;
            case "RearButton": rear?.Invoke(); break;
            case "KickButton": kick?.Invoke(); break;
            case "SleepButton": sleep?.Invoke(); break;
        }
    }
}
