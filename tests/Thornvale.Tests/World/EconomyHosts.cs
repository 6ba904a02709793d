using Thornvale.Economy;
using Thornvale.Flow;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Tests.World;

/// <summary>The world's wallet, level controller and dialog, as the scene places them on the HUD's object.</summary>
internal static class EconomyHosts
{
    public static GameObject Controller(this GameHost host) => host.FindWithTag(Tags.GameController)!;
    public static HorseShoeController Wallet(this GameHost host) => host.Controller().GetComponent<HorseShoeController>()!;
    public static LevelController Levels(this GameHost host) => host.Controller().GetComponent<LevelController>()!;
    public static DialogBox Dialog(this GameHost host) => host.Controller().GetComponent<DialogBox>()!;

    /// <summary>Whether the named barrier still stands.</summary>
    public static bool Stands(this GameHost host, string barrier) => host.Scene!.FindIncludingInactive(barrier)!.ActiveInHierarchy;

    /// <summary>Opens the crystal offer for <paramref name="id"/> at <paramref name="price"/>, as the action or area would.</summary>
    public static void Offer(this GameHost host, int price, string id)
    {
        var dialog = host.Dialog();
        dialog.DialogShow(15, 4, "Locked", "Level Up Needed", "Open it now with crystals!");
        dialog.GemCostAndIdentify(price, id);
    }
}
