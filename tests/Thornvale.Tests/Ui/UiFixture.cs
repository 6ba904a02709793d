/*
 * Gives the toolkit tests a ready interface scene: WithCanvas creates the root, lets the caller's
 * callback fill it and runs one frame, while Button and Label are shorthands for use inside that
 * callback.
 */
using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Ui;

/// <summary>Small interface scenes for the toolkit tests.</summary>
internal static class UiFixture
{
    /// <summary>A host whose scene has an interface root; <paramref name="build"/> adds widgets under it.</summary>
    public static GameHost WithCanvas(Action<GameObject> build, float frameDelta = 1f / 60f)
    {
        var host = TestHosts.WithScene(new HostOptions { DataDir = TestHosts.FreshDataDir(), FrameDelta = frameDelta },
            s => build(UIRoot.Create(s).GameObject), "Ui");
        // The build callback has run by now, so tests receive widgets that have been through one
        // frame. The caller disposes the host.
        host.Frame();
        return host;
    }

    public static UIButton Button(GameObject parent, string name, Vector2 pos, Action? onClick = null)
    {
        var b = new GameObject(parent, name, new Vector3(pos, 0)).AddComponent<UIButton>(x => x.Text = name);
        if (onClick != null) b.OnClick += onClick;
        return b;
    }

    public static UILabel Label(GameObject parent, string name, string text, float width = 300f)
    {
        return new GameObject(parent, name).AddComponent<UILabel>(l => { l.Text = text; l.Width = width; });
    }
}
