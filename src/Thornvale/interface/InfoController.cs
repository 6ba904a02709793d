using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Interface;

/// <summary>A diagnostic: puts a short white line on the floating text tagged "HUDInfo".</summary>
public sealed class InfoController : Component
{
    public const float LineSeconds = 2f;

    public void AddChatMessage()
    {
        var info = Scene.FindWithTag(Tags.HudInfo)?.GetComponent<UIFloatingText>();
        if (info == null) { LogWarning("Info: no floating text tagged HUDInfo"); return; }
        info.Add("hi", Color.White, LineSeconds);
    }
}
