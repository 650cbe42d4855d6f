using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The menu advert: a full-screen picture of another game, opened by the advert runner on the
/// first menu visit once its picture has arrived. Its close button comes 2.5 s after the picture.
/// </summary>
public sealed class MenuAdPage : Behaviour
{
    public static MenuAdPage? instance;

    /// <summary>Authored: the page this component shows and hides.</summary>
    public GameObject? Page;
    public RawImage? MenuAdImg;
    public GameObject? CloseBtn;

    protected override void Awake()
    {
        instance = this;
        Page?.SetActive(false);
        if (Alive(AdManager.instance) && MenuAdImg is not null) MenuAdImg.Texture = AdManager.instance!.MenuAdTexture;
        LevelPopups.MenuAdPage = Open;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        LevelPopups.MenuAdPage = null;
    }

    public void Open()
    {
        float delay = Alive(AdManager.instance) ? AdManager.instance!.menuAdDelay : 1f;
        Invoke(nameof(showMenuAd), delay);
    }

    public void showMenuAd()
    {
        Page?.SetActive(true);
        if (MenuAdImg is not null)
        {
            if (Alive(AdManager.instance)) MenuAdImg.Texture = AdManager.instance!.MenuAdTexture;
            Tweens.Alpha(MenuAdImg, 0f, 1f, 1f);
        }
        if (CloseBtn is null) return;
        CloseBtn.Transform.LocalScale = Vector3.One;
        Tweens.ScaleFrom(CloseBtn, Vector3.Zero, 0.4f, Axes.XY).SetDelay(2.5f).SetEase(EaseType.Spring);
    }

    public void MenuAdClick()
    {
        string link = Alive(AdManager.instance) ? AdManager.instance!.M_Ad_Configs.MenuAdLinkTo : "";
        Log.Debug("MenuAdLink=" + link);
        StoreLink.Open(link);
        Close();
    }

    public void Close()
    {
        Page?.SetActive(false);
        if (Alive(AdManager.instance)) AdManager.instance!.RunActions(AdManager.PageType.Menu, 1, 0);
    }
}
