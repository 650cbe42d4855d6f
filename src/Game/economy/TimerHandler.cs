using System.Globalization;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>A text timer that counts a time down or up every frame and shows it in one of five forms.</summary>
public sealed class TimerHandler : Behaviour
{
    public enum e_TimeType
    {
        Increment = 0,
        Decrement = 1,
    }

    public enum e_TimeFormat
    {
        SS = 0,
        SS_MS = 1,
        MM_SS = 2,
        MM_SS_MS = 3,
        Auto = 4,
    }

    public static TimerHandler? _instance;

    public Text? Text_Timer;
    public float TimeInSec;
    public e_TimeType m_TimeType = e_TimeType.Decrement;
    public e_TimeFormat m_TimeFormat = e_TimeFormat.MM_SS;
    public int min;
    public int Sec;
    public int MilliSec;
    public bool TimerCanRun;

    private string _shown = "";

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Update()
    {
        if (m_TimeType == e_TimeType.Decrement) TimerDec();
        else TimerInc();
    }

    public void TimerDec()
    {
        if (TimeInSec > 0f && TimerCanRun)
        {
            TimeInSec = MathF.Max(TimeInSec - GameTime.DeltaTime, 0f);
            Show();
        }
        else if (TimerCanRun) TimerCanRun = false;
    }

    public void TimerInc()
    {
        if (TimeInSec > 0f && TimerCanRun)
        {
            TimeInSec += GameTime.DeltaTime;
            Show();
        }
        else if (TimerCanRun)
        {
            TimerCanRun = false;
            Log.Debug("---- Call Revive");
        }
    }

    /// <summary>Starts a countdown of <paramref name="seconds"/> and shows it at once.</summary>
    public void StartCountdown(float seconds)
    {
        m_TimeType = e_TimeType.Decrement;
        TimeInSec = MathF.Max(seconds, 0f);
        TimerCanRun = true;
        Show();
    }

    private void Show()
    {
        var (m, s, hundredths) = Parts(TimeInSec, m_TimeFormat);
        (min, Sec, MilliSec) = (m, s, hundredths);
        // The text is made only when what it shows moves on.
        string text = Format(TimeInSec, m_TimeFormat);
        if (text == _shown) return;
        _shown = text;
        if (Text_Timer is not null) Text_Timer.Content = text;
    }

    /// <summary>
    /// A time as the timer shows it. The forms without a fraction raise the time to the next
    /// whole second (a countdown shows 01 until it is over); the forms with one show the whole
    /// seconds and the hundredths under them, so 5.78 s reads 05:78s, never 06:78s. A time
    /// below zero shows as zero.
    /// </summary>
    public static string Format(float seconds, e_TimeFormat format)
    {
        var (m, s, hundredths) = Parts(seconds, format);
        var c = CultureInfo.InvariantCulture;
        return FormOf(seconds, format) switch
        {
            e_TimeFormat.SS => s.ToString("00", c),
            e_TimeFormat.SS_MS => s.ToString("00", c) + ":" + hundredths.ToString("00", c) + "s",
            e_TimeFormat.MM_SS => m.ToString("00", c) + ":" + s.ToString("00", c),
            _ => m.ToString("00", c) + ":" + s.ToString("00", c) + ":" + hundredths.ToString("00", c) + "s",
        };
    }

    /// <summary>Auto takes the minutes form while a whole minute or more is left, the seconds form under that.</summary>
    private static e_TimeFormat FormOf(float seconds, e_TimeFormat format) =>
        format != e_TimeFormat.Auto ? format
        : MathF.Ceiling(MathF.Max(seconds, 0f)) >= 60f ? e_TimeFormat.MM_SS_MS : e_TimeFormat.SS_MS;

    private static (int Minutes, int Seconds, int Hundredths) Parts(float seconds, e_TimeFormat format)
    {
        double t = Math.Max(seconds, 0f);
        var form = FormOf(seconds, format);
        bool fraction = form is e_TimeFormat.SS_MS or e_TimeFormat.MM_SS_MS;
        long whole = fraction ? (long)Math.Floor(t) : (long)Math.Ceiling(t);
        int hundredths = fraction ? Math.Min((int)Math.Floor((t - Math.Floor(t)) * 100.0), 99) : 0;
        bool minutes = form is e_TimeFormat.MM_SS or e_TimeFormat.MM_SS_MS;
        return minutes ? ((int)(whole / 60), (int)(whole % 60), hundredths) : (0, (int)Math.Min(whole, int.MaxValue), hundredths);
    }
}
