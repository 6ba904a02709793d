using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// Sits on a HUD button and turns its clicks into the event named by the button's object name, but only
/// while no overlay (dialog, player list) is open. The animal's action state subscribes to these events.
/// </summary>
public sealed class ButtonActionsScript : Component
{
    public event Action? SpeedUp;
    public event Action? SpeedDown;
    public event Action? Send;
    public event Action? Jump;
    public event Action? Eat;
    public event Action? Rear;
    public event Action? Kick;
    public event Action? Sleep;

    private UIButton? button;

    protected internal override void Awake()
    {
        button = GetComponent<UIButton>();
        if (button != null) button.OnClick += Clicked;
    }

    protected internal override void OnDestroy()
    {
        if (button != null) button.OnClick -= Clicked;
    }

    /// <summary>The button's click: raises this button's event when the HUD is in free play.</summary>
    public void Clicked()
    {
        if (Host.Shared.OverlayState != 0) return;
        Raise(GameObject.Name);
    }

    /// <summary>Raises the event that belongs to a button name; other names raise nothing.</summary>
    public void Raise(string buttonName)
    {
        switch (buttonName)
        {
            case ObjectNames.SpeedUpButton: SpeedUp?.Invoke(); break;
            case ObjectNames.SpeedDownButton: SpeedDown?.Invoke(); break;
            case ObjectNames.Send: Send?.Invoke(); break;
            case ObjectNames.JumpButton: Jump?.Invoke(); break;
            case ObjectNames.EatButton: Eat?.Invoke(); break;
            case ObjectNames.RearButton: Rear?.Invoke(); break;
            case ObjectNames.KickButton: Kick?.Invoke(); break;
            case ObjectNames.SleepButton: Sleep?.Invoke(); break;
        }
    }
}
