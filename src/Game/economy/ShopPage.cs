using System.Globalization;
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Game;

/// <summary>
/// One gun kind's page of the shop: the kind's gun models, their names, stats, prices and video
/// counts, the widgets that show them, and the steps that show a gun and sell it. Guns are
/// numbered from 1; gun g is element g-1 of every list. The shop holds one page per kind and
/// sets the authored parts through its own fields.
/// </summary>
internal sealed class ShopPage(GunKind kind, string videoKey)
{
    public GunKind Kind { get; } = kind;

    /// <summary>Start of the stored video counters' keys; the gun's index (g-1) follows.</summary>
    public string VideoKey { get; } = videoKey;

    public GameObject[] Models = [];
    public string[] Names = [];
    public Text? NameText;
    public float[] Accuracy = [];
    public Text? AccuracyText;
    public Image? AccuracyBar;
    public float[] FireRate = [];
    public Text? FireRateText;
    public Image? FireRateBar;
    public float[] ReloadTime = [];
    public Text? ReloadTimeText;
    public Image? ReloadTimeBar;
    public float[] Magazine = [];
    public Text? MagazineText;
    public Image? MagazineBar;
    public int[] Costs = [];
    public int[] Videos = [];
    public Text? CostText;
    public Image? VideoIcon;
    public GameObject? BuyButton;
    public GameObject? VideoButton;
    public GameObject? Next;
    public GameObject? Previous;

    /// <summary>The number of guns on the page: one model each.</summary>
    public int GunCount => Models.Length;

    private string UnlockString => Kind == GunKind.Sniper ? StaticVariables.strUnlockedSnipers : StaticVariables.strUnlockedAssaults;

    public bool IsUnlocked(int gun) => StaticVariables.IsUnlocked(UnlockString, gun);

    /// <summary>Creates the video counter of every gun with 0; counters already stored keep their count.</summary>
    public void CreateVideoCounters()
    {
        for (int i = 0; i < GunCount; i++)
        {
            string key = CounterKey(i + 1);
            if (!Prefs.HasKey(key)) Prefs.SetInt(key, 0);
        }
    }

    /// <summary>Pops gun <paramref name="gun"/>'s model in alone, then sets the browse buttons, the stats and the buy button.</summary>
    public void Show(int gun)
    {
        foreach (var model in Models)
        {
            model.SetActive(false);
            model.Transform.LocalScale = Vector3.Zero;
        }
        if (gun >= 1 && gun <= Models.Length)
        {
            var shown = Models[gun - 1];
            shown.SetActive(true);
            Tweens.Scale(shown, Vector3.One, 0.5f).SetEase(EaseType.Spring);
        }
        Next?.SetActive(gun < Models.Length);
        Previous?.SetActive(gun > 1);
        Assign_GunDetails(gun);
        Check_GunAvailability(gun);
    }

    /// <summary>The gun's name and its four stats, as labels and as bars.</summary>
    private void Assign_GunDetails(int gun)
    {
        float accuracy = Entry(Accuracy, gun);
        float fireRate = Entry(FireRate, gun);
        float reload = Entry(ReloadTime, gun);
        float magazine = Entry(Magazine, gun);
        float guns = GunCount;
        SetText(NameText, gun >= 1 && gun <= Names.Length ? Names[gun - 1] : "");
        SetText(AccuracyText, StatLabel(accuracy) + " %");
        SetText(FireRateText, StatLabel(fireRate) + " %");
        SetText(ReloadTimeText, StatLabel(reload) + "s");
        SetText(MagazineText, StatLabel(magazine));
        SetFill(AccuracyBar, accuracy / 100f);
        SetFill(FireRateBar, fireRate / 100f);
        // Reload and magazine bars are measured against the number of guns, not against 100.
        SetFill(ReloadTimeBar, reload / guns);
        SetFill(MagazineBar, magazine / guns);
    }

    /// <summary>
    /// The buy button: gone for an unlocked gun; for a locked one it carries the price once the
    /// gun's videos are watched, and the video count with the video icon until then. The
    /// separate video button always stays hidden.
    /// </summary>
    public void Check_GunAvailability(int gun)
    {
        if (VideoIcon is not null) VideoIcon.enabled = false;
        VideoButton?.SetActive(false);
        if (IsUnlocked(gun))
        {
            BuyButton?.SetActive(false);
            return;
        }
        BuyButton?.SetActive(true);
        int videos = WatchedVideos(gun);
        int required = RequiredVideos(gun);
        if (videos >= required)
        {
            SetText(CostText, Entry(Costs, gun).ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (VideoIcon is not null) VideoIcon.enabled = true;
        SetText(CostText, VideoProgress(videos, required));
    }

    /// <summary>The rewarded videos the gun needs; 0 for a gun sold for coins.</summary>
    public int RequiredVideos(int gun) => Entry(Videos, gun);

    /// <summary>Whether the gun still waits for rewarded videos, so that buying it means watching one.</summary>
    public bool NeedsVideos(int gun) => WatchedVideos(gun) < RequiredVideos(gun);

    /// <summary>
    /// Pays the gun's price and unlocks it, as one change of the store (never the coins gone
    /// without the gun); false, with nothing changed, when the coins do not cover it.
    /// </summary>
    /// <summary>The gun's price in coins.</summary>
    public int Price(int gun) => Entry(Costs, gun);

    /// <summary>The gun's name as the page shows it.</summary>
    public string Name(int gun) => gun >= 1 && gun <= Names.Length ? Names[gun - 1] : "this gun";

    public bool Buy(int gun)
    {
        if (!Progress.BuyGun(Kind, gun, Entry(Costs, gun))) return false;
        Log.Debug("---- Purchase  Success");
        return true;
    }

    /// <summary>
    /// Counts and stores one rewarded video for the gun, and shows the new count on the buy
    /// button while the gun is <paramref name="onDisplay"/>; the video that reaches the gun's
    /// count unlocks it in the same change of the store. Returns the new count.
    /// </summary>
    public int CountVideo(int gun, bool onDisplay)
    {
        int required = RequiredVideos(gun);
        int count = Progress.CountGunVideo(CounterKey(gun), Kind, gun, required);
        if (onDisplay) SetText(CostText, VideoProgress(count, required));
        return count;
    }

    private int WatchedVideos(int gun) => Prefs.GetInt(CounterKey(gun), 0);

    private string CounterKey(int gun) => VideoKey + (gun - 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The gun's entry in a per-gun list; 0 where the list has none.</summary>
    private static T Entry<T>(T[] perGun, int gun) where T : struct => gun >= 1 && gun <= perGun.Length ? perGun[gun - 1] : default;

    private static string VideoProgress(int watched, int required) =>
        watched.ToString(CultureInfo.InvariantCulture) + "/" + required.ToString(CultureInfo.InvariantCulture);

    /// <summary>A stat in general format: up to seven significant digits, no trailing zeros (85, 2.5).</summary>
    private static string StatLabel(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private static void SetText(Text? label, string content)
    {
        if (label is not null) label.Content = content;
    }

    private static void SetFill(Image? bar, float fill)
    {
        if (bar is not null) bar.FillAmount = fill;
    }
}
