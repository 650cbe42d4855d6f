using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>
/// The first arrival in the menu of each run: the daily gift when a day has passed since the last
/// one, else the offline earnings when a whole hour has passed since the player left; at most one.
/// An arrival that opens no earnings restarts the offline clock, and so does a clock set back.
/// </summary>
public static class MenuArrival
{
    public static bool Arrived { get; private set; }

    public static void OnArrival()
    {
        if (Arrived) return;
        Arrived = true;
        if (!Component.Alive(DateController.Instance)) return;
        var dates = DateController.Instance!;
        if (Component.Alive(DailyGiftPage.Instance) && dates.GetTimeSpanDifference_DailyGift() >= DailyGiftPage.GiftEvery)
        {
            DailyGiftPage.Instance!.Open();
            return;
        }
        var away = dates.GetTimeSpanDifference_OfflineEarnings();
        if (Component.Alive(OfflineEarningsPage.Instance) && away >= TimeSpan.FromHours(1))
        {
            OfflineEarningsPage.Instance!.Open(away.TotalHours);
            return;
        }
        dates.SetOfflineEarningLastTime();
    }

    internal static void Reset() => Arrived = false;
}
