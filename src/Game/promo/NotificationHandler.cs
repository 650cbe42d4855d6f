using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Storage;

namespace UndeadMarksman.Game;

/// <summary>
/// The reminders to come back and play. A closed desktop game cannot wake itself, so the
/// reminders are kept in the store (<see cref="StoredReminders"/>): at each start the first one
/// that has come due shows as a toast, then every earlier reminder is cancelled and the list is
/// scheduled anew from now, text i after delay i. A stored "Stopnotification" of 1 stops them.
/// </summary>
public sealed class NotificationHandler : Behaviour
{
    public const string StopnotificationKey = "Stopnotification";
    public const string NotificationtimerindexKey = "Notificationtimerindex";

    public static NotificationHandler? Instance;

    public string title = "";
    public string content = "";

    public List<string> Allnotificaiontexts =
    [
        "The dead are back at the town gate.",
        "Your rifle is cleaned and loaded.",
        "The camp is running low on ammo.",
        "A new night, a new horde. Ready?",
        "Head shots pay best. Come and prove it.",
        "The shop has guns you have not tried.",
        "A week without you. The town needs you.",
    ];

    public int[] AllTimervalueinhrs = [24, 48, 72, 96, 120, 144, 168, 192, 216, 240, 264, 288, 312, 336];

    public int Timervalueinhrs = 10;
    public int Notificationindexvalue;

    // The moment this start schedules from: one for every reminder of the list.
    private DateTime _now;

    protected override void Awake() => Instance = this;

    // After every object of the start-up scene has woken, so the toast panel is there.
    protected override void Start()
    {
        _now = GameClock.UtcNow;
        bool stopped = Prefs.GetInt(StopnotificationKey) == 1;
        if (stopped) Prefs.SetInt(NotificationtimerindexKey, 0);
        var scheduled = StoredReminders.Read();
        if (!stopped) ShowFirstDue(scheduled, _now);
        // Cancelled and scheduled anew as one change of the store.
        Prefs.Change(() =>
        {
            StoredReminders.Clear();
            if (stopped)
            {
                Log.Debug("reminders are stopped: none scheduled");
                return;
            }
            int count = Math.Min(Allnotificaiontexts.Count, AllTimervalueinhrs.Length);
            for (int i = 0; i < count; i++)
            {
                Notificationindexvalue = i;
                Timervalueinhrs = AllTimervalueinhrs[i];
                content = Allnotificaiontexts[i];
                SetNotifications();
            }
        });
    }

    /// <summary>Schedules one reminder <see cref="Timervalueinhrs"/> hours from now with <see cref="content"/>.</summary>
    public void SetNotifications()
    {
        StoredReminders.Add(new Reminder(_now.AddHours(Timervalueinhrs), " " + content));
    }

    private static void ShowFirstDue(List<Reminder> scheduled, DateTime now)
    {
        Reminder? first = null;
        foreach (var reminder in scheduled)
            if (reminder.DueUtc <= now && (first is null || reminder.DueUtc < first.Value.DueUtc)) first = reminder;
        if (first is null) return;
        Log.Info("reminder due:" + first.Value.Message);
        if (Alive(AdManager.instance)) AdManager.instance!.ShowToast(first.Value.Message.Trim());
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
