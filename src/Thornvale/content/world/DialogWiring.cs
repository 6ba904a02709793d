using System.Collections.Immutable;
using Thornvale.Economy;
using Thornvale.Interface;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// What the world's dialog buttons do: the crystal unlock pays through the wallet, and every answer that only
/// closes (no thanks, no, later, not now, back, cancel, close, done, great) hides the dialog, so no dialog
/// ever leaves the animal stuck. OK (child 2) closes by the dialog's own builder. The answers that start
/// something belong to their owners: Accept (child 0) is the quest controller's, wired through
/// <see cref="AcceptButton"/>; Yes (3), Follow (6), Visit (7), Share (8), Continue (10), Retry (11) and Play (16)
/// to whoever opens the dialogs that show them.
/// </summary>
public static class DialogWiring
{
    /// <summary>The button children that only close the dialog.</summary>
    public static readonly ImmutableArray<int> CloseButtons = [1, 4, 5, 9, 12, 13, 14, 17, 18];

    public const int AcceptIndex = 0;

    public static void Wire(DialogBox dialog, HorseShoeController wallet)
    {
        DialogBuilder.Button(dialog, DialogBox.UnlockGroupIndex).AddListener(wallet.UnlockWithGems);
        foreach (int i in CloseButtons) DialogBuilder.Button(dialog, i).AddListener(dialog.DialogHide);
    }

    /// <summary>The Accept button (mission offers, online terms), left for the quest controller's builder to wire.</summary>
    public static UIButton AcceptButton(DialogBox dialog) => DialogBuilder.Button(dialog, AcceptIndex);
}
