using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>A screen's analytics event: sent with an empty parameter, only when the analytics front exists.</summary>
public static class ScreenEvent
{
    public static void Send(string name)
    {
        if (Component.Alive(AnalyticsFront.Instance)) AnalyticsFront.Instance!.LogFirebaseEvent(name, "", "");
    }
}
