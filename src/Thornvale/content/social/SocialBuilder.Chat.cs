/*
 * Builds the chat panel under the HUD's online-only group and adds the Chat component, which
 * receives the finished controls, to the manager's object. The player list must exist already: it
 * is given the grid for the conversation tabs here, and Chat keeps a reference back to it. Build
 * then completes the pair by setting the list's Chat. The HUD's chat button flips the panel's own
 * active flag, and if that button is not found the chat is built without the toggle.
 */
using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Social;

namespace Thornvale.Content;

// The chat on the HUD: the conversation tabs, one channel per conversation, the text field and its send.
public static partial class SocialBuilder
{
    /// <summary>Channels kept, one per conversation: the room and every friend a room can hold.</summary>
    public const int ChatChannelCount = 12;

    private static Chat BuildChat(HudParts hud, GameObject manager, GameObject online, PlayerList list)
    {
        var panel = HudBuilder.Panel(online, "ChatPanel", SocialLayout.ChatPanel, Color.FromBytes(16, 24, 34, 175), 16f);
        var targets = Grid(panel, "ChatTargetsGrid", SocialLayout.ChatTargets.Position, SocialLayout.ChatTargetStep, 34f, 0);
        list.ChatTargetsGrid = targets;
        var channels = new List<UIFloatingText>();
        for (int i = 0; i < ChatChannelCount; i++)
        {
            // The channels all lie on the same spot and start inactive, so they do not draw over
            // each other; each carries its own ChatReservedFor.
            var go = new GameObject(panel, "ChatChannel" + (i + 1), SocialLayout.ChatChannel.Position);
            channels.Add(go.AddComponent<UIFloatingText>(t =>
            {
                t.Width = SocialLayout.ChatChannel.Width; t.Height = SocialLayout.ChatChannel.Height;
                t.FontSize = SocialLayout.ChatFont; t.MaxLines = SocialLayout.ChatLines; t.LineSpacing = 1.2f;
            }));
            go.AddComponent<ChatReservedFor>();
            go.SetActive(false);
        }
        var input = new GameObject(panel, "ChatInput", SocialLayout.ChatInput.Position) { Tag = Tags.ChatInput }.AddComponent<UIInput>(i =>
        {
            i.Width = SocialLayout.ChatInput.Width; i.Height = SocialLayout.ChatInput.Height; i.FontSize = 17f;
            i.Placeholder = "Say something..."; i.Color = Color.FromBytes(255, 255, 255, 40); i.CornerRadius = 10f;
        });
        var send = HudBuilder.Button(panel, ObjectNames.Send, SocialLayout.ChatSend, "Send", null, HudBuilder.ActionColor, tag: Tags.SendButton);
        send.FontSize = 18f;
        // Covers the same strip as the input and the send button, so Chat is given all three to
        // choose between.
        var disabled = HudBuilder.Label(panel, "ChatDisabledNotice", SocialLayout.ChatDisabled, 16f, "Chat is for players aged 13 and over", TextAlignment.Center, Color.FromBytes(220, 220, 220));
        // Hangs from the online group, not the chat panel, so folding the chat away does not hide
        // it.
        var notice = Notice(online, "ChatNotice", SocialLayout.ChatNotice, "New message!", Color.FromBytes(46, 140, 96, 235));

        var chat = manager.AddComponent<Chat>(c =>
        {
            c.ChatChannels = channels;
            c.ChatInput = input;
            c.SendButton = send;
            c.ChatDisabledNotice = disabled.GameObject;
            c.ChatNotice = notice;
            c.MessageSound = Sound(manager, "ChatMessageSound", Sounds.Message);
            c.PlayerList = list;
            c.ChatPanel = panel;
        });
        // The chat control folds the chat away and brings it back.
        online.Transform.Find(ObjectNames.ChatButton)?.GameObject.GetComponent<UIButton>()?.AddListener(() => panel.SetActive(!panel.ActiveSelf));
        return chat;
    }
}
