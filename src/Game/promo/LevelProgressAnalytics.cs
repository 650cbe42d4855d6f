using System.Globalization;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Storage;

namespace UndeadMarksman.Game;

/// <summary>
/// The level-progress events: a level's start (fresh, after a loss, after losses, restarted from
/// the pause panel), its wins and its losses (first, second, more), told apart by two stored
/// counters with one character per level: '0' never, '1' once, '2' twice or more.
/// </summary>
public sealed class LevelProgressAnalytics : Behaviour
{
    public const string LCCountKey = "LCCount";
    public const string LFCountKey = "LFCount";

    public static LevelProgressAnalytics? _instance;

    /// <summary>1 while the level is paused or restarted from its pause panel; 0 after resuming, leaving for the menu and a result panel.</summary>
    public static int _iStartFrom;

    public static string sLCCount
    {
        get => ReadCounter(LCCountKey);
        set => Prefs.SetString(LCCountKey, value);
    }

    public static string sLFCount
    {
        get => ReadCounter(LFCountKey);
        set => Prefs.SetString(LFCountKey, value);
    }

    protected override void OnEnable()
    {
        if (_instance is null) _instance = this;
    }

    protected override void OnDisable()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The level's play area has come in.</summary>
    public void Call_IngameStartAnalytics(int val)
    {
        if (!Alive(AnalyticsFront.Instance) || !IsLevel(val)) return;
        string suffix = _iStartFrom == 1 ? "_Start_From_Pause" : sLFCount[val - 1] switch
        {
            '0' => "_Start",
            '1' => "_Start_From_LF",
            _ => "_Start_From_LFMultipleTimes",
        };
        Send(val, suffix);
    }

    public void Call_LCAnalytics(int val) => CountAndSend(val, LCCountKey, "_LC");

    public void Call_LFAnalytics(int val) => CountAndSend(val, LFCountKey, "_LF");

    private static void CountAndSend(int val, string key, string outcome)
    {
        if (!Alive(AnalyticsFront.Instance) || !IsLevel(val)) return;
        var counts = ReadCounter(key).ToCharArray();
        char c = counts[val - 1];
        Send(val, outcome + c switch
        {
            '0' => "",
            '1' => "_2ndTime",
            _ => "_MultipleTimes",
        });
        if (c < '2') counts[val - 1] = (char)(c + 1);
        string stored = new(counts);
        Prefs.SetString(key, stored);
        Log.Debug("<color=cyan> ---- Stored " + key + " = </color>" + stored);
    }

    private static bool IsLevel(int val) => val >= 1 && val <= StaticVariables.mi_TotalLevels;

    private static void Send(int val, string suffix) =>
        AnalyticsFront.Instance!.LogFirebaseEvent("Lvl_" + val.ToString(CultureInfo.InvariantCulture) + suffix, "", "");

    /// <summary>
    /// The stored counter, one character per level: a short string (older data, more levels since)
    /// grows with '0's; a character other than '0', '1' or '2' reads as '0', with one warning.
    /// </summary>
    private static string ReadCounter(string key)
    {
        int levels = StaticVariables.mi_TotalLevels;
        string stored = Prefs.GetString(key, "");
        var counts = new char[Math.Max(levels, stored.Length)];
        bool damaged = false;
        for (int i = 0; i < counts.Length; i++)
        {
            char c = i < stored.Length ? stored[i] : '0';
            if (c is < '0' or > '2')
            {
                damaged = true;
                c = '0';
            }
            counts[i] = c;
        }
        if (damaged) Log.Warning($"the stored {key} '{stored}' holds characters other than 0, 1 and 2; they count as 0");
        return new string(counts);
    }
}
