/*
 * Hands the frame's elapsed time to UpdateFeed on each component update.
 */
using Thornvale.Platform;

namespace Thornvale.Flow;

public partial class Hud
{
    protected internal override void Update()
    {
        UpdateFeed(Host.Time.DeltaTime);
    }
}
