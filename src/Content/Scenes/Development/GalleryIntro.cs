using UndeadMarksman.Engine.Core;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes.Development;

/// <summary>The gallery's opening: the screen fades up, the card tweens in and a toast says hello.</summary>
public sealed class GalleryIntro : Behaviour
{
    public FadeInOut? Fade { get; set; }
    public PageAnimHandler? Card { get; set; }
    public ToastHandler? Toast { get; set; }
    public string Message { get; set; } = "";

    protected override void Start()
    {
        Fade?.Call_Fade(0f);
        Card?.Call_TweenIn();
        Toast?.ShowToast(Message);
    }
}
