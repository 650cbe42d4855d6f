using System.Globalization;
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The more-games card: each time it comes up it shows the next of the promoted games, in turn
/// across runs (the last one shown is kept in the store), and a tap opens that game's page.
/// </summary>
public sealed class OtherGameController : Behaviour
{
    public const string LastShownMGIndexKey = "LastShownMGIndex";

    public RawImage? OtherGameImage;
    public int OtherGameIndex;

    protected override void OnEnable()
    {
        var runner = Alive(AdManager.instance) ? AdManager.instance : null;
        var pictures = runner?.MgImgList;
        Log.Debug("OtherGameController OnEnable mgimglist.count=" + (pictures?.Count ?? 0).ToString(CultureInfo.InvariantCulture));
        if (runner is null || pictures!.Count == 0 || runner.M_Ad_Configs.MgImgLinkList.Count == 0)
        {
            Close();
            return;
        }
        // A stored index that is damaged or past the list starts the turn over at the first game.
        int next = Prefs.GetInt(LastShownMGIndexKey, -1) + 1;
        OtherGameIndex = next >= 0 && next < pictures.Count ? next : 0;
        Prefs.SetInt(LastShownMGIndexKey, OtherGameIndex);
        if (pictures[OtherGameIndex] is not { } picture)
        {
            Close();
            return;
        }
        if (OtherGameImage is not null) OtherGameImage.Texture = picture;
        Transform.LocalScale = Vector3.Zero;
        Tweens.Scale(GameObject, Vector3.One, 1f).SetDelay(0.3f).SetEase(EaseType.Spring);
    }

    public void MGBtnClick()
    {
        var links = Alive(AdManager.instance) ? AdManager.instance!.M_Ad_Configs.MgLinkToList : null;
        if (links is not null && OtherGameIndex < links.Count)
        {
            Log.Debug("MGBtnClick url=" + links[OtherGameIndex]);
            StoreLink.Open(links[OtherGameIndex]);
        }
        Close();
    }

    public void Close() => GameObject.SetActive(false);
}
