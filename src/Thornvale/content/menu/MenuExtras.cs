using System.Numerics;
using Thornvale.Interface;
using Thornvale.Platform;
using static Thornvale.Content.MenuWidgets;

namespace Thornvale.Content;

/// <summary>
/// The menu's small helpers: the rating request (answered through the dialog's Yes, No and Later) and the
/// background music with its switch.
/// </summary>
public static class MenuExtras
{
    public const string MusicSwitch = "MusicSwitch";
    public const string RateUsButton = Names.ObjectNames.RateUsButton;
    public const string MenuMusic = "MenuMusic";

    /// <summary>Puts the rating request on <paramref name="controller"/> and lets the dialog's Yes, No and Later answer it.</summary>
    public static RatingController AddRating(GameObject controller, DialogBox dialog)
    {
        var rating = controller.AddComponent<RatingController>(r => r.DialogBox = dialog);
        DialogBuilder.Button(dialog, 3).AddListener(rating.AnswerYes);
        DialogBuilder.Button(dialog, 4).AddListener(rating.AnswerNo);
        DialogBuilder.Button(dialog, 5).AddListener(rating.AnswerLater);
        return rating;
    }

    /// <summary>The menu music on <paramref name="controller"/>, played when "MusicOn" is 1, and its switch at <paramref name="switchAt"/>.</summary>
    public static MusicToggle AddMusic(GameObject controller, GameObject canvas, Vector2 switchAt)
    {
        var source = new GameObject(controller, MenuMusic).AddComponent<AudioSource>(a =>
        {
            a.Clip = Sounds.Get(Sounds.MusicMeadow); a.Loop = true; a.Volume = 0.5f; a.PlayOnAwake = false;
        });
        var toggle = controller.AddComponent<MusicToggle>(m => m.Music = source);
        toggle.Switch = Button(canvas, MusicSwitch, "Music: On", switchAt, 190f, 50f, Color.FromBytes(62, 110, 80), 120, toggle.ToggleMusic);
        return toggle;
    }
}
