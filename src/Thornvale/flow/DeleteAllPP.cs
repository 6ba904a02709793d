using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Flow;

/// <summary>The reset scene's component: forgets every saved value and starts over as a first start.</summary>
public sealed class DeleteAllPP : Component
{
    protected internal override void Start()
    {
        // Both stores live in one file, so one clear already empties the plain and the encrypted values alike.
        // The second clear finds nothing; it stays because the reset has always cleared twice in a row.
        Host.Prefs.Encrypted.DeleteAll();
        Host.Prefs.Encrypted.DeleteAll();
        Log("All saved progress deleted");
        Host.LoadScene(SceneNames.Initialise);
    }
}
