using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Flow;

/// <summary>The reset scene's component: forgets every saved value and starts over as a first start.</summary>
public sealed class DeleteAllPP : Component
{
    protected internal override void Start()
    {
        // Twice, as the reset always has: the second pass catches anything written in between.
        Host.Prefs.Encrypted.DeleteAll();
        Host.Prefs.Encrypted.DeleteAll();
        Log("All saved progress deleted");
        Host.LoadScene(SceneNames.Initialise);
    }
}
