using Thornvale.Animal;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Bots;

/// <summary>"Main1" offline with the fox, past the fly-over, with running and jumping open: what the bot's tests walk in.</summary>
internal static class BotWorld
{
    public static GameHost Open(TempDir dir, Action<GameHost>? before = null) => WorldHosts.Create(dir, breed: 1, before: h =>
    {
        h.Prefs.Plain.SetInt(SavedKeys.IntroCagesShown, 1);
        h.Prefs.Plain.SetInt(SavedKeys.CanGallop, 1);
        h.Prefs.Encrypted.SetInt(SavedKeys.CanJump, 1);
        before?.Invoke(h);
    }, testAnimals: false);
}

/// <summary>Opens a notice without an offer when the player's animal walks in, as the other giver does.</summary>
internal sealed class NoticeOnTheWay : Component
{
    public int Shown;

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player)) return;
        Shown++;
        Scene.FindObjectOfType<Thornvale.Interface.DialogBox>()!.DialogShow(2, 1, "", "See Vet Viz for Missions", "Vet Viz has a mission for you.");
    }
}
